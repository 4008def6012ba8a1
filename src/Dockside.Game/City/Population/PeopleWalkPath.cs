using System.Numerics;
using Dockside.Engine.Physics;
using Dockside.Engine.Scenes;

namespace Dockside.Game.City.Population;

/// <summary>A pedestrian path: spawns walkers on its lanes and hands each its walking settings.</summary>
public sealed class PeopleWalkPath : WalkPath
{
    /// <summary>
    /// The walkers spawned here, one picked at random each time; each template is built when it is first picked, so
    /// a street nobody walks on builds none.
    /// </summary>
    public List<TemplateReference?> walkingPrefabs = [];

    /// <summary>Walkers of one template kept parked at most.</summary>
    const int MostParked = 4;

    readonly Dictionary<TemplateReference, Stack<Passersby>> parked = [];

    /// <summary>Pedestrians, traffic cars, and layers 10 and 11 (crossing sides and the like).</summary>
    public const int DefaultTargetMask = (1 << CityLayers.People) | (1 << CityLayers.Traffic) | (1 << 10) | (1 << 11);

    // Settings copied into every walker spawned here.
    public PeopleAnimState lastAnimationState = PeopleAnimState.walk;
    public PeopleAnimState animationState = PeopleAnimState.walk;
    public float randXPos = 0.1f;
    public float randZPos = 0.1f;
    public bool _ignorePeople = true;
    public bool _ignoreCar = true;
    public bool _ignoreBicycle = true;
    public bool _overrideDefaultAnimationMultiplier = true;
    public float _customWalkAnimationMultiplier = 1.1f;
    public float _customRunAnimationMultiplier = 0.5f;
    public float nextPointThreshold = 1.0f;
    public float walkSpeed = 1.2f;
    public float runSpeed = 3.0f;
    public float speedRotation = 15.0f;
    public float viewAngle = 55.0f;
    public float viewRadius = 3.0f;
    public float distToPeople = 4.0f;
    public int targetMask = DefaultTargetMask;
    public int obstacleMask;

    /// <summary>Fill the lanes to <see cref="WalkPath.Density"/> when the scene starts.</summary>
    public bool populateAtStart = true;

    protected override void Start()
    {
        if (_ignorePeople) Physics.IgnoreLayerCollision(this, CityLayers.People, CityLayers.People);
        if (_ignoreCar) Physics.IgnoreLayerCollision(this, CityLayers.People, CityLayers.Traffic);
        if (_ignoreBicycle) Physics.IgnoreLayerCollision(this, CityLayers.People, CityLayers.Bicycles);
        if (populateAtStart) SpawnPeople();
    }

    public override void SpawnOnePeople(int w, bool forward)
    {
        if (w < 0 || w >= LaneCount) return;
        int last = pointLength[0];
        if (forward) Spawn(w, forward, points[w, 1], 1);
        else Spawn(w, forward, points[w, last - 2], last - 3);
    }

    /// <summary>
    /// The initial population: each lane gets walkers spread evenly at the path's density, at least the minimal
    /// object length apart and clear of the spawn boxes, each heading for the next point of its lane.
    /// </summary>
    public override void SpawnPeople()
    {
        for (int w = 0; w < LaneCount; w++)
            foreach (var (position, segment) in LanePlaces.Spread(Lane(w), Density, _minimalObjectLength, keepEndsClear: !loopPath, Dice))
            {
                // Segment k runs from lane point k + 1 to k + 2 (on a loop, the last one closes it back to point 1).
                Spawn(w, _forward[w], position, segment + 1);
            }
    }

    /// <summary>The base-point part of lane <paramref name="w"/>, indices 1 … n, and back to 1 on a loop.</summary>
    Vector3[] Lane(int w)
    {
        int n = pointLength[0] - 2;
        var lane = new Vector3[loopPath ? n + 1 : n];
        for (int k = 0; k < n; k++) lane[k] = points[w, k + 1];
        if (loopPath) lane[n] = points[w, 1];
        return lane;
    }

    /// <summary>
    /// Creates a walker at the position heading for the lane point after <paramref name="startIndex"/>: one of the
    /// template's parked walkers when there is one, else a new copy.
    /// </summary>
    void Spawn(int w, bool forward, Vector3 position, int startIndex)
    {
        walkingPrefabs.RemoveAll(t => t is null);
        if (walkingPrefabs.Count == 0 || Scene is null) return;
        var template = walkingPrefabs[Dice.Next(walkingPrefabs.Count)]!;
        var reused = Unpark(template, position);
        var p = reused ?? NewWalker(template, position);
        var walker = p.GameObject;
        var move = p.movePath!;
        move.randXFinish = (Dice.NextSingle() * 2 - 1) * randXPos;
        move.randZFinish = (Dice.NextSingle() * 2 - 1) * randZPos;
        p.animationState = animationState;
        p.walkSpeed = walkSpeed;
        p.runSpeed = runSpeed;
        p.speedRotation = speedRotation;
        p.viewAngle = viewAngle;
        p.viewRadius = viewRadius;
        p.targetMask = targetMask;
        p.obstacleMask = obstacleMask;
        p.distToPeople = distToPeople;
        p._overrideDefaultAnimationMultiplier = _overrideDefaultAnimationMultiplier;
        p._customWalkAnimationMultiplier = _customWalkAnimationMultiplier;
        p._customRunAnimationMultiplier = _customRunAnimationMultiplier;
        if (Alive(par)) walker.Transform.SetParent(par!.Transform, worldPositionStays: true);
        move.walkPath = this;
        move.InitStartPosition(w, startIndex, loopPath, forward);
        var ahead = move.finishPos - position;
        ahead.Y = 0;
        if (ahead.LengthSquared() > 1e-8f) walker.Transform.Rotation = VectorMath.LookRotation(ahead);
        move._walkPointThreshold = nextPointThreshold;
        reused?.Recycle();
    }

    Passersby NewWalker(TemplateReference template, Vector3 position)
    {
        var walker = Instantiate(template.Root, position, Quaternion.Identity);
        walker.AddComponent<MovePath>();
        var p = walker.AddComponent<Passersby>();
        p.Template = template;
        return p;
    }

    /// <summary>
    /// Takes a walker off the lane's end: parked (inactive) for the next spawn of its template, so a steady street
    /// copies no new walkers. Past <see cref="MostParked"/> of one template it is removed instead, which keeps the
    /// pool small when the random picks favour other templates for a while.
    /// </summary>
    internal void Park(Passersby walker)
    {
        if (walker.Template is not { } template)
        {
            Host.Destroy(walker.GameObject);
            return;
        }
        if (!parked.TryGetValue(template, out var waiting)) parked[template] = waiting = new Stack<Passersby>(MostParked);
        if (waiting.Count >= MostParked)
        {
            Host.Destroy(walker.GameObject);
            return;
        }
        walker.StopAllSequences();
        walker.GameObject.SetActive(false);
        waiting.Push(walker);
    }

    Passersby? Unpark(TemplateReference template, Vector3 position)
    {
        if (!parked.TryGetValue(template, out var waiting)) return null;
        while (waiting.TryPop(out var walker))
        {
            if (!Alive(walker)) continue;
            walker.Transform.Position = position;
            walker.Transform.Rotation = Quaternion.Identity;
            walker.GameObject.SetActive(true);
            return walker;
        }
        return null;
    }
}
