using System.Numerics;
using Dockside.Engine.Input;
using Dockside.Engine.Prefs;

namespace Dockside.Engine;

/// <summary>
/// Runs the game one frame at a time: time, physics steps, updates, timed sequences, drawing, destruction and scene
/// switches. Headless and windowed runs use the same host; only the plugged-in modules differ.
/// </summary>
public sealed class GameHost : IDisposable
{
    readonly List<IEngineModule> modules = [];
    readonly List<(SceneObject Target, double DueTime)> destroyQueue = [];
    double preciseTime;
    double preciseUnscaledTime;
    double fixedAccumulator;

    public GameHost(ISceneSource content, PrefStore? prefs = null)
    {
        Content = content;
        Prefs = prefs ?? PrefStore.InMemory();
        Lifecycle = new Lifecycle(this);
        Sequences = new SequenceScheduler(this);
        Scenes = new SceneManager(this);
        MainThread = new MainThreadQueue(this);
    }

    public GameTime Time { get; } = new();
    public PrefStore Prefs { get; }
    public InputState Input { get; } = new();
    public SceneManager Scenes { get; }
    public SequenceScheduler Sequences { get; }

    /// <summary>Work other threads hand to the main thread; it runs each frame before the updates.</summary>
    public MainThreadQueue MainThread { get; }
    public ISceneSource Content { get; }
    internal Lifecycle Lifecycle { get; }

    /// <summary>The data folder of this run (saved state, log, the device folders); null for in-memory runs.</summary>
    public string? DataDir { get; set; }

    /// <summary>
    /// Collect and return memory to the system at every scene change (the game does; tests, which load scenes by
    /// the hundred, do not).
    /// </summary>
    public bool TrimMemoryOnSceneChange { get; set; }

    /// <summary>Most physics steps one frame may run; the rest of a long frame is dropped.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 8;

    /// <summary>Errors met so far (bad scene data, exceptions thrown by components).</summary>
    public int ErrorCount { get; private set; }

    /// <summary>
    /// Whether the developer shortcuts (wipe the saved state, add coins) answer their keys. Off for players: on a
    /// desktop keyboard one stray key press would wipe every bit of progress.
    /// </summary>
    public bool DeveloperKeys { get; set; }

    /// <summary>Set by Quit(); the application loop ends after the current frame.</summary>
    public bool QuitRequested { get; private set; }

    public Scene? ActiveScene => Scenes.Active;

    internal double PreciseTime => preciseTime;
    internal double PreciseUnscaledTime => preciseUnscaledTime;

    public IReadOnlyList<IEngineModule> Modules => modules;

    public void AddModule(IEngineModule module) => modules.Add(module);

    public T? GetModule<T>() where T : class
    {
        foreach (var m in modules)
            if (m is T t) return t;
        return null;
    }

    public void Quit() => QuitRequested = true;

    /// <summary>Runs one frame that lasted <paramref name="frameSeconds"/> of unscaled time.</summary>
    public void Step(float frameSeconds)
    {
        var time = Time;
        time.FrameCount++;
        float unscaled = MathF.Max(0f, frameSeconds);
        time.UnscaledDeltaTime = unscaled;
        preciseUnscaledTime += unscaled;
        time.UnscaledTime = (float)preciseUnscaledTime;
        float scaled = MathF.Min(unscaled, time.MaximumDeltaTime) * time.TimeScale;
        time.FrameDeltaTime = scaled;

        var scene = Scenes.Active;
        if (scene is null)
        {
            Scenes.ProcessPending();
            return;
        }

        EachModule(scene, 0f, static (m, s, _) => m.FrameStart(s));
        Lifecycle.RunPendingStarts();

        fixedAccumulator += scaled;
        int steps = 0;
        float dt = time.FixedDeltaTime;
        while (fixedAccumulator >= dt - 1e-9 && dt > 0)
        {
            if (steps == MaxFixedStepsPerFrame)
            {
                fixedAccumulator = 0;
                break;
            }
            fixedAccumulator -= dt;
            steps++;
            time.InFixedStep = true;
            time.FixedTime = (float)(preciseTime + (steps * (double)dt));
            Lifecycle.RunFixedUpdate();
            EachModule(scene, dt, static (m, s, step) => m.FixedStep(s, step));
            time.InFixedStep = false;
            Sequences.ResumeAfterFixedStep();
        }

        preciseTime += scaled;
        time.Time = (float)preciseTime;

        Lifecycle.RunPendingStarts();
        MainThread.RunPending();
        Lifecycle.RunUpdate();
        Sequences.ResumeAfterUpdate();
        Lifecycle.RunLateUpdate();
        EachModule(scene, 0f, static (m, s, _) => m.AfterUpdate(s));
        EachModule(scene, 0f, static (m, s, _) => m.Render(s));
        Sequences.ResumeAtEndOfFrame();
        ProcessDestroyQueue();
        EachModule(scene, 0f, static (m, s, _) => m.FrameEnd(s));
        Scenes.ProcessPending();
    }

