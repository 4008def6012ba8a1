using System.Diagnostics;
using Dockside.Engine;
using Dockside.Engine.Platform;
using Dockside.Engine.Rendering.Gpu;
using Dockside.Game.City.Population;

namespace Dockside;

/// <summary>
/// Drawing the city life in a 1280×720 window: the "City" district from the chase camera and the dozer level on
/// the street with its traffic, each with none, a quarter, half and all of its traffic and pedestrians (thinned
/// out after the scene has populated itself). Per case the median and 99th-percentile frame time and the draw calls
/// of one frame, so it shows how the cost grows with the population; also the processor time of all the process's
/// threads per frame, which on the software renderer is mostly the rasteriser's and shows its work on a busy machine.
/// Needs a display (xvfb-run works).
/// </summary>
internal static class CityDrawBenchmark
{
    const int WarmUpFrames = 100;
    const int TimedFrames = 400;
    /// <summary>The dozer level played on the street beside the yard.</summary>
    const int StreetLevel = 6;

    /// <summary>Every n-th vehicle and pedestrian kept (0: none, the scene without its city life moving in it).</summary>
    static readonly (string Name, int Keep)[] Populations = [("none", 0), ("quarter", 4), ("half", 2), ("full", 1)];

    public static int Run()
    {
        if (!DisplayCheck.Available(out var problem))
        {
            Console.Error.WriteLine($"dockside: {problem}");
            return 1;
        }
        using var frontend = new WindowFrontend(new WindowOptions("Dockside city drawing benchmark") { VSync = false });
        foreach (var (scene, label) in new[] { ("City", "city"), ("egitim", "dozer-street") })
            foreach (var (population, keep) in Populations)
                Measure(frontend, scene, $"{label}-{population}", keep);
        return 0;
    }

    static void Measure(IFrontend frontend, string scene, string name, int keep)
    {
        using var host = FrameBenchmark.Open(frontend, scene, drive: false, level: StreetLevel);
        FrameBenchmark.Step(host);
        var (vehicles, walkers) = Thin(host, keep);
        for (int i = 0; i < WarmUpFrames; i++) FrameBenchmark.Step(host);
        var (draws, passes) = CountDraws(host);
        var frames = new double[TimedFrames];
        var process = Process.GetCurrentProcess();
        var cpuBefore = process.TotalProcessorTime;
        for (int i = 0; i < TimedFrames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            FrameBenchmark.Step(host);
            frames[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        process.Refresh();
        double cpuMs = (process.TotalProcessorTime - cpuBefore).TotalMilliseconds / TimedFrames;
        Array.Sort(frames);
        Console.WriteLine($"{name}-traffic: {vehicles} vehicles");
        Console.WriteLine($"{name}-pedestrians: {walkers} pedestrians");
        Console.WriteLine($"{name}-frame-median-ms: {frames[TimedFrames / 2]:F2} ms");
        Console.WriteLine($"{name}-frame-p99-ms: {frames[(int)(TimedFrames * 0.99)]:F2} ms");
        Console.WriteLine($"{name}-cpu-ms-per-frame: {cpuMs:F1} ms");
        Console.WriteLine($"{name}-draws: {draws} draws in {passes} passes");
    }

    /// <summary>Keeps every <paramref name="keep"/>-th traffic vehicle and pedestrian; the counts left.</summary>
    static (int Vehicles, int Walkers) Thin(GameHost host, int keep)
    {
        var scene = host.ActiveScene!;
        var vehicles = new List<GameObject>();
        foreach (var car in scene.FindObjectsOfType<CarAIController>()) vehicles.Add(car.GameObject);
        foreach (var bicycle in scene.FindObjectsOfType<BcycleGyroController>()) vehicles.Add(bicycle.GameObject);
        var walkers = scene.FindObjectsOfType<Passersby>().Select(p => p.GameObject).ToList();
        int vehiclesLeft = ThinOut(host, vehicles, keep), walkersLeft = ThinOut(host, walkers, keep);
        return (vehiclesLeft, walkersLeft);
    }

    static int ThinOut(GameHost host, List<GameObject> all, int keep)
    {
        int left = 0;
        for (int i = 0; i < all.Count; i++)
        {
            if (keep > 0 && i % keep == 0) left++;
            else host.Destroy(all[i]);
        }
        return left;
    }

    /// <summary>Draw calls of one frame over all its passes (shadows, mirrors, the camera), and the passes.</summary>
    static (int Draws, int Passes) CountDraws(GameHost host)
    {
        var log = new DrawLog();
        DrawLog.Current = log;
        FrameBenchmark.Step(host);
        DrawLog.Current = null;
        return (log.DrawCount, log.Passes.Count);
    }
}
