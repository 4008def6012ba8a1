using Dockside.Engine;
using Dockside.Engine.Widgets;

namespace Dockside.Game.Vehicle;

/// <summary>
/// An on-screen driving control that acts while it is held: a call when pressed, a call every frame while held and
/// a call when let go. A finger, the mouse or a desktop key (through <see cref="HoldByKey"/>) can hold it.
/// </summary>
public sealed class HoldButton : Component, IPointerDownHandler, IPointerUpHandler
{
    public PersistentEvent onPress = new();
    public PersistentEvent whileHeld = new();
    public PersistentEvent onRelease = new();

    /// <summary>Tint of the graphic while held, to show the press; the graphic's own colour otherwise.</summary>
    public Color pressedTint = new(0.6f, 0.6f, 0.6f);

    public Graphic? graphic;

    readonly HashSet<int> pointers = [];
    bool byKey;
    Color? restColor;

    public bool IsHeld => pointers.Count > 0 || byKey;

    public void OnPointerDown(PointerEventData eventData)
    {
        bool was = IsHeld;
        pointers.Add(eventData.pointerId);
        if (!was) Pressed();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (!pointers.Remove(eventData.pointerId) || IsHeld) return;
        Released();
    }

    /// <summary>Desktop: a key or pad button holds (true) or lets go of (false) this control.</summary>
    public void HoldByKey(bool down)
    {
        if (down == byKey) return;
        bool was = IsHeld;
        byKey = down;
        if (!was && IsHeld) Pressed();
        else if (was && !IsHeld) Released();
    }

    protected override void Start() => graphic ??= GetComponent<Graphic>();

    protected override void Update()
    {
        if (IsHeld) whileHeld.Invoke();
    }

    protected override void OnDisable()
    {
        // A control hidden under a finger would otherwise stay held for ever.
        if (!IsHeld) return;
        pointers.Clear();
        byKey = false;
        Released();
    }

    void Pressed()
    {
        if (graphic is not null)
        {
            restColor = graphic.color;
            graphic.color = graphic.color * pressedTint;
        }
        onPress.Invoke();
    }

    void Released()
    {
        if (graphic is not null && restColor is { } c) graphic.color = c;
        restColor = null;
        onRelease.Invoke();
    }
}
