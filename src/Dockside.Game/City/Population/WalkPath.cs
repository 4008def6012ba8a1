using System.Numerics;
using Dockside.Engine;

namespace Dockside.Game.City.Population;

/// <summary>
/// A chain of base points (marker objects) widened into parallel lanes, each walked (or driven) in its own
/// direction. A path that does not loop gets one spawn point per lane, where replacements appear.
/// </summary>
public abstract class WalkPath : Component
{
    /// <summary>Direction pattern of the lanes.</summary>
    public enum EnumDir
    {
        Forward = 0,
        Backward = 1,
        HugLeft = 2,
        HugRight = 3,
        WeaveLeft = 4,
        WeaveRight = 5,
    }

    // Scene settings.
    public List<float> _distances = [];
    public int numberOfWays = 1;
    public float lineSpacing = 1.0f;
    /// <summary>Walkers per metre of lane placed when the scene starts.</summary>
    public float Density = 0.2f;
    /// <summary>Least room, in metres along a lane, between walkers placed when the scene starts.</summary>
    public float _minimalObjectLength = 1.0f;
    public bool loopPath;
    public EnumDir direction = EnumDir.Forward;
    public VehiclesAllow allow;
    public List<Vector3> pathPoint = [];
    public List<Transform?> pathPointTransform = [];
    public GameObject? par;
    public PathType PathType;

    // Built when the path is created.
    public List<SpawnPoint> SpawnPoints = [];
    public List<int> pointLength = [0, 0];
    public List<bool> _forward = [];
    public Vector3[,] points = new Vector3[0, 0];

    /// <summary>Picks templates, offsets and start points; seeded from the path's name, so a replay walks the same.</summary>
    protected Random Dice { get; private set; } = new(1);

    public Vector3 getNextPoint(int w, int index) => points[w, index];

    public Vector3 getStartPoint(int w) => points[w, 1];

    public int getPointsTotal(int w) => pointLength[w];

    /// <summary>Lanes built (a path with fewer than two base points has none).</summary>
    public int LaneCount => points.GetLength(0);

    protected override void Awake()
    {
        Dice = new Random(Engine.Animation.Animator.StringToHash(Transform.Path));
        DrawCurved(false, direction);
        if (!loopPath && LaneCount > 0) CreateSpawnPoints();
    }

    public virtual void CreateSpawnPoints()
    {
        int last = pointLength[0] - 1;
        for (int i = 0; i < LaneCount; i++)
        {
            bool forward = _forward[i];
            var start = forward ? points[i, 0] : points[i, last];
            var next = forward ? points[i, 2] : points[i, last - 2];
            SpawnPoints.Add(SpawnPoint.PeopleCreate(this, $"SpawnPoint (Path {i + 1})", start, next, lineSpacing, i, forward, 3.0f, 1.0f));
        }
    }

    /// <summary>Creates one walker at the start of lane <paramref name="w"/>.</summary>
    public abstract void SpawnOnePeople(int w, bool forward);

    /// <summary>The initial population.</summary>
    public abstract void SpawnPeople();

    /// <summary>Builds the lanes from the base points' current positions (the drawing is for editors; there is none here).</summary>
    public virtual void DrawCurved(bool withDraw, EnumDir direct)
    {
        var basePoints = pathPointTransform.Where(SceneObject.Alive).Select(t => t!.Position).ToArray();
        int n = basePoints.Length;
        if (n < 2) return;
        numberOfWays = Math.Max(1, numberOfWays);
        lineSpacing = MathF.Max(0.6f, lineSpacing);
        _forward = [.. LaneDirections.Of(direct, numberOfWays)];
        points = LaneBuilder.Build(basePoints, numberOfWays, lineSpacing, loopPath);
        pointLength[0] = n + 2;
    }
}
