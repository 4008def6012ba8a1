using System.Numerics;
using Dockside.Engine;
using Dockside.Engine.Physics;
using Dockside.Game.City.Lights;
using Dockside.Game.City.Population;

namespace Dockside;

/// <summary>
/// Ten simulated minutes of the full "City" district headless at 0.02 s a frame, watched for what must never happen:
/// an exception, a body that is not a number, a vehicle that stays in a junction longer than
/// <see cref="JunctionBoundSeconds"/>, a vehicle off its lane while upright (off the road without a crash), and
/// counts that grow: the vehicles (on the streets or waiting to enter) and the objects besides them (walkers parked for reuse are counted apart, against their bound). Exit code 1 when any of these happened.
/// </summary>
internal static class CitySoakBenchmark
{
    const float FrameSeconds = 0.02f;
    static readonly int Minutes = int.TryParse(Environment.GetEnvironmentVariable("DOCKSIDE_SOAK_MINUTES"), out int m) && m > 0 ? m : 10;

    /// <summary>
    /// Longest stay in a junction's volume allowed: one and a half times the longest light cycle (the standard
    /// crossroads', about 64 s), for a car that stopped on a crossing behind a queue waiting for the next green.
    /// </summary>
    public const float JunctionBoundSeconds = 95f;

    /// <summary>Farther than this from its own lane a vehicle has left the road.</summary>
    const float OffLaneMetres = 3.5f;

    /// <summary>A vehicle tilted more than this has crashed (rolled or been knocked over).</summary>
    const float CrashTiltDegrees = 25f;

    const int CheckEvery = 5;

