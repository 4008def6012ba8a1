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
internal sealed class GameTestHost : HeadlessRunner, IDisposable
{
    public GameTestHost(PrefStore? prefs = null, float frameSeconds = DefaultFrameSeconds)
        : this(GameContent.Create(), prefs ?? PrefStore.InMemory(), frameSeconds)
    {
    }

    GameTestHost(ContentLibrary content, PrefStore prefs, float frameSeconds)
        : base(new GameHost(content, prefs), frameSeconds)
    {
        Content = content;
        Prefs = prefs;
        EngineSetup.Install(Host, new HeadlessFrontend(frameSeconds));
    }

    public ContentLibrary Content { get; }
    public PrefStore Prefs { get; }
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

    public GameObject Object(string path) =>
        Scene.FindPath(path) ?? throw new Xunit.Sdk.XunitException($"no object at '{path}' in scene '{Scene.Name}'");

    public T Get<T>(string path) where T : class =>
        Object(path).GetComponent<T>() ?? throw new Xunit.Sdk.XunitException($"'{path}' has no {typeof(T).Name}");

    public void Dispose() => Host.Dispose();
}
