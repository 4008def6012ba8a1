using System.Diagnostics;
using Dockside.Engine;
using Dockside.Engine.Physics;
using Dockside.Engine.Physics.Testing;
using Dockside.Engine.Scenes;

namespace Dockside;

/// <summary>
/// Step time of 300 sliding boxes among 200 trigger volumes through the physics layer (components, transforms,
/// reports to a listener on every volume) and on bare Jitter2 with the same bodies and settings, and their ratio.
/// Sleeping is off so every body is simulated in every step. The two run in turns, in blocks, and each figure is the
/// median block, so that load elsewhere on the machine hits both alike.
/// </summary>
internal static class PhysicsBenchmark
{
    const int WarmUpSteps = 100;
    const int Blocks = 30;
    const int StepsPerBlock = 40;

    /// <summary>What a parking-bay volume does: notes every collider inside it, every step.</summary>
    sealed class VolumeListener : Component, ITriggerHandler
    {
        public int Stays;
        public int Changes;

        void ITriggerHandler.OnTriggerStay(Collider other) => Stays++;
        void ITriggerHandler.OnTriggerEnter(Collider other) => Changes++;
        void ITriggerHandler.OnTriggerExit(Collider other) => Changes++;
    }

    public static int Run()
    {
        var settings = new PhysicsModule { AllowSleeping = false };
        using var host = LayerScene(settings, out var listeners);
        using var bare = new BareJitterStep(new PhysicsModule { AllowSleeping = false });
        for (int i = 0; i < WarmUpSteps; i++)
        {
            host.Step(StepBenchmarkLayout.StepSeconds);
            bare.Step();
        }
        var layerBlocks = new List<double>();
        var bareBlocks = new List<double>();
        int staysBefore = listeners.Sum(l => l.Stays);
        var watch = new Stopwatch();
        for (int b = 0; b < Blocks; b++)
        {
            watch.Restart();
            for (int i = 0; i < StepsPerBlock; i++) host.Step(StepBenchmarkLayout.StepSeconds);
            layerBlocks.Add(watch.Elapsed.TotalMilliseconds / StepsPerBlock);
            watch.Restart();
            for (int i = 0; i < StepsPerBlock; i++) bare.Step();
            bareBlocks.Add(watch.Elapsed.TotalMilliseconds / StepsPerBlock);
        }
        double stays = (listeners.Sum(l => l.Stays) - staysBefore) / (double)(Blocks * StepsPerBlock);
        double layer = Median(layerBlocks);
        double bareMs = Median(bareBlocks);
        Console.WriteLine($"physics-trigger-stays-per-step: {stays:F1} reports");
        Console.WriteLine($"physics-step-ms-layer: {layer:F3} ms");
        Console.WriteLine($"physics-step-ms-bare: {bareMs:F3} ms");
        Console.WriteLine($"physics-layer-ratio: {layer / bareMs:F2} x");
        return 0;
    }

    static GameHost LayerScene(PhysicsModule settings, out List<VolumeListener> listeners)
    {
        var content = new ContentLibrary(null);
        content.AddScene("bench", """{ "objects": [] }""");
        var host = new GameHost(content);
        host.AddModule(settings);
        var scene = host.Scenes.LoadNow("bench");
        scene.CreateObject("Ground").At(StepBenchmarkLayout.GroundCenter).AddComponent<BoxCollider>().Size = StepBenchmarkLayout.GroundSize;
        listeners = [];
        for (int i = 0; i < StepBenchmarkLayout.VolumeCount; i++)
        {
            var go = scene.CreateObject("Volume" + i).At(StepBenchmarkLayout.VolumePosition(i));
            var box = go.AddComponent<BoxCollider>();
            box.Size = StepBenchmarkLayout.VolumeSize;
            box.IsTrigger = true;
            listeners.Add(go.AddComponent<VolumeListener>());
        }
        for (int i = 0; i < StepBenchmarkLayout.BoxCount; i++)
        {
            var go = scene.CreateObject("Box" + i).At(StepBenchmarkLayout.BoxPosition(i));
            go.AddComponent<BoxCollider>().Size = StepBenchmarkLayout.BoxSize;
            go.AddComponent<Rigidbody>().Velocity = StepBenchmarkLayout.BoxVelocity(i);
        }
        return host;
    }

    static double Median(List<double> values)
    {
        var sorted = values.OrderBy(v => v).ToList();
        return sorted[sorted.Count / 2];
    }
}
