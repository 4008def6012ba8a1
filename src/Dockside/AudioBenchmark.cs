/*
 * Steps the same small scene with 64 sounding sources and then with none, and prints the
 * difference as the cost of one source per frame. Each measurement builds and disposes its own
 * host, so nothing carries over in the scene.
 */
using System.Diagnostics;
using System.Numerics;
using Dockside.Engine;
using Dockside.Engine.Audio;
using Dockside.Engine.Scenes;

namespace Dockside;

/// <summary>Cost of the software mixer: one looping, pitched 3D engine sound per source, 60 frames a second.</summary>
internal static class AudioBenchmark
{
    const int Sources = 64;
    const int Frames = 1200;
    const float FrameSeconds = 1f / 60f;

    public static int Run()
    {
        double with = MeasureFrames(Sources);
        double without = MeasureFrames(0);
        // Subtracting the silent run removes the cost of the frame itself. The division by 1000
        // turns nanoseconds into microseconds: a difference of 76.8 ms over 1200 frames and 64
        // sources prints 1.00.
        double perSource = (with - without) / Frames / Sources / 1000.0;
        Console.WriteLine($"audio-mix-us-per-source: {perSource:F2} us");
        return 0;
    }

    /// <summary>Nanoseconds spent in <see cref="Frames"/> frames of a scene with <paramref name="count"/> sounding sources.</summary>
    static double MeasureFrames(int count)
    {
        var content = new ContentLibrary(null);
        content.AddScene("bench", """{ "objects": [ { "name": "Ears", "components": [ { "type": "AudioListener" } ] } ] }""");
        using var host = new GameHost(content);
        host.AddModule(new AudioModule(new NullAudioDevice()));
        var scene = host.Scenes.LoadNow("bench");
        var engine = ClipLibrary.Get("engine");
        // The fixed seed repeats the same positions and pitches on each run, which keeps figures
        // comparable.
        var random = new Random(5);
        for (int i = 0; i < count; i++)
        {
            var source = scene.CreateObject("s" + i).At(new Vector3(random.NextSingle() * 40f, 0f, random.NextSingle() * 40f)).AddComponent<AudioSource>();
            source.clip = engine;
            source.loop = true;
            source.spatialBlend = 1f;
            source.pitch = 0.5f + (2f * random.NextSingle());
            source.Play();
        }
        // One simulated second goes untimed, to keep first-call work such as JIT compilation out
        // of the figure.
        for (int i = 0; i < 60; i++) host.Step(FrameSeconds);
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < Frames; i++) host.Step(FrameSeconds);
        return watch.Elapsed.TotalNanoseconds;
    }
}
