using Dockside.Engine.Input;

namespace Dockside.Engine.Widgets;

/// <summary>
/// Base of the controls (button, toggle, slider, drop-down, input field): interactable flag, the hover, pressed and
/// disabled states, and the colour tint those states give the target graphic.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    Graphic? target;

    public bool interactable { get; set; } = true;

    /// <summary>The graphic tinted by the state colours; the graphic on the same object when not set.</summary>
    public Graphic? targetGraphic
    {
        get => target;
        set
        {
            if (target is not null && target.TintSource == this) target.TintSource = null;
            target = value;
            if (value is not null) value.TintSource = this;
        }
    }

    public Color normalColor { get; set; } = Color.White;
    public Color highlightedColor { get; set; } = new(0.96f, 0.96f, 0.96f);
    public Color pressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);
    public Color disabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>The pointer is over the control.</summary>
    public bool isPointerInside { get; private set; }

    /// <summary>A press that started on the control is still held.</summary>
    public bool isPointerDown { get; private set; }

    /// <summary>The control has the keyboard focus (the last one pressed).</summary>
    public bool isSelected { get; private set; }

    public RectTransform rectTransform => WidgetTree.RectOf(GameObject);

    /// <summary>Interactable itself and not switched off by a canvas group above.</summary>
    public bool IsInteractable() => interactable && WidgetTree.GroupsAllowInteraction(GameObject);

    /// <summary>The tint for the current state.</summary>
    internal Color CurrentTint
    {
        get
        {
            if (!IsInteractable()) return disabledColor;
            if (isPointerDown && isPointerInside) return pressedColor;
            return isPointerInside ? highlightedColor : normalColor;
        }
    }

    protected internal override void Awake()
    {
        // Scene data may leave the target out; the control then tints its own picture.
        targetGraphic ??= GetComponent<Graphic>();
    }

    protected internal override void OnDisable()
    {
        isPointerInside = false;
        isPointerDown = false;
        if (isSelected) WidgetModule.For(Scene)?.Deselect(this);
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.button != MouseButton.Left) return;
        isPointerDown = true;
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.button != MouseButton.Left) return;
        isPointerDown = false;
    }

    public virtual void OnPointerEnter(PointerEventData eventData) => isPointerInside = true;

    public virtual void OnPointerExit(PointerEventData eventData) => isPointerInside = false;

    /// <summary>Gains the keyboard focus.</summary>
    internal void Selected()
    {
        isSelected = true;
        OnSelect();
    }

    /// <summary>Loses the keyboard focus.</summary>
    internal void Deselected()
    {
        isSelected = false;
        OnDeselect();
    }

    protected virtual void OnSelect() { }

    protected virtual void OnDeselect() { }

    /// <summary>Keyboard and typed text while this control has the focus, once per frame.</summary>
    internal virtual void ProcessKeyboard(InputState input, WidgetModule module) { }

    /// <summary>True for a control that takes typed text, so that the game can ignore those keys.</summary>
    internal virtual bool TakesText => false;
}
