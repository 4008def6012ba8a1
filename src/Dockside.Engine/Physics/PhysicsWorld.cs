using System.Diagnostics;
using Jitter2;
using Jitter2.Dynamics;

namespace Dockside.Engine.Physics;

/// <summary>
/// The simulation of one scene. Components reach it through <see cref="Physics"/> (queries, ignore rules); the
/// <see cref="PhysicsModule"/> steps it. Each step: structure changes are applied, hand-made moves and forces are
/// copied in, the engine steps, poses are copied out, then reports are delivered.
/// </summary>
public sealed partial class PhysicsWorld : IDisposable
{
    readonly World jitter;
    readonly PhysicsModule settings;
    readonly CollisionFilter filter;
    readonly TriggerTracker triggers = new();
    readonly ContactTracker contacts;
    readonly ReportDispatcher reports;
    readonly PairIgnores ignores = new();
    readonly WheelSolver wheels;
    readonly Action<Arbiter> onBegin;
    readonly Action<Arbiter> onEnd;
    int layersVersion;
    bool stepping;
    bool unloading;
    bool disposed;
    double simulatedTime;

    internal PhysicsWorld(Scene scene)
    {
        Scene = scene;
        settings = scene.Host.GetModule<PhysicsModule>() ?? new PhysicsModule();
        jitter = new World();
        contacts = new ContactTracker(this);
        reports = new ReportDispatcher(scene.Host);
        filter = new CollisionFilter(settings.Layers, ignores, triggers);
        wheels = new WheelSolver(this);
        jitter.BroadPhaseFilter = filter;
        jitter.PreStep += wheels.PreStep;
        jitter.PreSubStep += wheels.PreSubStep;
        jitter.IslandDeactivated += FellAsleep;
        jitter.IslandActivated += WokeUp;
        onBegin = contacts.Begin;
        onEnd = contacts.End;
        layersVersion = settings.Layers.Version;
        simulatedTime = scene.Host.Time.Time;
        ApplySettings();
    }

    public Scene Scene { get; }

    /// <summary>Length of the last physics step (seconds).</summary>
    public float StepSeconds { get; private set; } = 0.02f;

    /// <summary>Physics steps run so far.</summary>
    public int StepCount { get; private set; }

    /// <summary>Time spent in steps so far, reports included, in stopwatch ticks (the frame benchmark reports it).</summary>
    internal long StepTicks { get; private set; }

    /// <summary>The part of <see cref="StepTicks"/> spent on wheel colliders.</summary>
    internal long WheelTicks => wheels.Ticks;

    /// <summary>Bodies simulated, and those of them awake now (benchmarks print them).</summary>
    internal int BodyCount => jitter.RigidBodies.Count;

    internal int AwakeBodyCount => jitter.RigidBodies.ActiveCount;

    /// <summary>The number of the step that will see a change made now.</summary>
    internal int UpcomingStep { get; private set; } = 1;

    internal World Jitter => jitter;

    internal PhysicsModule Settings => settings;

    internal CollisionFilter Filter => filter;

    internal PairIgnores Ignores => ignores;

    /// <summary>The scene's world, created on first use.</summary>
    public static PhysicsWorld Of(Scene scene) => scene.Service(static s => new PhysicsWorld(s));

    /// <summary>One physics step of <paramref name="dt"/> seconds.</summary>
    internal void Step(float dt)
    {
        if (unloading || disposed || dt <= 0f) return;
        long started = Stopwatch.GetTimestamp();
        if (dt != StepSeconds)
        {
            StepSeconds = dt;
            foreach (var pb in bodies) ApplyDamping(pb);
        }
        StepCount++;
        simulatedTime += dt;
        ApplySettings();
        Flush();
        CopyIn(dt);
        Flush();
        ConnectJoints();
        bool multithread = AwakeBodyCount > settings.MultithreadAboveAwakeBodies;
        stepping = true;
        try
        {
            jitter.Step(dt, multithread);
        }
        finally
        {
            stepping = false;
        }
        CopyOut();
        triggers.EndStep(reports, StepCount);
        UpcomingStep = StepCount + 1;
        contacts.EndStep(reports);
        reports.Deliver();
        StepTicks += Stopwatch.GetTimestamp() - started;
    }

    /// <summary>The engine keeps the last velocity of a body that falls asleep; a sleeping body is at rest.</summary>
    void FellAsleep(Jitter2.Collision.Island island)
    {
        foreach (var body in island.Bodies)
        {
            if (body.Tag is PhysicsBody pb) pb.ActivityChangedStep = UpcomingStep;
            if (body.MotionType != MotionType.Dynamic) continue;
            ref var data = ref body.Data;
            data.Velocity = Jitter2.LinearMath.JVector.Zero;
            data.AngularVelocity = Jitter2.LinearMath.JVector.Zero;
        }
    }

    void WokeUp(Jitter2.Collision.Island island)
    {
        foreach (var body in island.Bodies)
            if (body.Tag is PhysicsBody pb) pb.ActivityChangedStep = UpcomingStep;
    }

    /// <summary>Once a frame after the updates: where interpolated bodies are drawn.</summary>
    internal void UpdateInterpolation()
    {
        if (disposed) return;
        double now = Scene.Host.Time.Time;
        // The host drops time it cannot catch up with; follow it rather than lag behind for good.
        if (now - simulatedTime >= StepSeconds) simulatedTime = now;
        float alpha = Mathf.Clamp01((float)((now - simulatedTime) / StepSeconds));
        foreach (var pb in bodies)
        {
            var rb = pb.Rigidbody!;
            if (rb.Interpolation == RigidbodyInterpolation.None) continue;
            rb.Interpolate(alpha, moved: HierarchyVersion(rb.Transform) != pb.SyncedVersion);
        }
    }

    void ApplySettings()
    {
        jitter.Gravity = settings.Gravity;
        jitter.SubstepCount = Math.Max(1, settings.SubstepCount);
        jitter.AllowDeactivation = settings.AllowSleeping;
        jitter.SolveMode = settings.Deterministic ? SolveMode.Deterministic : SolveMode.Regular;
        if (layersVersion != settings.Layers.Version)
        {
            layersVersion = settings.Layers.Version;
            DropPairs((a, b) => !settings.Layers.Collide(a.GameObject.Layer, b.GameObject.Layer));
        }
    }

    /// <summary>The scene is going away: skip the per-collider clean-up, the world is freed whole.</summary>
    internal void BeginUnload()
    {
        unloading = true;
        reports.Clear();
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        unloading = true;
        foreach (var c in colliders) c.DetachFromWorld();
        foreach (var pb in bodies) pb.Rigidbody!.DetachFromWorld();
        colliders.Clear();
        bodies.Clear();
        triggers.Clear();
        contacts.Clear();
        jitter.Dispose();
    }
}
