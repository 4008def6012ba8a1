namespace Dockside.Engine;

/// <summary>Loads scenes by name, at once (switching at the end of the frame) or in the background.</summary>
public sealed class SceneManager(GameHost host)
{
    string? pendingName;
    SceneLoadOperation? background;

    public Scene? Active { get; private set; }

    /// <summary>Name of the active scene ("" before the first load).</summary>
    public string ActiveName => Active?.Name ?? "";

    /// <summary>Number of scene switches so far.</summary>
    public int LoadCount { get; private set; }

    /// <summary>Raised after a new scene is running (its objects awake, before their Start).</summary>
    public event Action<Scene>? SceneStarted;

    public bool Exists(string name) => host.Content.HasScene(name);

    /// <summary>Switches to the named scene at the end of the current frame.</summary>
    public void LoadScene(string name)
    {
        pendingName = name;
        background = null;
    }

    /// <summary>Loads the named scene over the next frames; it switches when loaded.</summary>
    public SceneLoadOperation LoadSceneAsync(string name)
    {
        background = new SceneLoadOperation(name);
        pendingName = null;
        return background;
    }

    /// <summary>Loads and starts a scene right now (start-up, tests).</summary>
    public Scene LoadNow(string name)
    {
        pendingName = null;
        background = null;
        var built = TryBuild(name, out string? error);
        return Switch(name, built, error);
    }

    internal void ProcessPending()
    {
        if (pendingName is { } name)
        {
            pendingName = null;
            var built = TryBuild(name, out string? error);
            Switch(name, built, error);
            return;
        }
        if (background is { } op) AdvanceBackground(op);
    }

    void AdvanceBackground(SceneLoadOperation op)
    {
        // Loading is spread over a few frames so that a loading panel can show its progress.
        switch (op.Stage)
        {
            case 0:
                op.Progress = 0.3f;
                op.Stage = 1;
                break;
            case 1:
                op.Built = TryBuild(op.SceneName, out op.Error);
                op.Progress = 0.9f;
                op.Stage = 2;
                break;
            default:
                if (!op.AllowSceneActivation) break;
                background = null;
                Switch(op.SceneName, op.Built, op.Error);
                op.Progress = 1f;
                op.IsDone = true;
                break;
        }
    }

    List<GameObject>? TryBuild(string name, out string? error)
    {
        var roots = host.Content.TryBuildScene(name, out error);
        if (roots is null) host.ReportError($"scene '{name}' did not load: {error}");
        return roots;
    }

    Scene Switch(string name, List<GameObject>? roots, string? error)
    {
        UnloadActive();
        // The old scene is garbage now: a full collection here, while the game shows its loading screen, hands the
        // memory back instead of keeping the heap at its largest for the rest of the run.
        if (host.TrimMemoryOnSceneChange) GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        host.Prefs.Save();
        var scene = new Scene(host, name) { LoadError = error };
        foreach (var r in roots ?? []) scene.Adopt(r, null);
        Active = scene;
        LoadCount++;
        host.ResetFrameClockForNewScene();
        host.EachModule(scene, 0f, static (m, s, _) => m.SceneLoaded(s));
        scene.IsRunning = true;
        foreach (var r in scene.Roots.ToArray()) host.Lifecycle.ActivateTree(r);
        SceneStarted?.Invoke(scene);
        Log.Info($"scene '{name}' loaded");
        return scene;
    }

    internal void UnloadActive()
    {
        var scene = Active;
        if (scene is null) return;
        host.EachModule(scene, 0f, static (m, s, _) => m.SceneUnloading(s));
        foreach (var r in scene.Roots.ToArray())
            if (r.ActiveInHierarchy) host.Lifecycle.DeactivateTree(r);
        foreach (var r in scene.Roots.ToArray()) host.DestroyNow(r);
        host.Sequences.StopAllInScene(scene);
        host.Lifecycle.Compact();
        foreach (var s in scene.Services)
            if (s is IDisposable d) host.Guard(d.Dispose);
        scene.IsRunning = false;
        Active = null;
    }
}
