using System.Collections;
using Dockside.Engine;
using Dockside.Engine.Widgets;

namespace Dockside.Game.Packages.LoadingScreen;

/// <summary>
/// Opens scenes registered under a name behind a loading display: the panel fades in, shows the entry's title,
/// description, a background and changing tips with the progress, and the scene switches once it is loaded (and
/// the simulated progress, when the entry asks for it, has filled the bar). Level selections are added to this
/// class in other files.
/// </summary>
public sealed partial class LoadingScreen : Component
{
    static LoadingScreen() => LoadingSceneEntryReader.EnsureRegistered();

    public List<LoadingSceneEntry> scenes = [];

    /// <summary>The loading display; hidden until a scene is opened.</summary>
    public GameObject? panel;

    /// <summary>Fades the display in; taken from <see cref="panel"/> when not given.</summary>
    public CanvasGroup? fadeGroup;

    public Image? background;
    public Text? titleText;
    public Text? descriptionText;
    public Text? tipText;
    public Slider? progressBar;

    /// <summary>Shows the progress as a percentage.</summary>
    public Text? progressText;

    /// <summary>Tips for entries without their own.</summary>
    public List<string> tips = [];

    /// <summary>Fade-in time in unscaled seconds (a paused game still loads).</summary>
    public float fadeInSeconds = 0.4f;

    /// <summary>How long each tip stays, in unscaled seconds.</summary>
    public float tipSeconds = 4f;

    /// <summary>The entry being opened, or null.</summary>
    public LoadingSceneEntry? Current { get; private set; }

    /// <summary>The progress shown, 0…1.</summary>
    public float ShownProgress { get; private set; }

    public bool IsLoading => Current is not null;

    protected override void Awake()
    {
        if (fadeGroup is null && panel is not null) fadeGroup = panel.GetComponent<CanvasGroup>();
    }

    /// <summary>
    /// Opens the scene registered under <paramref name="registeredName"/> behind the loading display; nothing
    /// happens for a name that is not in the list, or while another scene is loading.
    /// </summary>
    public void OpenScene(string registeredName)
    {
        var entry = scenes.Find(e => e.name == registeredName);
        if (entry is null)
        {
            Log.Warn($"loading screen: no scene registered as \"{registeredName}\"");
            return;
        }
        if (IsLoading) return;
        if (!Scenes.Exists(entry.SceneToLoad))
        {
            Log.Warn($"loading screen: \"{registeredName}\" names the scene \"{entry.SceneToLoad}\", which does not exist");
            return;
        }
        Current = entry;
        StartSequence(Load(entry), "loading");
    }

    IEnumerator Load(LoadingSceneEntry entry)
    {
        Show(entry);
        // The small margin keeps summed frame times from adding one frame of nearly full opacity.
        for (float t = 0; t < fadeInSeconds - 1e-4f; t += Time.UnscaledDeltaTime)
        {
            SetAlpha(t / fadeInSeconds);
            yield return null;
        }
        SetAlpha(1);

        var operation = Scenes.LoadSceneAsync(entry.SceneToLoad);
        operation.AllowSceneActivation = false;
        float elapsed = 0;
        while (true)
        {
            // The scene is loaded at 0.9; the rest is its switch.
            float loaded = Mathf.Clamp01(operation.Progress / 0.9f);
            float shown = entry.simulatedProgress && entry.simulatedSeconds > 0 ? MathF.Min(loaded, elapsed / entry.simulatedSeconds) : loaded;
            ShowProgress(Mathf.Clamp01(shown));
            ShowTip(entry, elapsed);
            if (loaded >= 1 && shown >= 1) break;
            yield return null;
            elapsed += Time.UnscaledDeltaTime;
        }
        operation.AllowSceneActivation = true;
    }
}
