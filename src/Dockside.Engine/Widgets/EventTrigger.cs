/*
 * Turns the pointer callbacks of one object into events that listeners can join by kind. Each
 * interface method hands its own event field to Raise, which invokes it only while the component
 * is active and enabled. AddListener and RemoveListener reach the same fields through EventFor, so
 * the pairing of kind and field there must agree with the pairing in the callbacks.
 */
namespace Dockside.Engine.Widgets;

/// <summary>
/// Passes the pointer events of its object on to calls from the scene data and to listeners added in code, with the
/// pointer's position and movement in screen pixels (origin bottom left, y up).
/// </summary>
public sealed class EventTrigger : Component,
    IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>
    /// The event fields are read at each call, so assigning another object to one redirects later
    /// raises and listener changes to it.
    /// </summary>
    public PersistentEvent<PointerEventData> onPointerDown = new();
    public PersistentEvent<PointerEventData> onPointerUp = new();
    public PersistentEvent<PointerEventData> onPointerClick = new();
    public PersistentEvent<PointerEventData> onPointerEnter = new();
    public PersistentEvent<PointerEventData> onPointerExit = new();
    public PersistentEvent<PointerEventData> onBeginDrag = new();
    public PersistentEvent<PointerEventData> onDrag = new();
    public PersistentEvent<PointerEventData> onEndDrag = new();

    /// <summary>The event of one kind, to add listeners to.</summary>
    public PersistentEvent<PointerEventData> EventFor(EventTriggerType type) => type switch
    {
        EventTriggerType.PointerDown => onPointerDown,
        EventTriggerType.PointerUp => onPointerUp,
        EventTriggerType.PointerClick => onPointerClick,
        EventTriggerType.PointerEnter => onPointerEnter,
        EventTriggerType.PointerExit => onPointerExit,
        EventTriggerType.BeginDrag => onBeginDrag,
        EventTriggerType.Drag => onDrag,
        _ => onEndDrag,
    };

    /// <summary>
    /// AddListener(EventTriggerType.Drag, f) puts f on onDrag, which OnDrag raises. A kind without
    /// its own arm in EventFor falls through to onEndDrag, so a new enum member needs an arm there.
    /// </summary>
    public void AddListener(EventTriggerType type, Action<PointerEventData> listener) => EventFor(type).AddListener(listener);

    /// <summary>
    /// The type must be the one used when adding, since only that kind's event is searched.
    /// </summary>
    public void RemoveListener(EventTriggerType type, Action<PointerEventData> listener) => EventFor(type).RemoveListener(listener);

    public void OnPointerDown(PointerEventData eventData) => Raise(onPointerDown, eventData);

    public void OnPointerUp(PointerEventData eventData) => Raise(onPointerUp, eventData);

    public void OnPointerClick(PointerEventData eventData) => Raise(onPointerClick, eventData);

    public void OnPointerEnter(PointerEventData eventData) => Raise(onPointerEnter, eventData);

    public void OnPointerExit(PointerEventData eventData) => Raise(onPointerExit, eventData);

    public void OnBeginDrag(PointerEventData eventData) => Raise(onBeginDrag, eventData);

    public void OnDrag(PointerEventData eventData) => Raise(onDrag, eventData);

    public void OnEndDrag(PointerEventData eventData) => Raise(onEndDrag, eventData);

    void Raise(PersistentEvent<PointerEventData> e, PointerEventData data)
    {
        // While inactive or disabled, events are dropped, not kept for later, so a listener may
        // see a press or a drag begin without its matching end.
        if (IsActiveAndEnabled) e.Invoke(data);
    }
}
