using Dockside.Engine;
using Dockside.Engine.Widgets;
using Dockside.Game.Shell;

namespace Dockside.Game.Vehicle.Options;

/// <summary>
/// The settings screen drawn over the scene (the menu, the garage or the paused mission stays as it is beneath):
/// pages chosen by tabs, closed by its button or the back key. While it is open, or in the frame the back key closed
/// it, the screens beneath leave the back key alone.
/// </summary>
public sealed class SettingsPanel : Component
{
    /// <summary>The pages, in tab order.</summary>
    public List<GameObject> pages = [];

    /// <summary>The tab buttons' plates, in page order; the shown page's tab is highlighted.</summary>
    public List<Image> tabs = [];

    public Color tabColor = new(0.17f, 0.23f, 0.32f);
    public Color shownTabColor = new(0.18f, 0.53f, 0.76f);

    int page;

    /// <summary>
    /// True while a settings screen is open in the scene, or was closed by the back key this frame, or the back key
    /// only closed an open list.
    /// </summary>
    public static bool TakesBackKey(Scene? scene) =>
        FocusNavigation.TookBackKey(scene) ||
        (scene?.TryService<OpenPanels>() is { } open && (open.Count > 0 || open.ClosedByBackFrame == scene.Host.Time.FrameCount));

    /// <summary>Opens the first settings screen of the scene (buttons of screens that do not hold it call this).</summary>
    public static void OpenIn(Scene? scene) => scene?.FindObjectOfType<SettingsPanel>(includeInactive: true)?.Open();

    public void Open() => GameObject.SetActive(true);

    public void Close() => GameObject.SetActive(false);

    public void ShowPage(int index)
    {
        if (pages.Count == 0) return;
        page = Math.Clamp(index, 0, pages.Count - 1);
        for (int i = 0; i < pages.Count; i++)
            if (SceneObject.Alive(pages[i])) pages[i].SetActive(i == page);
        for (int i = 0; i < tabs.Count; i++)
            if (tabs[i] is { IsDestroyed: false } tab) tab.color = i == page ? shownTabColor : tabColor;
    }

    protected override void OnEnable()
    {
        if (Scene is { } scene) scene.Service(_ => new OpenPanels()).Count++;
        ShowPage(page);
    }

    protected override void OnDisable()
    {
        if (Scene?.TryService<OpenPanels>() is { } open) open.Count = Math.Max(0, open.Count - 1);
    }

    protected override void Update()
    {
        if (!BackKey.BackPressed(Input) || FocusNavigation.TookBackKey(Scene)) return;
        // While a binding waits for its key, Escape only cancels the wait.
        if (GetComponent<BindingCapture>() is { Capturing: true }) return;
        if (Scene?.TryService<OpenPanels>() is { } open) open.ClosedByBackFrame = Time.FrameCount;
        Close();
    }

    sealed class OpenPanels
    {
        public int Count { get; set; }

        public int ClosedByBackFrame { get; set; } = -1;
    }
}
