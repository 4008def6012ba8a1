/*
 * Measures what one trivial component costs per frame, in nanoseconds, once for a plain Update and
 * once for a sequence that waits a frame at a time. PerFrameNanos fills an empty scene with many
 * copies of one component, times a run of frames, and takes off the time MeasureEmptyFrames needs
 * for as many frames without objects.
 */
using System.Collections;
using System.Diagnostics;
using Dockside.Engine;
using Dockside.Engine.Scenes;

namespace Dockside;

/// <summary>Frame cost of trivial component updates and of running timed sequences.</summary>
internal static class CoreBenchmark
{
    sealed class Ticker : Component
    {
        public int Count;

        protected internal override void Update() => Count++;
    }

    sealed class Waiter : Component
    {
        protected internal override void Start() => StartSequence(Loop());

        /// <summary>
        /// Never ends, so every measured frame resumes it once.
        /// </summary>
        static IEnumerator Loop()
        {
            while (true) yield return null;
        }
    }

    public static int Run()
    {
        Console.WriteLine($"component-update-ns: {PerFrameNanos<Ticker>(10_000, 1000):F1} ns");
        Console.WriteLine($"sequence-step-ns: {PerFrameNanos<Waiter>(1_000, 2000):F1} ns");
        return 0;
    }

    static double PerFrameNanos<T>(int count, int frames) where T : Component, new()
    {
        var content = new ContentLibrary(null);
        content.AddScene("bench", """{ "objects": [] }""");
        using var host = new GameHost(content);
        var scene = host.Scenes.LoadNow("bench");
        for (int i = 0; i < count; i++) scene.CreateObject("o" + i).AddComponent<T>();
        // These untimed frames get the Start calls, and with them the start of each Waiter's
        // sequence, out of the measurement.
        for (int i = 0; i < 50; i++) host.Step(0.02f);
        var empty = MeasureEmptyFrames(frames);
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) host.Step(0.02f);
        double total = watch.Elapsed.TotalNanoseconds - empty;
        // For Ticker, 50 ms left over 1000 frames of 10,000 objects is 50,000,000 / 1000 / 10,000
        // = 5 ns.
        return total / frames / count;
    }

    static double MeasureEmptyFrames(int frames)
    {
        var content = new ContentLibrary(null);
        content.AddScene("empty", """{ "objects": [] }""");
        using var host = new GameHost(content);
        host.Scenes.LoadNow("empty");
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) host.Step(0.02f);
        return watch.Elapsed.TotalNanoseconds;
    }
}
