using Dockside.Engine;
using Dockside.Engine.Widgets;

namespace Dockside.Game.Garage;

/// <summary>
/// The customisation panel's tabs: one page shown at a time, its tab lit. The panel opens on the page last shown,
/// and closing it (its back button, or the back key) brings the showroom's own controls back.
/// </summary>
public sealed class CustomizeTabs : Component
{
    public List<GameObject> pages = [];

    /// <summary>The tab buttons' plates, by page.</summary>
    public List<Image> tabs = [];

    public Color activeColor = new(0.878f, 0.565f, 0.102f);
    public Color idleColor = new(0.173f, 0.227f, 0.322f);

    /// <summary>Shown again when the panel closes.</summary>
    public List<GameObject> restoreOnClose = [];

    /// <summary>Hidden whenever another page is shown (a question that belongs to the page left).</summary>
    public List<GameObject> closeOnChange = [];

    public int current;

    protected override void OnEnable() => Show(current);

    protected override void OnDisable()
    {
        foreach (var o in restoreOnClose)
            if (SceneObject.Alive(o)) o.SetActive(true);
    }

    public void Show(int page)
    {
        if (page < 0 || page >= pages.Count) return;
        current = page;
        foreach (var o in closeOnChange)
            if (SceneObject.Alive(o)) o.SetActive(false);
        for (int i = 0; i < pages.Count; i++) pages[i]?.SetActive(i == page);
        for (int i = 0; i < tabs.Count; i++)
            if (tabs[i] is { } plate) plate.color = i == page ? activeColor : idleColor;
    }
}
