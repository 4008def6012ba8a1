/*
 * Compares windowed engine frames with a bare loop that issues the same draws, for the dozer level
 * and then the garage. DrawAgainstBare logs the draws of one engine frame, replays them through
 * the bare loop, and times both in alternating blocks, so that a slow spell of the machine touches
 * both. Without a display it reports a skip and still returns 0.
 */
using System.Diagnostics;
using Dockside.Engine;
using Dockside.Engine.Platform;
using Dockside.Engine.Rendering;
using Dockside.Engine.Rendering.Gpu;

namespace Dockside;

internal static partial class FrameBenchmark
{
    const int WindowWarmUpFrames = 300;
    const int WindowBlocks = 12;
    const int WindowFramesPerBlock = 15;

    /// <summary>The dozer level and the garage in a window, each against a bare loop drawing the same.</summary>
    static int Window()
    {
        if (!DisplayCheck.Available(out var problem))
        {
            Console.WriteLine($"draw-bare-ratio: skipped ({problem})");
            return 0;
        }
        // Both scenes share this window, each host being disposed before the next opens. With
        // vertical sync on, the waits for the display would hide the cost of a frame.
        using var frontend = new WindowFrontend(new WindowOptions("Dockside frame benchmark") { VSync = false });
        using (var host = DozerLevel(frontend))
        {
            DrawAgainstBare(host, "");
            // At 0.02 s each, 300 frames are 6 s of play, so one collection shows as 10 per
            // minute.
            Garbage(host, "window", 300);
        }
        using (var host = Open(frontend, "Garage", drive: false)) DrawAgainstBare(host, "-garage");
        return 0;
    }

    static void DrawAgainstBare(GameHost host, string suffix)
    {
        for (int i = 0; i < WindowWarmUpFrames; i++) Step(host);
        var log = new DrawLog();
        DrawLog.Current = log;
        Step(host);
        // Cleared before timing, so that the measured frames do not log their draws too.
        DrawLog.Current = null;
        var bare = new BareDrawLoop(log);
        var engine = new double[WindowBlocks];
        var bareFrames = new double[WindowBlocks];
        var groundInOrder = new double[WindowBlocks];
        for (int b = 0; b < WindowBlocks; b++)
        {
            engine[b] = FrameMs(() => Step(host));
            bareFrames[b] = FrameMs(bare.Frame);
            // The same frames with the ground drawn where it comes in the scene, before what stands on it.
            BatchPlanner.GroundLast = false;
            groundInOrder[b] = FrameMs(() => Step(host));
            // The switch is static: left false, it would carry into the next block's engine frames
            // and into the next scene.
            BatchPlanner.GroundLast = true;
        }
        double engineMs = Median(engine), bareMs = Median(bareFrames);
        Console.WriteLine($"window-frame-ms-ground-in-scene-order{suffix}: {Median(groundInOrder):F2} ms");
        Console.WriteLine($"window-frame-ms{suffix}: {engineMs:F2} ms");
        Console.WriteLine($"bare-draw-frame-ms{suffix}: {bareMs:F2} ms ({log.DrawCount} draws in {log.Passes.Count} passes)");
        Console.WriteLine($"draw-bare-ratio{suffix}: {engineMs / bareMs:F2} x");
    }

    static double FrameMs(Action frame)
    {
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < WindowFramesPerBlock; i++) frame();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds / WindowFramesPerBlock;
    }
}
