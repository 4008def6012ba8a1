using System.Diagnostics;
using System.Numerics;
using Dockside.Engine;
using Dockside.Engine.Platform;
using Dockside.Engine.Scenes;
using Dockside.Engine.Setup;
using Dockside.Engine.Widgets;

namespace Dockside;

/// <summary>
/// Frame cost of many image components stacked on one object, headless with the pointer moving over them (drawing
/// and hit testing): the cost per image must stay flat as their number grows.
/// </summary>
internal static class ImageBenchmark
{
    const int Frames = 20;

    public static int Run()
    {
        double small = PerImageNanos(1_000);
        double large = PerImageNanos(10_000);
        Console.WriteLine($"image-frame-ns-per-image-1000: {small:F1} ns");
        Console.WriteLine($"image-frame-ns-per-image-10000: {large:F1} ns");
        Console.WriteLine($"image-cost-growth-10x: {large / small:F2} x");
        return 0;
    }

    static double PerImageNanos(int count)
    {
        var content = new ContentLibrary(null);
        content.AddScene("bench", """
            { "objects": [ { "name": "Canvas", "components": [ { "type": "Canvas" } ], "children": [
              { "name": "Pile", "components": [ { "type": "RectTransform", "sizeDelta": [400, 400] } ] } ] } ] }
            """);
        using var host = new GameHost(content);
        EngineSetup.Install(host, new HeadlessFrontend(0.02f));
        var scene = host.Scenes.LoadNow("bench");
        var pile = scene.FindPath("Canvas/Pile")!;
        for (int i = 0; i < count; i++) pile.AddComponent<Image>();
        Step(host, 0);
        var watch = Stopwatch.StartNew();
        for (int f = 1; f <= Frames; f++) Step(host, f);
        return watch.Elapsed.TotalNanoseconds / Frames / count;
    }

    static void Step(GameHost host, int frame)
    {
        // The pointer wanders over the pile so that every frame hit-tests it.
        host.Input.SetMousePosition(new Vector2(600 + frame % 40, 340));
        host.Input.BeginFrame(0.02f);
        host.Step(0.02f);
    }
}
