using System.Diagnostics;
using Dockside.Engine;
using Dockside.Engine.Platform;
using Dockside.Engine.Setup;
using Dockside.Game;
using Dockside.Game.City.Lights;
using Dockside.Game.City.Population;

namespace Dockside;

/// <summary>
/// The "City" district headless at 0.02 s a frame: every junction cycling and the pedestrians walking, then the same
/// scene with the city life switched off (walk paths and controllers gone), and the ratio of the two.
/// </summary>
internal static class CityBenchmark
{
    const int WarmUpFrames = 250;
    const int Frames = 3000;
    const float FrameSeconds = 0.02f;

    public static int Run()
    {
        var (live, walkers) = MeanFrameMillis(cityLife: true);
        var (quiet, _) = MeanFrameMillis(cityLife: false);
        Console.WriteLine($"city-walkers: {walkers} pedestrians");
        Console.WriteLine($"city-frame-ms: {live:F3} ms");
        Console.WriteLine($"city-realtime: {FrameSeconds * 1000 / live:F1} x");
        Console.WriteLine($"city-off-frame-ms: {quiet:F3} ms");
        Console.WriteLine($"city-off-realtime: {FrameSeconds * 1000 / quiet:F1} x");
        Console.WriteLine($"city-life-cost-ratio: {live / quiet:F2} x");
        return 0;
    }

    static (double Millis, int Walkers) MeanFrameMillis(bool cityLife)
    {
        using var host = new GameHost(GameContent.Create());
        EngineSetup.Install(host, new HeadlessFrontend(FrameSeconds));
        host.Prefs.SetInt("Loaded", 3);
        var scene = host.Scenes.LoadNow("City");
        if (!cityLife) SwitchOff(scene);
        for (int i = 0; i < WarmUpFrames; i++) Step(host);
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < Frames; i++) Step(host);
        return (watch.Elapsed.TotalMilliseconds / Frames, scene.FindObjectsOfType<Passersby>().Length);
    }

    /// <summary>No walk paths (so no pedestrians) and no crossing controllers: the streets stand dark and empty.</summary>
    static void SwitchOff(Scene scene)
    {
        foreach (var path in scene.FindObjectsOfType<WalkPath>()) path.GameObject.SetActive(false);
        foreach (var standing in scene.FindObjectsOfType<PeopleController>()) standing.GameObject.SetActive(false);
        foreach (var junction in scene.FindObjectsOfType<SemaphoreSystem>()) junction.Enabled = false;
        foreach (var junction in scene.FindObjectsOfType<TSemaphoreSystem>()) junction.Enabled = false;
    }

    static void Step(GameHost host)
    {
        host.Input.BeginFrame(FrameSeconds);
        host.Step(FrameSeconds);
    }
}
