using System.Diagnostics;
using Dockside.Engine;
using Dockside.Engine.Input;
using Dockside.Engine.Physics;
using Dockside.Engine.Physics.Testing;
using Dockside.Engine.Platform;
using Dockside.Engine.Setup;
using Dockside.Game;

namespace Dockside;

/// <summary>
/// The whole engine against bare libraries, on the dozer scene's first level with the dozer circling at full
/// throttle and lock: the start-up frames, a headless frame against a bare Jitter2 world with the same bodies,
/// the garbage per frame, scene loads against reading and parsing their files, memory over many loads, and
/// (with a display) a window frame against a bare raylib loop issuing the same draws.
/// </summary>
internal static partial class FrameBenchmark
{
    const float FrameSeconds = 0.02f;
    const int FirstFrames = 600;
    const int WarmUpFrames = 6000;
    const int Blocks = 30;
    const int FramesPerBlock = 100;
    const int AllocationFrames = 3000;
    const int RecordedFrames = 500;

    public static int Run()
    {
        // First, while nothing in the process has run yet: what a player meets at every start.
        using (var host = DozerLevel(new HeadlessFrontend(FrameSeconds)))
        {
            double firstMs = MeanFrameMs(host, FirstFrames);
            Console.WriteLine($"first-600-frames-ms: {firstMs:F3} ms");
            EngineAgainstBare(host);
            Garbage(host, "headless");
        }
        ReloadMemory();
        LoadAgainstParse();
        return Window();
    }

    /// <summary>The dozer scene's first level, its vehicle held at full throttle and full lock, so it circles.</summary>
    internal static GameHost DozerLevel(IFrontend frontend) => Open(frontend, "egitim", drive: true);

    internal static GameHost Open(IFrontend frontend, string scene, bool drive, int level = 0)
    {
        var host = new GameHost(GameContent.Create()) { TrimMemoryOnSceneChange = true };
        EngineSetup.Install(host, frontend);
        host.Prefs.SetInt("TruckID", 0);
        host.Prefs.SetInt("TruckLevelID", level);
        host.Prefs.SetString("PlayerName", "Bench");
        // Skip the one-time reload on entry: it would only add a scene load to what is measured.
        host.Prefs.SetInt("Loaded", 3);
        host.Scenes.LoadNow(scene);
        if (drive)
        {
            host.Input.SetKey(KeyCode.W, true);
            host.Input.SetKey(KeyCode.D, true);
        }
        return host;
    }

    internal static void Step(GameHost host)
    {
        host.Input.BeginFrame(FrameSeconds);
        host.Step(FrameSeconds);
    }

    static double MeanFrameMs(GameHost host, int frames)
    {
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++) Step(host);
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds / frames;
    }

    /// <summary>
    /// The engine frame against two bare worlds holding the same bodies: one where the bodies the game places by
    /// hand every frame (the walkers) are placed the same way, recorded from the engine, and one where they stand
    /// still. Measured in alternating blocks, so that both see the same machine.
    /// </summary>
    static void EngineAgainstBare(GameHost host)
    {
        for (int i = FirstFrames; i < WarmUpFrames; i++) Step(host);
        using var bare = new BareJitterCopy(host.ActiveScene!);
        using var still = new BareJitterCopy(host.ActiveScene!);
        for (int i = 0; i < RecordedFrames; i++)
        {
            Step(host);
            bare.RecordPlacements();
        }
        for (int i = 0; i < 200; i++)
        {
            bare.Step(FrameSeconds);
            still.Step(FrameSeconds);
        }
        var world = PhysicsWorld.Of(host.ActiveScene!);
        var engine = new double[Blocks];
        var physics = new double[Blocks];
        var wheels = new double[Blocks];
        var bareSteps = new double[Blocks];
        var stillSteps = new double[Blocks];
        for (int b = 0; b < Blocks; b++)
        {
            long stepTicks = world.StepTicks, wheelTicks = world.WheelTicks;
            engine[b] = BlockUs(() => Step(host));
            physics[b] = TicksPerFrameUs(world.StepTicks - stepTicks);
            wheels[b] = TicksPerFrameUs(world.WheelTicks - wheelTicks);
            bareSteps[b] = BlockUs(() => bare.Step(FrameSeconds));
            stillSteps[b] = BlockUs(() => still.Step(FrameSeconds));
        }
        double engineUs = Median(engine), bareUs = Median(bareSteps), stillUs = Median(stillSteps);
        Console.WriteLine($"engine-frame-us: {engineUs:F1} us");
        Console.WriteLine($"engine-physics-us: {Median(physics):F1} us (its physics steps with their reports; {Median(wheels):F1} us of it wheel colliders, which the bare world has none of)");
        Console.WriteLine($"bare-step-us: {bareUs:F1} us ({bare.BodyCount} bodies, {bare.PlacementsPerFrame:F1} placed by hand a frame)");
        Console.WriteLine($"bare-still-step-us: {stillUs:F1} us (the same bodies, none placed)");
        Console.WriteLine($"engine-bare-ratio: {engineUs / bareUs:F2} x");
        Console.WriteLine($"engine-bare-still-ratio: {engineUs / stillUs:F2} x");
        Console.WriteLine($"physics-bare-ratio: {Median(physics) / bareUs:F2} x (the physics steps alone against the bare world)");
    }

    static double TicksPerFrameUs(long ticks) => ticks * 1e6 / Stopwatch.Frequency / FramesPerBlock;

    static double BlockUs(Action frame)
    {
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < FramesPerBlock; i++) frame();
        return Stopwatch.GetElapsedTime(start).TotalMicroseconds / FramesPerBlock;
    }

    /// <summary>Bytes allocated per steady frame on every thread, and gen-0 collections per minute of play.</summary>
    internal static void Garbage(GameHost host, string run, int frames = AllocationFrames)
    {
        for (int i = 0; i < 50; i++) Step(host);
        using var trace = AllocTrace.FromEnvironment();
        trace?.Start();
        long bytes = GC.GetTotalAllocatedBytes(precise: true);
        int collections = GC.CollectionCount(0);
        for (int i = 0; i < frames; i++) Step(host);
        bytes = GC.GetTotalAllocatedBytes(precise: true) - bytes;
        collections = GC.CollectionCount(0) - collections;
        trace?.StopAndPrint();
        Console.WriteLine($"alloc-bytes-per-frame-{run}: {bytes / (double)frames:F0} bytes");
        Console.WriteLine($"gen0-per-minute-{run}: {collections * 60.0 / (frames * FrameSeconds):F1} collections");
    }

    internal static double Median(double[] values)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }
}
