using System.Numerics;

namespace Dockside.Engine.Physics;

/// <summary>
/// Runs one <see cref="PhysicsWorld"/> per scene: steps it in the host's fixed step, copies poses in and out and
/// delivers trigger and contact reports after each step, where handlers may create, destroy and deactivate freely.
/// Enter comes in the first step of a touch or overlap, stay in every step of it (the first included; contacts only
/// while a side is awake), exit in the step after it ends or after a side went away. Trigger reports describe the
/// poses a step started from. Its settings are the game's global physics settings: they live as long as the host
/// and apply to every scene.
/// </summary>
public sealed class PhysicsModule : IEngineModule
{
    /// <summary>Metres per second squared.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    public LayerCollisionMatrix Layers { get; } = new();

    /// <summary>Solver passes per physics step; two keep heavy towed loads and stacks stiff.</summary>
    public int SubstepCount { get; set; } = 2;

    /// <summary>Bodies at rest fall asleep and cost almost nothing until something wakes them.</summary>
    public bool AllowSleeping { get; set; } = true;

    /// <summary>
    /// Steps use the worker threads once this many bodies are awake. Measured side by side: the full city (about
    /// 150 to 210 awake, most of them walkers and cars on the ground) steps faster on one thread, while 300 sliding
    /// boxes among trigger volumes step faster with the workers; the threshold lies between.
    /// </summary>
    public int MultithreadAboveAwakeBodies { get; set; } = 250;

    /// <summary>Same results single- and multithreaded, and from run to run (replays, tests).</summary>
    public bool Deterministic { get; set; } = true;

    /// <summary>Ray casts, line tests and overlap queries see trigger volumes unless a query says otherwise.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    public void SceneUnloading(Scene scene) => scene.TryService<PhysicsWorld>()?.BeginUnload();

    public void FixedStep(Scene scene, float dt) => scene.TryService<PhysicsWorld>()?.Step(dt);

    public void AfterUpdate(Scene scene) => scene.TryService<PhysicsWorld>()?.UpdateInterpolation();
}
