using System.Numerics;
using Dockside.Engine.Input;

namespace Dockside.Engine.Widgets;

/// <summary>
/// A control showing the selected entry of a list; a click opens the list below it (above when there is no room),
/// a click on an entry selects it, a click anywhere else closes it. Every change of the selection raises its value
/// event once.
/// </summary>
public sealed partial class Dropdown : Selectable, IPointerClickHandler
{
    static Dropdown() => WidgetConverters.EnsureRegistered();

    int selected;

    public List<OptionData> options { get; set; } = [];

    /// <summary>Shows the selected entry's text.</summary>
    public Text? captionText { get; set; }

    /// <summary>Shows the selected entry's picture.</summary>
    public Image? captionImage { get; set; }

    /// <summary>Called with the new index after each change.</summary>
    public PersistentEvent<int> onValueChanged = new();

    /// <summary>Height of one entry of the open list in canvas units; 0 uses the control's own height.</summary>
    public float itemHeight { get; set; }

    public Color listColor { get; set; } = Color.White;
    public Color itemTextColor { get; set; } = new(0.196f, 0.196f, 0.196f);
    public Color itemHighlightColor { get; set; } = new(0.8f, 0.87f, 1f);
    public Color selectedItemColor { get; set; } = new(0.9f, 0.93f, 1f);

    /// <summary>The index of the selected entry.</summary>
    public int value
    {
        get => selected;
        set => Set(value, notify: true);
    }

    /// <summary>True while the list is open.</summary>
    public bool isExpanded { get; private set; }

    /// <summary>Entry under the pointer while the list is open, or −1.</summary>
    internal int HoveredItem { get; set; } = -1;

    public void SetValueWithoutNotify(int index) => Set(index, notify: false);

    public void AddOptions(IEnumerable<string> texts)
    {
        options.AddRange(texts.Select(t => new OptionData(t)));
        RefreshShownValue();
    }

    public void AddOptions(IEnumerable<OptionData> entries)
    {
        options.AddRange(entries);
        RefreshShownValue();
    }

    public void ClearOptions()
    {
        options.Clear();
        selected = 0;
        RefreshShownValue();
    }

    /// <summary>Puts the selected entry's text and picture on the caption.</summary>
    public void RefreshShownValue()
    {
        var entry = selected >= 0 && selected < options.Count ? options[selected] : null;
        if (captionText is not null) captionText.text = entry?.text ?? "";
        if (captionImage is not null)
        {
            captionImage.sprite = entry?.image;
            captionImage.Enabled = entry?.image is not null;
        }
    }

    public void Show()
    {
        if (!IsActiveAndEnabled || !IsInteractable() || options.Count == 0) return;
        isExpanded = true;
        HoveredItem = -1;
        WidgetModule.For(Scene)?.Events(Scene!).Expanded = this;
    }

    public void Hide()
    {
        if (!isExpanded) return;
        isExpanded = false;
        HoveredItem = -1;
        if (Scene is not null && WidgetModule.For(Scene)?.Events(Scene) is { } events && events.Expanded == this) events.Expanded = null;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != MouseButton.Left || !IsActiveAndEnabled || !IsInteractable()) return;
        if (isExpanded) Hide();
        else Show();
    }

    protected internal override void Awake()
    {
        base.Awake();
        selected = Clamp(selected);
        RefreshShownValue();
    }

    protected internal override void OnDisable()
    {
        Hide();
        base.OnDisable();
    }

    /// <summary>Chooses an entry of the open list and closes it.</summary>
    internal void Choose(int index)
    {
        Hide();
        value = index;
    }

    /// <summary>World rectangle (screen pixels, y up) of entry <paramref name="index"/> of the open list.</summary>
    internal WidgetRect ItemRect(int index)
    {
        var bounds = rectTransform.WorldBounds();
        var canvas = rectTransform.rootCanvas;
        float scale = canvas?.scaleFactor ?? 1f;
        float height = itemHeight > 0 ? itemHeight * scale : bounds.height;
        float listHeight = height * options.Count;
        // Below the control, or above it when the list would leave the screen.
        bool above = bounds.yMin - listHeight < 0 && bounds.yMax + listHeight <= (canvas?.screenSize.Y ?? float.MaxValue);
        float top = above ? bounds.yMax + listHeight : bounds.yMin;
        return new WidgetRect(bounds.x, top - (index + 1) * height, bounds.width, height);
    }

    /// <summary>The entry of the open list at a world point, or −1.</summary>
    internal int ItemAt(Vector2 world)
    {
        for (int i = 0; i < options.Count; i++)
            if (ItemRect(i).Contains(world)) return i;
        return -1;
    }

    int Clamp(int index) => options.Count == 0 ? 0 : Math.Clamp(index, 0, options.Count - 1);

    void Set(int index, bool notify)
    {
        // Until the control runs, the scene data may give the index before the entries.
        if (!Awoken)
        {
            selected = index;
            return;
        }
        int clamped = Clamp(index);
        if (clamped == selected)
        {
            RefreshShownValue();
            return;
        }
        selected = clamped;
        RefreshShownValue();
        if (notify) onValueChanged.Invoke(selected);
    }
}
