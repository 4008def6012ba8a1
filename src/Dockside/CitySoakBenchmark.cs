using System.Numerics;
using Dockside.Engine;
using Dockside.Engine.Physics;
using Dockside.Engine.Platform;
using Dockside.Engine.Setup;
using Dockside.Game;
using Dockside.Game.City.Lights;
using Dockside.Game.City.Population;

namespace Dockside;

/// <summary>
/// Ten simulated minutes of the full "City" district headless at 0.02 s a frame, watched for what must never happen:
/// an exception, a body that is not a number, a vehicle that stays in a junction longer than
/// <see cref="JunctionBoundSeconds"/>, a vehicle off its lane while upright (off the road without a crash), and
/// object or vehicle counts that grow. Exit code 1 when any of these happened.
/// </summary>
internal static class CitySoakBenchmark
{
    const float FrameSeconds = 0.02f;
    const int Minutes = 10;

    /// <summary>Longest stay in a junction's volume allowed: a red after a long queue is far shorter.</summary>
    public const float JunctionBoundSeconds = 40f;

    /// <summary>Farther than this from its own lane a vehicle has left the road.</summary>
    const float OffLaneMetres = 3.5f;

    /// <summary>A vehicle tilted more than this has crashed (rolled or been knocked over).</summary>
    const float CrashTiltDegrees = 25f;

    const int CheckEvery = 5;

    public static int Run()
    {
        using var host = new GameHost(GameContent.Create());
        EngineSetup.Install(host, new HeadlessFrontend(FrameSeconds));
        host.Prefs.SetInt("Loaded", 3);
        var scene = host.Scenes.LoadNow("City");
        var junctions = Junctions(scene);
        var dwell = new Dictionary<Component, float>();
        var crashed = new HashSet<Component>();
        var offRoad = new HashSet<Component>();
        float longestDwell = 0;
        int stuck = 0, notNumbers = 0;
        var objectCounts = new List<int>();
        var vehicleCounts = new List<int>();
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
            foreach (var gone in dwell.Keys.Where(v => !SceneObject.Alive(v)).ToList()) dwell.Remove(gone);
            foreach (var v in vehicles)
            {
                var t = v.Transform;
                if (VectorMath.Angle(t.Up, Vector3.UnitY) > CrashTiltDegrees) crashed.Add(v);
                if (junctions.Any(j => Inside(j, t.Position)))
                {
                    float seconds = dwell.GetValueOrDefault(v) + dt;
                    dwell[v] = seconds;
                    longestDwell = MathF.Max(longestDwell, seconds);
                    if (seconds > JunctionBoundSeconds && seconds - dt <= JunctionBoundSeconds) stuck++;
                }
                else dwell.Remove(v);
                if (!crashed.Contains(v) && OffLane(v)) offRoad.Add(v);
            }
            if (frame % perMinute == 0)
            {
                objectCounts.Add(scene.AllObjects().Count());
                vehicleCounts.Add(vehicles.Count);
                Console.WriteLine($"city-soak-minute-{frame / perMinute}: {vehicles.Count} vehicles, {objectCounts[^1]} objects, {scene.FindObjectsOfType<Passersby>().Length} pedestrians");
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
        Console.WriteLine($"city-soak-objects: {objectCounts.Min()}..{objectCounts.Max()}");
        Console.WriteLine($"city-soak-vehicles: {vehicleCounts.Min()}..{vehicleCounts.Max()}");
        bool grew = objectCounts[^1] > objectCounts[0] || vehicleCounts[^1] > vehicleCounts[0];
        bool ok = host.ErrorCount == 0 && notNumbers == 0 && stuck == 0 && offRoadUpright == 0 && !grew;
        Console.WriteLine($"city-soak-result: {(ok ? "pass" : "FAIL")}");
        return ok ? 0 : 1;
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
