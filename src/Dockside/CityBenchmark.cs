using System.Diagnostics;
using Dockside.Engine;
using Dockside.Engine.Physics;
using Dockside.Game.City.Lights;
using Dockside.Game.City.Population;

namespace Dockside;

/// <summary>
/// The "City" district headless at 0.02 s a frame: every junction cycling, the traffic driving and the pedestrians
/// walking, at a quarter, half and the full population; then the same scene with the city life switched off
/// (traffic and walk paths and controllers gone), and the ratio of the two. The physics steps' share of a frame is
/// printed beside each, with the number of bodies awake (the physics goes multithreaded above a number of them).
/// </summary>
internal static class CityBenchmark
{
    const int WarmUpFrames = 250;
    const int Frames = 3000;
    const float FrameSeconds = 0.02f;

    public static int Run()
    {
        var quiet = Measure(share: 0);
        foreach (var (share, label) in new[] { (1, "quarter"), (2, "half"), (4, "full") })
        {
            var live = Measure(share);
            string name = share == 4 ? "city" : $"city-{label}";
            Console.WriteLine($"{name}-vehicles: {live.Vehicles} vehicles");
            Console.WriteLine($"{name}-walkers: {live.Walkers} pedestrians");
            Console.WriteLine($"{name}-frame-ms: {live.Millis:F3} ms");
            Console.WriteLine($"{name}-realtime: {FrameSeconds * 1000 / live.Millis:F1} x");
            Console.WriteLine($"{name}-processor-ms: {live.ProcessorMillis:F3} ms (all threads, a frame: steadier than the frame time on a busy machine)");
            Console.WriteLine($"{name}-physics-ms: {live.PhysicsMillis:F3} ms ({live.AwakeBodies} of {live.Bodies} bodies awake at the end)");
            if (share == 4)
            {
                Console.WriteLine($"city-life-ms: {live.Millis - quiet.Millis:F3} ms");
                Console.WriteLine($"city-life-cost-ratio: {(live.Millis - quiet.Millis) / quiet.Millis:F2} x");
            }
        }
        Console.WriteLine($"city-off-frame-ms: {quiet.Millis:F3} ms");
        Console.WriteLine($"city-off-realtime: {FrameSeconds * 1000 / quiet.Millis:F1} x");
        return 0;
    }

    /// <summary>Mean frame time with <paramref name="share"/> quarters of the city life kept (0: none).</summary>
    static Figures Measure(int share)
    {
        using var host = FrameBenchmark.FreshHost();
        var scene = host.Scenes.LoadNow("City");
        if (share == 0) SwitchOff(scene);
        else
        {
            Step(host);
            Thin(scene, share);
        }
        for (int i = 0; i < WarmUpFrames; i++) Step(host);
        var world = PhysicsWorld.Of(scene);
        long stepTicks = world.StepTicks;
        var processor = Process.GetCurrentProcess().TotalProcessorTime;
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < Frames; i++) Step(host);
        double millis = watch.Elapsed.TotalMilliseconds / Frames;
        double processorMillis = (Process.GetCurrentProcess().TotalProcessorTime - processor).TotalMilliseconds / Frames;
        double physics = (world.StepTicks - stepTicks) * 1000.0 / Stopwatch.Frequency / Frames;
        var vehicles = scene.FindObjectsOfType<CarAIController>().Length + scene.FindObjectsOfType<BcycleGyroController>().Length;
        return new(millis, processorMillis, physics, vehicles, scene.FindObjectsOfType<Passersby>().Length, world.AwakeBodyCount, world.BodyCount);
    }

    readonly record struct Figures(double Millis, double ProcessorMillis, double PhysicsMillis, int Vehicles, int Walkers, int AwakeBodies, int Bodies);

    /// <summary>
    /// Keeps <paramref name="share"/> of every four vehicles and pedestrians placed at the start; the others go
    /// without a replacement, and a path's replacements only ever stand in for the ones that stayed.
    /// </summary>
    static void Thin(Scene scene, int share)
    {
        if (share >= 4) return;
        var life = scene.FindObjectsOfType<CarAIController>().Select(c => c.GameObject)
            .Concat(scene.FindObjectsOfType<BcycleGyroController>().Select(b => b.GameObject))
            .Concat(scene.FindObjectsOfType<Passersby>().Select(p => p.GameObject));
        int i = 0;
        foreach (var go in life.ToList())
            if (i++ % 4 >= share) scene.Host.Destroy(go);
    }

    /// <summary>No traffic or walk paths (so no vehicles or pedestrians) and no crossing controllers: the streets stand dark and empty.</summary>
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
