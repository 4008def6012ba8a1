using System.Diagnostics;
using System.Numerics;
using Dockside.Engine;
using Dockside.Engine.Platform;
using Dockside.Game.Vehicle.Decor;

namespace Dockside;

/// <summary>
/// Frame time of the dozer level with the yard mirror in a 1280×720 window, in one run: the mirror in the chase
/// camera's view, the mirror moved out of view, and every mirror's reflection removed (the glass still drawn). The
/// three are measured in turns, block by block, so a busy machine skews them alike. Needs a display.
/// </summary>
internal static class MirrorBenchmark
{
    const int MirrorLevel = 7;
    const int WarmUpFrames = 200;
    const int SettleFrames = 5;
    const int Blocks = 12;
    const int FramesPerBlock = 15;

    public static int Run()
    {
        if (!DisplayCheck.Available(out var problem))
        {
            Console.Error.WriteLine($"dockside: {problem}");
            return 1;
        }
        using var frontend = new WindowFrontend(new WindowOptions("Dockside mirror benchmark") { VSync = false });
        using var host = FrameBenchmark.Open(frontend, "egitim", drive: false, level: MirrorLevel);
        var scene = host.ActiveScene!;
        // The level loader shows the level (and its mirror) in the first frames.
        for (int i = 0; i < WarmUpFrames; i++) FrameBenchmark.Step(host);
        var yard = scene.FindObjectsOfType<MirrorReflection>().FirstOrDefault(m => m.GameObject.Name == "Glass")
            ?? throw new InvalidOperationException("the mirror level has no yard mirror");
        var post = yard.Transform.Root;
        var inView = post.Position;
        var mirrors = scene.FindObjectsOfType<MirrorReflection>();

        var cases = new (string Name, Action Set)[]
        {
            ("in-view", () => { post.Position = inView; Reflect(mirrors, true); }),
            // Behind the start, where the chase camera never looks.
            ("out-of-view", () => { post.Position = inView - new Vector3(0, 0, 60); Reflect(mirrors, true); }),
            ("removed", () => { post.Position = inView; Reflect(mirrors, false); }),
        };
        var times = new double[cases.Length][];
        for (int c = 0; c < cases.Length; c++) times[c] = new double[Blocks];
        for (int b = 0; b < Blocks; b++)
        {
            for (int c = 0; c < cases.Length; c++)
            {
                cases[c].Set();
                for (int i = 0; i < SettleFrames; i++) FrameBenchmark.Step(host);
                times[c][b] = BlockMs(host);
            }
        }
        Console.WriteLine($"mirror-count: {mirrors.Length} mirrors");
        for (int c = 0; c < cases.Length; c++)
            Console.WriteLine($"mirror-frame-ms-{cases[c].Name}: {Median(times[c]):F2} ms");
        return 0;
    }

    static void Reflect(MirrorReflection[] mirrors, bool on)
    {
        foreach (var m in mirrors) m.Enabled = on;
    }

    static double BlockMs(GameHost host)
    {
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < FramesPerBlock; i++) FrameBenchmark.Step(host);
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds / FramesPerBlock;
    }

    static double Median(double[] values)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }
}