    public static int Run()
    {
        using var host = FrameBenchmark.FreshHost();
        var scene = host.Scenes.LoadNow("City");
        bool detail = Environment.GetEnvironmentVariable("DOCKSIDE_SOAK_DETAIL") == "1";
        var junctions = Junctions(scene);
        for (int i = 0; i < 2; i++) host.Step(FrameSeconds);
        Console.WriteLine($"city-soak-start: {Vehicles(scene).Count()} vehicles, {scene.FindObjectsOfType<Passersby>().Length} pedestrians");
        if (detail)
            foreach (var group in Vehicles(scene).GroupBy(v => v.GetComponent<MovePath>()?.walkPath?.GameObject.Name))
                Console.WriteLine($"  {group.Key}: {group.Count()}");
        var last = new Dictionary<Component, string>();
        var dwell = new Dictionary<Component, float>();
        var crashed = new HashSet<Component>();
        var fallen = new HashSet<NPCStats>();
        var offRoad = new HashSet<Component>();
        float longestDwell = 0;
        int stuck = 0, notNumbers = 0, knockedByTraffic = 0;
        var objectCounts = new List<int>();
        var vehicleCounts = new List<int>();
        var onStreets = new List<int>();
        var parkedCounts = new List<int>();
        var walkPaths = scene.FindObjectsOfType<PeopleWalkPath>();
        int mostParked = walkPaths.Sum(p => p.walkingPrefabs.Count * PeopleWalkPath.MostParked);
        int frames = (int)(Minutes * 60 / FrameSeconds);
        int perMinute = (int)(60 / FrameSeconds);
        for (int frame = 1; frame <= frames; frame++)
        {
            host.Input.BeginFrame(FrameSeconds);
            host.Step(FrameSeconds);
            if (frame % CheckEvery != 0) continue;
            float dt = FrameSeconds * CheckEvery;
            foreach (var body in scene.FindObjectsOfType<Rigidbody>())
                if (!Finite(body.Position) || !Finite(body.Velocity) || !Finite(body.AngularVelocity)) notNumbers++;
            var vehicles = Vehicles(scene).ToList();
            foreach (var walker in scene.FindObjectsOfType<NPCStats>())
            {
                var watch = walker.GetComponent<KnockWatch>() ?? walker.GameObject.AddComponent<KnockWatch>();
                if (!walker.IsHit || !fallen.Add(walker)) continue;
                if (watch.By is { } by && SceneObject.Alive(by)) knockedByTraffic++;
                if (!detail) continue;
                var p = walker.Transform.Position;
                var near = vehicles.OrderBy(v => Vector3.Distance(v.Transform.Position, p)).FirstOrDefault();
                string who = watch.By is { } car && SceneObject.Alive(car) ? $"{watch.Part} of {Describe(car)}" : $"nearest {(near is null ? "nothing" : Describe(near))}";
                Console.WriteLine($"  pedestrian down at {host.Time.Time:F1} s at {p:F1} ({watch.Where}), by {who}");
            }
            foreach (var gone in dwell.Keys.Where(v => !SceneObject.Alive(v)).ToList()) dwell.Remove(gone);
            foreach (var gone in last.Keys.Where(v => !SceneObject.Alive(v)).ToList())
            {
                if (detail) Console.WriteLine($"  gone at {host.Time.Time:F1} s: {last[gone]}");
                last.Remove(gone);
            }
            foreach (var v in vehicles)
            {
                var t = v.Transform;
                var watch = v.GetComponent<CrashWatch>() ?? v.GameObject.AddComponent<CrashWatch>();
                if (detail) last[v] = Describe(v);
                if (watch.Hit is not null || VectorMath.Angle(t.Up, Vector3.UnitY) > CrashTiltDegrees)
                {
                    if (crashed.Add(v) && detail) Console.WriteLine($"  crash at {host.Time.Time:F1} s: {Describe(v)} hit {watch.Hit?.Name ?? "nothing (tilted)"}");
                }
                if (junctions.Any(j => Inside(j, t.Position)))
                {
                    float seconds = dwell.GetValueOrDefault(v) + dt;
                    dwell[v] = seconds;
                    longestDwell = MathF.Max(longestDwell, seconds);
                    if (seconds > JunctionBoundSeconds && seconds - dt <= JunctionBoundSeconds)
                    {
                        stuck++;
                        if (detail) Console.WriteLine($"  stuck at {host.Time.Time:F1} s: {Describe(v)}");
                    }
                }
                else dwell.Remove(v);
                if (!crashed.Contains(v) && OffLane(v) && offRoad.Add(v) && detail) Console.WriteLine($"  off the lane at {host.Time.Time:F1} s: {Describe(v)}");
            }
            if (frame % perMinute == 0)
            {
                // Walkers parked at their lanes' ends wait for reuse: their number is bounded apart.
                var parked = walkPaths.SelectMany(p => p.Parked).ToList();
                parkedCounts.Add(parked.Count);
                objectCounts.Add(scene.AllObjects().Count() - ObjectsOf(vehicles) - parked.Sum(w => TreeSize(w.Transform)));
                // A vehicle that left at its lane's end stands for itself as a request until its spawn box is free.
                vehicleCounts.Add(vehicles.Count + scene.FindObjectsOfType<SpawnPoint>().Where(p => p._walkPath is TrafficPath).Sum(p => p.Waiting));
                onStreets.Add(vehicles.Count);
                Console.WriteLine($"city-soak-minute-{frame / perMinute}: {vehicles.Count} vehicles on the streets, {vehicleCounts[^1] - vehicles.Count} waiting to enter, {objectCounts[^1]} objects besides them, {scene.FindObjectsOfType<Passersby>().Length} pedestrians");
                if (detail)
                    foreach (var spawn in scene.FindObjectsOfType<SpawnPoint>().Where(p => p.Waiting > 0))
                        Console.WriteLine($"  waiting: {spawn.Waiting} at {spawn._walkPath?.GameObject.Name} lane {spawn._pathIndex}, {spawn.Inside} inside");
            }
        }
        int offRoadUpright = offRoad.Count(v => !crashed.Contains(v));
        Console.WriteLine($"city-soak-simulated: {Minutes * 60} s");
        Console.WriteLine($"city-soak-errors: {host.ErrorCount}");
        Console.WriteLine($"city-soak-not-a-number: {notNumbers}");
        Console.WriteLine($"city-soak-longest-junction-stay: {longestDwell:F1} s (bound {JunctionBoundSeconds:F0} s)");
        Console.WriteLine($"city-soak-stuck-in-junction: {stuck}");
        Console.WriteLine($"city-soak-crashed: {crashed.Count}");
        Console.WriteLine($"city-soak-off-road-upright: {offRoadUpright}");
        Console.WriteLine($"city-soak-pedestrians-knocked-down: {fallen.Count} ({knockedByTraffic} by traffic)");
        Console.WriteLine($"city-soak-objects: {objectCounts.Min()}..{objectCounts.Max()} (besides the vehicles on the streets)");
        Console.WriteLine($"city-soak-vehicles: {vehicleCounts.Min()}..{vehicleCounts.Max()} (on the streets or waiting to enter; {onStreets.Min()}..{onStreets.Max()} on the streets)");
        Console.WriteLine($"city-soak-parked-walkers: {parkedCounts.Min()}..{parkedCounts.Max()} (bound {mostParked})");
        bool grew = objectCounts[^1] > objectCounts[0] || vehicleCounts[^1] > vehicleCounts[0] || parkedCounts.Max() > mostParked;
        bool ok = host.ErrorCount == 0 && notNumbers == 0 && stuck == 0 && offRoadUpright == 0 && !grew;
        Console.WriteLine($"city-soak-result: {(ok ? "pass" : "FAIL")}");
        return ok ? 0 : 1;
    }

    /// <summary>
    /// The objects that make up the vehicles on the streets and their trailers: how many are out at a time changes
    /// from minute to minute, so they are counted apart from the rest (which must stay flat).
    /// </summary>
    static int ObjectsOf(List<Component> vehicles)
    {
        int n = 0;
        foreach (var v in vehicles)
        {
            n += TreeSize(v.Transform);
            if (v.GetComponent<Game.Vehicle.AddTrailer>()?.trailer is { } trailer && SceneObject.Alive(trailer)) n += TreeSize(trailer.Transform);
        }
        return n;
    }

