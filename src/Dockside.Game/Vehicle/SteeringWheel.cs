using System.Numerics;
using Dockside.Engine;
using Dockside.Engine.Widgets;

namespace Dockside.Game.Vehicle;

/// <summary>
/// The on-screen steering wheel: turned by dragging around its centre, sprung back to straight when let go. Angles
/// in degrees, positive = clockwise = steer right. On the desktop, keys and a stick turn the same wheel.
/// </summary>
public sealed class SteeringWheel : Component
{
    public Graphic? UI_Element;
    RectTransform? rectT;
    Vector2 centerPoint;
    public float maximumSteeringAngle = 200f;
    /// <summary>Spring-back rate, degrees per second.</summary>
    public float wheelReleasedSpeed = 200f;
    /// <summary>Turning rate while a key holds the wheel, degrees per second.</summary>
    public float keyTurnSpeed = 400f;
    float wheelAngle;
    float wheelPrevAngle;
    bool wheelBeingHeld;
    bool heldByKeys;

    internal bool IsHeld => wheelBeingHeld || heldByKeys;

    internal Vector2 CenterPoint => centerPoint;

    protected override void Start()
    {
        if (UI_Element is null) return;
        rectT = UI_Element.rectTransform;
        var trigger = UI_Element.GetComponent<EventTrigger>() ?? UI_Element.GameObject.AddComponent<EventTrigger>();
        trigger.AddListener(EventTriggerType.PointerDown, PressEvent);
        trigger.AddListener(EventTriggerType.Drag, DragEvent);
        trigger.AddListener(EventTriggerType.PointerUp, ReleaseEvent);
        centerPoint = MeasureCentre();
    }

    protected override void OnDestroy()
    {
        if (UI_Element?.GetComponent<EventTrigger>() is not { } trigger) return;
        trigger.RemoveListener(EventTriggerType.PointerDown, PressEvent);
        trigger.RemoveListener(EventTriggerType.Drag, DragEvent);
        trigger.RemoveListener(EventTriggerType.PointerUp, ReleaseEvent);
    }

    /// <summary>−1…1: the share of the full turn, as the steering input.</summary>
    public float GetClampedValue() => wheelAngle / maximumSteeringAngle;

    public float GetAngle() => wheelAngle;

    public void PressEvent(PointerEventData eventData) => PressAt(eventData.position);

    public void DragEvent(PointerEventData eventData) => DragTo(eventData.position);

    public void ReleaseEvent(PointerEventData eventData) => ReleaseAt(eventData.position);

    internal void PressAt(Vector2 screen)
    {
        // Measured again at each press: the window may have been resized since the start.
        if (rectT is not null) centerPoint = MeasureCentre();
        wheelBeingHeld = true;
        wheelPrevAngle = WheelDial.PointerAngle(screen, centerPoint);
    }

    internal void DragTo(Vector2 screen) =>
        (wheelAngle, wheelPrevAngle) = WheelDial.Drag(wheelAngle, wheelPrevAngle, screen, centerPoint, maximumSteeringAngle);

    internal void ReleaseAt(Vector2 screen)
    {
        DragTo(screen);
        wheelBeingHeld = false;
    }

    /// <summary>Desktop: a held key turns the wheel this frame (direction −1 left, 1 right, 0 lets go).</summary>
    public void KeyTurn(float direction)
    {
        heldByKeys = direction != 0f;
        if (!heldByKeys || wheelBeingHeld) return;
        wheelAngle = Mathf.Clamp(wheelAngle + MathF.Sign(direction) * keyTurnSpeed * Time.DeltaTime, -maximumSteeringAngle, maximumSteeringAngle);
    }

    /// <summary>Desktop: a stick holds the wheel at a share of the full turn (−1…1); null lets go.</summary>
    public void StickHold(float? share)
    {
        heldByKeys = share is not null;
        if (share is { } s && !wheelBeingHeld) wheelAngle = Mathf.Clamp(s, -1f, 1f) * maximumSteeringAngle;
    }

    protected override void Update()
    {
        if (!IsHeld) wheelAngle = WheelDial.SpringBack(wheelAngle, wheelReleasedSpeed, Time.DeltaTime);
        if (UI_Element is not null) UI_Element.Transform.LocalEulerAngles = new Vector3(0, 0, -wheelAngle);
    }

    Vector2 MeasureCentre()
    {
        var corners = new Vector3[4];
        rectT!.GetWorldCorners(corners);
        var bottomLeft = RectTransformUtility.WorldToScreenPoint(corners[0]);
        var topRight = RectTransformUtility.WorldToScreenPoint(corners[2]);
        return (bottomLeft + topRight) / 2f;
    }
}