    /// <summary>Copies an object or template tree into <paramref name="scene"/>, remapping references inside the copy.</summary>
    public GameObject Instantiate(GameObject original, Scene? scene, Vector3? position = null, Quaternion? rotation = null, Transform? parent = null)
    {
        scene ??= Scenes.Active ?? throw new InvalidOperationException("no scene to create the copy in");
        var copy = ObjectCloner.Clone(original);
        if (!original.IsTemplate) copy.Name = original.Name + "(Clone)";
        scene.Adopt(copy, parent);
        if (position is { } p) copy.Transform.Position = p;
        if (rotation is { } r) copy.Transform.Rotation = r;
        if (scene.IsRunning && copy.ActiveInHierarchy) Lifecycle.ActivateTree(copy);
        return copy;
    }

    public GameObject Instantiate(GameObject original, Scene? scene, Transform parent) =>
        Instantiate(original, scene, null, null, parent);

    /// <summary>Schedules destruction of an object or component at the end of the frame (or later).</summary>
    public void Destroy(SceneObject target, float delaySeconds = 0f)
    {
        if (target.IsDestroyed) return;
        destroyQueue.Add((target, preciseTime + Math.Max(0f, delaySeconds)));
    }

    internal void ReportException(Component c, Exception e)
    {
        ErrorCount++;
        Log.Error($"{c.GameObject.Transform.Path} ({c.GetType().Name}): {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
    }

    internal void ReportError(string message)
    {
        ErrorCount++;
        Log.Error(message);
    }

    void ProcessDestroyQueue()
    {
        if (destroyQueue.Count == 0) return;
        var due = destroyQueue.Where(d => d.DueTime <= preciseTime + 1e-9).ToList();
        destroyQueue.RemoveAll(d => d.DueTime <= preciseTime + 1e-9);
        foreach (var (target, _) in due) DestroyNow(target);
        Lifecycle.Compact();
    }

    /// <summary>Destroys at once: OnDisable and OnDestroy run, the object leaves its scene.</summary>
    internal void DestroyNow(SceneObject target)
    {
        if (target.IsDestroyed) return;
        switch (target)
        {
            case Transform t:
                DestroyNow(t.GameObject);
                break;
            case Component c:
                Lifecycle.Destroyed(c);
                c.GameObject.RemoveComponent(c);
                break;
            case GameObject go:
                foreach (var child in go.Transform.Children.ToArray()) DestroyNow(child.GameObject);
                foreach (var c in go.Components.ToArray()) Lifecycle.Destroyed(c);
                go.IsDestroyed = true;
                go.Transform.SetParentForDestroy();
                go.Scene?.DetachRoot(go);
                break;
        }
    }

    internal void Guard(Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            ReportModuleException(e);
        }
    }

    /// <summary>Calls one hook on every module; the hooks are static lambdas, so the frame allocates nothing.</summary>
    internal void EachModule(Scene scene, float dt, Action<IEngineModule, Scene, float> hook)
    {
        foreach (var m in modules)
        {
            try
            {
                hook(m, scene, dt);
            }
            catch (Exception e)
            {
                ReportModuleException(e);
            }
        }
    }

    void ReportModuleException(Exception e)
    {
        ErrorCount++;
        Log.Error($"{e.GetType().Name}: {e.Message}\n{e.StackTrace}");
    }

    internal void ResetFrameClockForNewScene() => fixedAccumulator = 0;

    public void Dispose()
    {
        Scenes.UnloadActive();
        foreach (var m in modules) Guard(m.Shutdown);
        Prefs.Save();
    }
}

/// <summary>Destruction from static contexts: finds the target's host through its scene.</summary>
internal static class DestroyQueue
{
    public static void Destroy(SceneObject? target, float delaySeconds)
    {
        if (target is null || target.IsDestroyed) return;
        if (SceneOf(target) is { } scene) scene.Host.Destroy(target, delaySeconds);
        else target.IsDestroyed = true;
    }

    public static void DestroyNow(SceneObject? target)
    {
        if (target is null || target.IsDestroyed) return;
        if (SceneOf(target) is { } scene) scene.Host.DestroyNow(target);
        else target.IsDestroyed = true;
    }

    static Scene? SceneOf(SceneObject target) => target switch
    {
        GameObject g => g.Scene,
        Component c => c.GameObject.Scene,
        _ => null,
    };
}
