using System.Diagnostics;
using Dockside.Engine;
using Dockside.Engine.Input;
using Dockside.Engine.Platform;
using Dockside.Engine.Setup;
using Dockside.Game;

namespace Dockside;

/// <summary>
/// Frame cost of one driven vehicle on the test track, headless: the vehicle circling at full throttle and lock,
/// with its chase camera, driver input, on-screen controls and sounds; and the same track without a vehicle.
/// </summary>
internal static class VehicleBenchmark
{
    const int WarmUpFrames = 200;
    const int Frames = 2000;
    const float FrameSeconds = 0.02f;

    public static int Run()
    {
        double driven = MeanFrameMicros(truckId: 0);
        double empty = MeanFrameMicros(truckId: -1);
        Console.WriteLine($"vehicle-frame-us: {driven:F1} us");
        Console.WriteLine($"track-without-vehicle-frame-us: {empty:F1} us");
        Console.WriteLine($"vehicle-only-us: {driven - empty:F1} us");
        return 0;
    }

    static double MeanFrameMicros(int truckId)
    {
        using var host = new GameHost(GameContent.Create());
        EngineSetup.Install(host, new HeadlessFrontend(FrameSeconds));
        host.Prefs.SetInt("TruckID", truckId);
        // Skip the one-time reload on entry: it would only add a scene load to the warm-up.
        host.Prefs.SetInt("Loaded", 3);
        host.Scenes.LoadNow("TestTrack");
        host.Input.SetKey(KeyCode.W, true);
        host.Input.SetKey(KeyCode.D, true);
        var runner = new HeadlessRunner(host, FrameSeconds);
        runner.Frames(WarmUpFrames);
        var watch = Stopwatch.StartNew();
        runner.Frames(Frames);
        return watch.Elapsed.TotalMicroseconds / Frames;
    }
}
