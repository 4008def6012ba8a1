using Dockside.Engine.Input;

namespace Dockside.Engine.Widgets;

/// <summary>An on/off control: a click flips it, and every change raises its value event once.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    bool on = true;
    Graphic? mark;

    /// <summary>Called with the new state after each change.</summary>
    public PersistentEvent<bool> onValueChanged = new();

    /// <summary>The check mark: drawn while on, hidden while off.</summary>
    public Graphic? graphic
    {
        get => mark;
        set
        {
            if (mark is not null) mark.StateAlpha = 1f;
            mark = value;
            ShowState();
        }
    }

    public bool isOn
    {
        get => on;
        set => Set(value, notify: true);
    }

    /// <summary>Changes the state without raising the value event (for loading saved settings).</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != MouseButton.Left || !IsActiveAndEnabled || !IsInteractable()) return;
        isOn = !isOn;
    }

    void Set(bool value, bool notify)
    {
        if (on == value) return;
        on = value;
        ShowState();
        // The scene file sets the state before the toggle runs: that is no change to report.
        if (notify && Awoken) onValueChanged.Invoke(on);
    }

    void ShowState()
    {
        if (mark is not null) mark.StateAlpha = on ? 1f : 0f;
    }
}
