/*
 * Builds one scene of boxes over a ground plane and times it four times in the same window:
 * separate then batched drawing, first at the default quality level, then at level 0. Run owns the
 * window and the host and switches the settings; MeasureFps steps frames through Frame and turns
 * the median time into a rate. The scene stays loaded throughout, so the settings are what differs
 * between the figures.
 */
using System.Diagnostics;
using System.Numerics;
using Dockside.Engine;
using Dockside.Engine.Platform;
using Dockside.Engine.Rendering;
using Dockside.Engine.Scenes;
using Dockside.Engine.Setup;

namespace Dockside;

/// <summary>
/// Frames per second in a 1280×720 window for 2,000 lit boxes drawn one by one and in batches (instancing), at the
/// default quality level (sun shadows on) and at the lowest (no shadows). Needs a display (xvfb-run works). The whole
/// frame counts: culling, shadow pass, drawing, the 2D pass and the buffer swap.
/// </summary>
internal static class RenderBenchmark
{
    const int Columns = 50;
    const int Rows = 40;
    const int WarmUpFrames = 20;
    const int TimedFrames = 200;

    const string SceneJson = """
        { "objects": [
          { "name": "Camera", "position": [0, 42, -62], "rotation": [36, 0, 0], "components": [ { "type": "Camera", "farClipPlane": 300 } ] },
          { "name": "Sun", "rotation": [50, -30, 0], "components": [ { "type": "Light", "lightType": "Directional", "shadows": "Hard" } ] },
          { "name": "Ground", "components": [
            { "type": "MeshFilter", "mesh": { "shape": "plane", "width": 120, "length": 100 } },
            { "type": "MeshRenderer", "sharedMaterials": [ { "color": "#555A60" } ] } ] }
        ] }
        """;

    public static int Run()
    {
        if (!DisplayCheck.Available(out var problem))
        {
            Console.Error.WriteLine($"dockside: {problem}");
            return 1;
        }
        using var frontend = new WindowFrontend(new WindowOptions("Dockside render benchmark") { VSync = false, MultiSample = false });
        var content = new ContentLibrary(null);
        content.AddScene("bench", SceneJson);
        using var host = new GameHost(content);
        // Kept in a variable because the loop below switches its batching between measurements.
        var renderer = EngineSetup.CreateRenderer(host, frontend);
        host.AddModule(renderer);
        var scene = host.Scenes.LoadNow("bench");
        AddBoxes(scene);

        // Read before the loop, which overwrites the current level.
        int defaultLevel = host.Quality().Level;
        // The suffix keeps the figures' names apart: "render-fps-batched" at the default level,
        // "render-fps-batched-low" at level 0.
        foreach (var (suffix, level) in new[] { ("", defaultLevel), ("-low", 0) })
        {
            host.Quality().SetQualityLevel(level);
            foreach (bool batched in new[] { false, true })
            {
                renderer.Batching = batched;
                double fps = MeasureFps(host, frontend);
                Console.WriteLine($"render-fps-{(batched ? "batched" : "separate")}{suffix}: {fps:F1} fps");
            }
        }
        return 0;
    }

    static void AddBoxes(Scene scene)
    {
        // Every box shares this mesh and the material below; instancing draws many copies of one
        // mesh, so separate ones would defeat the batched case.
        var box = MeshLibrary.Get("box");
        var crate = new Material(Shader.Lit, "bench crate") { Color = new Color(0.8f, 0.55f, 0.3f) };
        for (int r = 0; r < Rows; r++)
        {
            for (int c = 0; c < Columns; c++)
            {
                var go = scene.CreateObject($"Box {r}.{c}");
                // Spaced 1.5 apart around the origin: column 0 lies at x = -37.5 and column 49 at
                // 36. The float divisor keeps the halves exact for odd counts too.
                go.Transform.Position = new Vector3((c - Columns / 2f) * 1.5f, 0.5f, (r - Rows / 2f) * 1.5f);
                // Turns vary but repeat from run to run: row 1, column 10 gives 137 % 90 = 47
                // degrees.
                go.Transform.EulerAngles = new Vector3(0, (r * 7 + c * 13) % 90, 0);
                go.AddComponent<MeshFilter>().mesh = box;
                go.AddComponent<MeshRenderer>().sharedMaterial = crate;
            }
        }
    }

    /// <summary>Frames per second from the median frame time, which other busy processes on the machine skew least.</summary>
    static double MeasureFps(GameHost host, IFrontend frontend)
    {
        // Untimed, so that the first frames after a change of level or batching stay out of the
        // figure.
        for (int i = 0; i < WarmUpFrames; i++) Frame(host, frontend);
        var seconds = new double[TimedFrames];
        for (int i = 0; i < TimedFrames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            Frame(host, frontend);
            seconds[i] = Stopwatch.GetElapsedTime(start).TotalSeconds;
        }
        Array.Sort(seconds);
        // Index 100 of the 200 sorted times, the upper of the two middle ones; 0.004 s gives 250
        // fps.
        return 1.0 / seconds[TimedFrames / 2];
    }

    /// <summary>
    /// Advances the host by a fixed 1/60 s however long the frame really took, so slow and fast
    /// machines simulate the same steps.
    /// </summary>
    static void Frame(GameHost host, IFrontend frontend)
    {
        frontend.PollInput(host.Input);
        host.Input.BeginFrame(1f / 60f);
        host.Step(1f / 60f);
    }
}
