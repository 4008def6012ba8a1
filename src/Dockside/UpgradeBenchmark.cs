/*
 * Measures a truck by driving it in a simulated scene and prints the figures to the console. Run
 * goes through each upgrade and level, and Measure combines one acceleration run with one braking
 * run. Both start from Open, which builds a new host, so no speed or position carries over between
 * runs. Control input is given before each frame and the speed is read after it.
 */
using System.Globalization;
using System.Numerics;
using Dockside.Engine;
using Dockside.Engine.Platform;
using Dockside.Engine.Setup;
using Dockside.Game;
using Dockside.Game.Vehicle;

namespace Dockside;

/// <summary>
/// What the garage's upgrades do to the crane truck (vehicle 6) on a flat floor, headless: time from standing to
/// 20 mph, top speed, and stopping distance from 20 mph at full brake, at levels 0, 5 and 10 of each upgrade with
/// the other two at 0. Each figure must get better as the level rises.
/// </summary>
internal static class UpgradeBenchmark
{
    const float FrameSeconds = 0.02f;
    // The crane truck tops out at 22 mph at level 0, so every level reaches 20 mph (the loaders stop short of it).
    const int TruckId = 6;
    const float TargetMph = 20f;
    /// <summary>
    /// Bounds each driving loop in simulated seconds, about 3000 frames.
    /// </summary>
    const float TopSpeedSeconds = 60f;
    /// <summary>
    /// The box is 1 high and centred at -0.5, so its top lies at height 0 and the start point sits
    /// 0.2 above it.
    /// </summary>
    const string Floor = """
        { "objects": [
          { "name": "Floor", "components": [ { "type": "BoxCollider", "Center": [0, -0.5, 0], "Size": [4000, 1, 4000] } ] },
          { "template": "garage/VehicleLoader", "name": "Start", "position": [0, 0.2, -1500] } ] }
        """;

    /// <summary>
    /// Prints three lines for each of nine combinations, 27 in all.
    /// </summary>
    public static int Run()
    {
        foreach (string upgrade in new[] { "Engine", "Speed", "Brake" })
            foreach (int level in new[] { 0, 5, 10 })
            {
                var (toTarget, top, stop) = Measure(upgrade, level);
                string name = upgrade.ToLowerInvariant() + level.ToString(CultureInfo.InvariantCulture);
                Console.WriteLine($"upgrades-{name}-0-20mph: {Seconds(toTarget)}");
                Console.WriteLine($"upgrades-{name}-top-speed: {top:F2} mph");
                Console.WriteLine($"upgrades-{name}-stop-from-20mph: {(stop is { } m ? $"{m:F2} m" : NotReached)}");
            }
        return 0;
    }

    const string NotReached = "n/a (20 mph not reached)";

    /// <summary>
    /// Null means the target speed was not reached and prints as such, not as a zero time.
    /// </summary>
    static string Seconds(float? s) => s is { } v ? $"{v:F2} s" : NotReached;

    static (float? ToTarget, float Top, float? Stop) Measure(string upgrade, int level)
    {
        var (toTarget, top) = Accelerate(upgrade, level);
        return (toTarget, top, Stop(upgrade, level));
    }

    /// <summary>
    /// Only the named upgrade is set, under a key such as Engine6. The caller owns the returned
    /// host and must dispose it.
    /// </summary>
    static (GameHost Host, HeadlessRunner Runner, VehicleController2017 Truck) Open(string upgrade, int level)
    {
        var content = GameContent.Create();
        content.AddScene("UpgradeFloor", Floor);
        var host = new GameHost(content);
        EngineSetup.Install(host, new HeadlessFrontend(FrameSeconds));
        // The preferences are written before the scene loads, so they are in place when its
        // objects start.
        host.Prefs.SetInt("TruckID", TruckId);
        host.Prefs.SetInt(upgrade + TruckId.ToString(CultureInfo.InvariantCulture), level);
        host.Scenes.LoadNow("UpgradeFloor");
        var runner = new HeadlessRunner(host, FrameSeconds);
        // 50 frames of 0.02 s give the scene one simulated second to create the truck and let it
        // settle before it is looked up.
        runner.Frames(50);
        var truck = host.ActiveScene!.FindObjectOfType<VehicleController2017>()!;
        return (host, runner, truck);
    }

    static (float? ToTarget, float Top) Accelerate(string upgrade, int level)
    {
        var (host, runner, truck) = Open(upgrade, level);
        using (host)
        {
            float? toTarget = null;
            for (float t = 0; t < TopSpeedSeconds; t += FrameSeconds)
            {
                truck.Move(1f, 0f, false);
                runner.Frame();
                // Only the first crossing counts, timed at the end of its frame: reaching the
                // target in the very first frame gives 0.02 s.
                if (toTarget is null && truck.CurrentSpeed >= TargetMph) toTarget = t + FrameSeconds;
            }
            // The top speed is the speed after the last frame, not the highest one seen.
            return (toTarget, truck.CurrentSpeed);
        }
    }

    static float? Stop(string upgrade, int level)
    {
        var (host, runner, truck) = Open(upgrade, level);
        using (host)
        {
            for (float t = 0; truck.CurrentSpeed < TargetMph; t += FrameSeconds)
            {
                // Gives up with null when the truck cannot reach the target, which would otherwise
                // loop forever.
                if (t > TopSpeedSeconds) return null;
                truck.Move(1f, 0f, false);
                runner.Frame();
            }
            var from = truck.Transform.Position;
            // Braking ends at a speed of 0.2 rather than at exact rest, and the time limit ends it
            // for a truck that does not slow down.
            for (float t = 0; t < TopSpeedSeconds && truck.CurrentSpeed > 0.2f; t += FrameSeconds)
            {
                truck.Move(-1f, 0f, false);
                runner.Frame();
            }
            var delta = truck.Transform.Position - from;
            // Height is left out, so bobbing on the suspension does not add to the straight-line
            // distance.
            return new Vector2(delta.X, delta.Z).Length();
        }
    }
}