    static int TreeSize(Transform t)
    {
        int n = 1;
        for (int i = 0; i < t.ChildCount; i++) n += TreeSize(t.GetChild(i));
        return n;
    }

    static string Describe(Component v)
    {
        var lane = v.GetComponent<MovePath>();
        string state = v switch
        {
            CarAIController c => $"stop {c.TEMP_STOP} speed {c.CurMoveSpeed:F1}/{c.MOVE_SPEED:F1} inside {c.INSIDE} seeing {Seen(c.Seen)}",
            BcycleGyroController b => $"stop {b.tempStop} speed {b.CurMoveSpeed:F1}/{b.moveSpeed:F1} inside {b.insideSemaphore} seeing {Seen(b.Seen)}",
            _ => "",
        };
        return $"{v.GameObject.Name} of {lane?.walkPath?.GameObject.Name} lane {lane?.w} target {lane?.targetPoint} at {v.Transform.Position:F1} {state}";
    }

    static string Seen(GameObject? go) => go is null ? "nothing" : $"{go.Name} ({go.Tag}) at {go.Transform.Position:F1}";

    /// <summary>Notes the first thing a vehicle's body collides with: on the flat city ground only a crash touches the body.</summary>
    sealed class CrashWatch : Component, ICollisionHandler
    {
        public GameObject? Hit { get; private set; }

        void ICollisionHandler.OnCollisionEnter(Collision collision)
        {
            // Bicycles glide on the ground on their own box.
            if (!collision.GameObject.CompareTag(Game.Common.Tags.Road)) Hit ??= collision.GameObject;
        }
    }

    /// <summary>Notes the traffic vehicle whose body (or trailer) last entered a walker, and where the walker stood then.</summary>
    sealed class KnockWatch : Component, ITriggerHandler
    {
        public Component? By { get; private set; }
        public string Part { get; private set; } = "";
        public string Where { get; private set; } = "";

        void ITriggerHandler.OnTriggerEnter(Collider other)
        {
            if (!other.CompareTag(Game.Common.Tags.Car)) return;
            var trailer = other.GetComponentInParent<Game.Vehicle.ParentOfTrailer>();
            var vehicle = trailer?.PAR ?? other.GameObject;
            if (vehicle?.GetComponentInParent<CarAIController>() is not { } car) return;
            By = car;
            Part = trailer is null ? "body" : "trailer";
            var walker = GetComponent<Passersby>();
            Where = walker is null ? "?" : $"{(walker.INSIDE ? "on a crosswalk" : "off the crosswalks")}{(walker.RED ? ", its light red" : "")}, walking {walker.CurMoveSpeed:F1} m/s";
        }
    }

    static IEnumerable<Component> Vehicles(Scene scene) =>
        scene.FindObjectsOfType<CarAIController>().Cast<Component>().Concat(scene.FindObjectsOfType<BcycleGyroController>());

    /// <summary>Each junction controller's own trigger volume.</summary>
    static List<BoxCollider> Junctions(Scene scene) =>
        [.. scene.FindObjectsOfType<SemaphoreSystem>().Cast<Component>().Concat(scene.FindObjectsOfType<TSemaphoreSystem>())
            .Select(j => j.GetComponent<BoxCollider>()).OfType<BoxCollider>()];

    static bool Inside(BoxCollider box, Vector3 world)
    {
        var local = box.Transform.InverseTransformPoint(world) - box.Center;
        var half = box.Size / 2;
        return MathF.Abs(local.X) <= half.X && MathF.Abs(local.Z) <= half.Z;
    }

    /// <summary>Horizontal distance from the vehicle to its own lane's polyline.</summary>
    static bool OffLane(Component vehicle)
    {
        if (vehicle.GetComponent<MovePath>() is not { walkPath: { } path } lane || lane.w >= path.LaneCount) return false;
        var p = new Vector2(vehicle.Transform.Position.X, vehicle.Transform.Position.Z);
        float best = float.MaxValue;
        int n = path.getPointsTotal(0);
        for (int k = 0; k + 1 < n; k++)
        {
            var a = path.getNextPoint(lane.w, k);
            var b = path.getNextPoint(lane.w, k + 1);
            best = MathF.Min(best, SegmentDistance(p, new(a.X, a.Z), new(b.X, b.Z)));
        }
        if (lane.loop)
        {
            var a = path.getNextPoint(lane.w, n - 1);
            var b = path.getNextPoint(lane.w, 1);
            best = MathF.Min(best, SegmentDistance(p, new(a.X, a.Z), new(b.X, b.Z)));
        }
        return best > OffLaneMetres;
    }

    static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = ab.LengthSquared() < 1e-6f ? 0 : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
        return Vector2.Distance(p, a + ab * t);
    }

    static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
