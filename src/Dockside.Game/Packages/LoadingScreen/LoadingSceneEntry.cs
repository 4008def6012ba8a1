using Dockside.Engine.Widgets;

namespace Dockside.Game.Packages.LoadingScreen;

/// <summary>A scene the loading screen can open: the name it is registered under and what it shows meanwhile.</summary>
public sealed class LoadingSceneEntry
{
    /// <summary>The name selections open it by.</summary>
    public string name { get; set; } = "";

    /// <summary>The scene loaded; the registered name when not given.</summary>
    public string sceneName { get; set; } = "";

    /// <summary>Shown as the title; the registered name when not given.</summary>
    public string title { get; set; } = "";

    public string description { get; set; } = "";

    /// <summary>Pictures shown behind the progress, changing with the tips.</summary>
    public List<Sprite> backgrounds { get; set; } = [];

    /// <summary>Hints shown one after another while loading; the screen's own tips when empty.</summary>
    public List<string> tips { get; set; } = [];

    /// <summary>Fills the bar over <see cref="simulatedSeconds"/> even when loading is quicker.</summary>
    public bool simulatedProgress { get; set; }

    public float simulatedSeconds { get; set; } = 2f;

    public string SceneToLoad => sceneName.Length > 0 ? sceneName : name;

    public string TitleToShow => title.Length > 0 ? title : name;
}
