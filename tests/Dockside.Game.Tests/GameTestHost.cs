using Dockside.Engine;
using Dockside.Engine.Platform;
using Dockside.Engine.Prefs;
using Dockside.Engine.Scenes;
using Dockside.Engine.Setup;

namespace Dockside.Game.Tests;

/// <summary>
/// A headless host over the game's real content folder with every engine module installed, stepped at a fixed
/// frame time. Inline scenes and templates can be added for small fixtures.
/// </summary>
internal sealed class GameTestHost : IDisposable
{
    public GameTestHost(PrefStore? prefs = null, float frameSeconds = 0.02f)
    {
        Content = GameContent.Create();
        Prefs = prefs ?? PrefStore.InMemory();
        Host = new GameHost(Content, Prefs);
        EngineSetup.Install(Host, new HeadlessFrontend(frameSeconds));
        FrameSeconds = frameSeconds;
    }

    public ContentLibrary Content { get; }
    public PrefStore Prefs { get; }
    public GameHost Host { get; }
    public float FrameSeconds { get; }
    public Scene Scene => Host.ActiveScene!;

    public Scene Load(string name)
    {
        var scene = Host.Scenes.LoadNow(name);
        Assert.True(scene.LoadError is null, scene.LoadError);
        return scene;
    }

    /// <summary>Loads an inline scene (JSON text) under a fresh name.</summary>
    public Scene LoadInline(string json, string name = "inline")
    {
        Content.AddScene(name, json);
        return Load(name);
    }

    public void Frame()
    {
        Host.Input.BeginFrame(FrameSeconds);
        Host.Step(FrameSeconds);
    }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Frame();
    }

    /// <summary>Runs frames for <paramref name="seconds"/> of unscaled time.</summary>
    public void Advance(float seconds) => Frames((int)MathF.Round(seconds / FrameSeconds));

    /// <summary>Runs frames until the condition holds; fails after <paramref name="maxFrames"/>.</summary>
    public void RunUntil(Func<bool> condition, int maxFrames, string what)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return;
            Frame();
        }
        Assert.Fail($"{what}: not reached within {maxFrames} frames");
    }

    public GameObject Object(string path) =>
        Scene.FindPath(path) ?? throw new Xunit.Sdk.XunitException($"no object at '{path}' in scene '{Scene.Name}'");

    public T Get<T>(string path) where T : class =>
        Object(path).GetComponent<T>() ?? throw new Xunit.Sdk.XunitException($"'{path}' has no {typeof(T).Name}");

    /// <summary>Presses a key for one frame.</summary>
    public void Tap(Engine.Input.KeyCode key)
    {
        Host.Input.TapKey(key);
        Frame();
    }

    public void Dispose() => Host.Dispose();
}
