using System.Numerics;
using Dockside.Engine;
using Dockside.Engine.Physics;
using Dockside.Engine.Scenes;
using Dockside.Game.Vehicle;

namespace Dockside.Game.City.Population;

/// <summary>
/// A walk path whose lanes are road lanes: it spawns vehicles at its lanes' starts and fills its lanes when the scene
/// starts. The car and bicycle paths say how a new vehicle is fitted out.
/// </summary>
public abstract class TrafficPath : WalkPath
{
    /// <summary>The vehicles spawned here, one picked at random each time; each template is built at its first spawn.</summary>
    public List<TemplateReference?> walkingPrefabs = [];

    /// <summary>Fill the lanes to <see cref="WalkPath.Density"/> (vehicles per metre) when the scene starts.</summary>
    public bool populateAtStart = true;

    /// <summary>Ignore pedestrians: the vehicles' layer and the pedestrians' do not collide.</summary>
    public bool _ignorePeople;

    /// <summary>Distance at which a lane point counts as reached.</summary>
    public float nextPointThreshold = 3.0f;

    /// <summary>
    /// Lanes nobody drives. A path drawn for one lane of a pair (a left turn that joins the forward lanes of
    /// two-way streets, lane 1) keeps the other only so that its lane takes the index of the lanes it joins.
    /// </summary>
    public List<int> emptyLanes = [];

    /// <summary>The physics layer of the vehicles spawned here.</summary>
    protected abstract int VehicleLayer { get; }

    protected override void Start()
    {
        if (_ignorePeople) Physics.IgnoreLayerCollision(this, VehicleLayer, CityLayers.People);
        if (populateAtStart) SpawnPeople();
    }

    public override void SpawnOnePeople(int w, bool forward)
    {
        if (w < 0 || w >= LaneCount || emptyLanes.Contains(w)) return;
        int length = pointLength[0];
        var start = forward ? points[w, 1] : points[w, length - 2];
        // Another path's lane may start here too: its vehicle, made in this very step, is not in our spawn box yet.
        if (StartTaken(start))
        {
            if (w < SpawnPoints.Count) SpawnPoints[w].AddToSpawnQuery(new MovePathParams());
            return;
        }
        if (forward) Spawn(w, true, start, 1);
        else Spawn(w, false, start, length - 3);
    }

    bool StartTaken(Vector3 start)
    {
        const int vehicles = (1 << CityLayers.Traffic) | (1 << CityLayers.Bicycles);
        foreach (var c in Physics.OverlapSphere(this, start + Vector3.UnitY, 3.0f, vehicles, QueryTriggerInteraction.Ignore))
            if (c.AttachedRigidbody is not null) return true;
        return false;
    }

    /// <summary>
    /// The initial population: vehicles spread along each lane at the path's density, at least the minimal object
    /// length apart, clear of the spawn boxes and of vehicles already standing there (lanes of two paths may
    /// share a stretch of road). A towing vehicle couples its trailer at once.
    /// </summary>
    public override void SpawnPeople()
    {
        for (int w = 0; w < LaneCount; w++)
        {
            if (emptyLanes.Contains(w)) continue;
            var lane = Lane(w);
            foreach (var (position, segment) in LanePlaces.Spread(lane, Density, _minimalObjectLength, keepEndsClear: !loopPath, Dice))
            {
                var back = _forward[w] ? lane[segment] - lane[segment + 1] : lane[segment + 1] - lane[segment];
                if (Occupied(position, VectorMath.Normalized(back with { Y = 0 }))) continue;
                var vehicle = Spawn(w, _forward[w], position, segment + 1);
                if (vehicle?.GetComponent<AddTrailer>() is not { } towing) continue;
                towing.Init();
                // A trailer lying across a crosswalk would sweep the walkers on it as its vehicle moves off.
                if (OnCrosswalk(towing.trailer)) Destroy(vehicle);
            }
        }
    }

    /// <summary>Whether any body box of a trailer reaches into a crossing side's volume.</summary>
    bool OnCrosswalk(GameObject? trailer)
    {
        if (!Alive(trailer)) return false;
        const int crossings = 1 << CityLayers.CrossingSides;
        foreach (var box in trailer!.GetComponentsInChildren<BoxCollider>())
        {
            if (box.IsTrigger) continue;
            var t = box.Transform;
            float half = 0.5f * box.Size.Z * t.LossyScale.Z;
            for (float along = -half; along <= half + 0.01f; along += 1.5f)
                foreach (var c in Physics.OverlapSphere(this, t.TransformPoint(box.Center) + t.Forward * along, PlacementRadius, crossings, QueryTriggerInteraction.Collide))
                    if (c.CompareTag(Common.Tags.CrossingSide)) return true;
        }
        return false;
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

    /// <summary>Half the width of the room a vehicle spawned here takes, for placing the first ones.</summary>
    protected abstract float PlacementRadius { get; }

    /// <summary>
    /// Some road user, or a crosswalk, within the room a vehicle takes here: from half a car's length ahead of the
    /// place to a car's length short of the minimal object length behind it (where the one behind may stand).
    /// </summary>
    bool Occupied(Vector3 position, Vector3 back)
    {
        const int traffic = (1 << CityLayers.Traffic) | (1 << CityLayers.Bicycles) | (1 << CityLayers.CrossingSides);
        for (float behind = -2.5f; behind <= _minimalObjectLength - 4; behind += 1.5f)
            foreach (var c in Physics.OverlapSphere(this, position + back * behind + Vector3.UnitY, PlacementRadius, traffic, QueryTriggerInteraction.Collide))
            {
                if (c.AttachedRigidbody is not null) return true;
                // Nobody starts on a crosswalk.
                if (behind <= 3 && c.CompareTag(Common.Tags.CrossingSide)) return true;
            }
        return false;
    }

    /// <summary>Creates a vehicle at the position heading for the lane point after <paramref name="startIndex"/>.</summary>
    GameObject? Spawn(int w, bool forward, Vector3 position, int startIndex)
    {
        walkingPrefabs.RemoveAll(t => t is null);
        if (walkingPrefabs.Count == 0 || Scene is null) return null;
        var template = walkingPrefabs[Dice.Next(walkingPrefabs.Count)]!;
        var vehicle = Instantiate(template.Root, position, Quaternion.Identity);
        var move = vehicle.AddComponent<MovePath>();
        FitOut(vehicle, move);
        if (Alive(par)) vehicle.Transform.SetParent(par!.Transform, worldPositionStays: true);
        move.walkPath = this;
        move.InitStartPosition(w, startIndex, loopPath, forward);
        var ahead = move.finishPos - position;
        ahead.Y = 0;
        if (ahead.LengthSquared() > 1e-8f) vehicle.Transform.Rotation = VectorMath.LookRotation(ahead);
        move._walkPointThreshold = nextPointThreshold;
        // A bend at the end of the first stretch is seen coming, as every later one is.
        if (move.PointAfterTarget() is { } after) move.nextFinishPos = after;
        return vehicle;
    }

    /// <summary>Adds the controller to a new vehicle and hands it the path's settings.</summary>
    protected abstract void FitOut(GameObject vehicle, MovePath move);

    /// <summary>The path's speed give or take 15 %.</summary>
    protected float VariedSpeed(float speed) => speed + (Dice.NextSingle() * 2 - 1) * 0.15f * speed;
}
