using System.Diagnostics;
using Dockside.Engine;
using Dockside.Engine.Platform;
using Dockside.Engine.Scenes;
using Dockside.Engine.Setup;
using Dockside.Game;

namespace Dockside;

internal static partial class FrameBenchmark
{
    const string LoadedScene = "egitim";
    const int Loads = 20;
    // Each figure is the least of these repeats: on a busy machine the least is the one other work disturbed least.
    const int LoadRepeats = 21;

    /// <summary>Resident memory after 20 loads of the dozer scene against after the first.</summary>
    static void ReloadMemory()
    {
        using var host = DozerLevel(new HeadlessFrontend(FrameSeconds));
        for (int i = 0; i < 30; i++) Step(host);
        long first = ResidentBytes();
        for (int load = 1; load < Loads; load++)
        {
            host.Scenes.LoadNow(LoadedScene);
            for (int i = 0; i < 30; i++) Step(host);
        }
        long last = ResidentBytes();
        Console.WriteLine($"resident-mb-first-load: {first / 1048576.0:F1} MB");
        Console.WriteLine($"resident-mb-after-{Loads}-loads: {last / 1048576.0:F1} MB");
        Console.WriteLine($"reload-rss-ratio: {last / (double)first:F2} x");
    }

    /// <summary>
    /// A first load (fresh content library, so every template is read) against reading and parsing the same files
    /// as the loader does, the second load of a scene (what entering a mission scene costs once more), and the first
    /// frame after a first load (the Starts, which fill the streets), so that work moved out of the load shows.
    /// </summary>
    static void LoadAgainstParse()
    {
        var loads = new double[LoadRepeats];
        var parses = new double[LoadRepeats];
        var seconds = new double[LoadRepeats];
        var firstFrames = new double[LoadRepeats];
        long allocated = long.MaxValue;
        int files = 0;
        for (int r = 0; r < LoadRepeats; r++)
        {
            using var host = FreshHost();
            var content = (ContentLibrary)host.Content;
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            host.Scenes.LoadNow(LoadedScene);
            loads[r] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - bytes);
            start = Stopwatch.GetTimestamp();
            host.Scenes.LoadNow(LoadedScene);
            seconds[r] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            var read = content.ParsedFiles.ToList();
            files = read.Count;
            start = Stopwatch.GetTimestamp();
            ReadAndParse(content.Root!, read);
            parses[r] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            firstFrames[r] = FirstFrameAfterLoad();
        }
        double load = loads.Min(), parse = parses.Min();
        Console.WriteLine($"scene-load-ms: {load:F2} ms");
        Console.WriteLine($"scene-second-load-ms: {seconds.Min():F2} ms");
        Console.WriteLine($"scene-load-allocated-kb: {allocated / 1024.0:F0} KB");
        Console.WriteLine($"read-parse-ms: {parse:F2} ms ({files} files)");
        Console.WriteLine($"load-parse-ratio: {load / parse:F2} x");
        Console.WriteLine($"scene-first-frame-ms: {firstFrames.Min():F2} ms (the frame after a first load)");
    }

    /// <summary>A headless host at 0.02 s a frame with a fresh content library, so that nothing is read or built yet.</summary>
    internal static GameHost FreshHost()
    {
        var host = new GameHost(GameContent.Create());
        EngineSetup.Install(host, new HeadlessFrontend(FrameSeconds));
        host.Prefs.SetInt("Loaded", 3);
        return host;
    }

    static double FirstFrameAfterLoad()
    {
        using var host = FreshHost();
        host.Scenes.LoadNow(LoadedScene);
        long start = Stopwatch.GetTimestamp();
        Step(host);
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    /// <summary>What a load cannot do without: read each file it uses and parse it, once.</summary>
    static void ReadAndParse(string root, List<string> files)
    {
        foreach (var file in files) ContentLibrary.ParseFile(Path.Combine(root, file), file).Dispose();
    }

    static long ResidentBytes()
    {
        using var process = Process.GetCurrentProcess();
        return process.WorkingSet64;
    }
}
