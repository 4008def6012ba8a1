using System.Numerics;
using Dockside.Engine;
using Dockside.Engine.Input;
using Dockside.Engine.Physics;
using Dockside.Engine.Widgets;

namespace Dockside.Game.Vehicle.OnFoot;

/// <summary>
/// On-screen walking for a touch screen or the mouse: a floating move stick on the left half of the overlay and a
/// floating look pad on the right half. Each half follows the one finger that touched it first; the stick's base
/// jumps under that finger, the pad sets the view as an offset from where it was when touched.
/// </summary>
public sealed class MobileControl : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    const float PitchRange = 60f;
    const float YawRange = 180f;
    // The pad turns the view from where it was; past this it would tip the walker over backwards.
    const float PitchLimit = 70f;
    const float HurryFactor = 2f;
    const float KnobTravel = 3f;

    bool toqueAnalogic, toqueLook;
    int analogFinger, lookFinger;
    GameObject? analogLeft, lookDirection;
    Transform? camLook;
    Image? imgAnalog, imgLook, joystickImgAnalog, joystickImgLook;
    Vector3 inputVectorAnalogic, inputVectorLook;
    RectTransform? rectTransform;
    Vector2 xyBase;
    CharacterController? charController;

    /// <summary>The walking character (a character controller with a child "Camera").</summary>
    public GameObject? player;

    public float speed = 10f;

    /// <summary>Stick deflection: x right, z forward, length at most 1.</summary>
    public Vector3 MoveInput => inputVectorAnalogic;

    /// <summary>Pad deflection: x turns the body, z tilts the view.</summary>
    public Vector3 LookInput => inputVectorLook;

    protected override void Awake()
    {
        analogLeft = Transform.Find("AnalogLeft")?.GameObject;
        lookDirection = Transform.Find("LookDirection")?.GameObject;
        camLook = player?.Transform.Find("Camera");
        imgAnalog = analogLeft?.GetComponent<Image>();
        imgLook = lookDirection?.GetComponent<Image>();
        joystickImgAnalog = Knob(analogLeft);
        joystickImgLook = Knob(lookDirection);
        rectTransform = GetComponent<RectTransform>();
        charController = player?.GetComponent<CharacterController>();
    }

    // Coming back after another control turned the walker: start from where it looks now, not from the old offsets.
    protected override void OnEnable()
    {
        xyBase = CurrentAngles();
        inputVectorLook = Vector3.Zero;
        toqueLook = false;
        ReleaseStick();
    }

    protected override void OnDisable()
    {
        toqueLook = false;
        ReleaseStick();
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        bool look = IsRightHalf(eventData.position);
        if (look ? toqueLook : toqueAnalogic) return;
        if (rectTransform is null || !RectTransformUtility.ScreenPointToLocalPointInRectangle(rectTransform, eventData.position, out var lp)) return;
        if (look)
        {
            toqueLook = true;
            lookFinger = eventData.pointerId;
            xyBase = CurrentAngles();
        }
        else
        {
            toqueAnalogic = true;
            analogFinger = eventData.pointerId;
        }
        var image = look ? imgLook : imgAnalog;
        if (image is not null) PlaceUnder(image.rectTransform, lp);
        Deflect(look, eventData.position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (OwnedSide(eventData.pointerId) is { } look) Deflect(look, eventData.position);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        switch (OwnedSide(eventData.pointerId))
        {
            case true:
                // The pad's deflection stays: the view keeps the angle it was given.
                toqueLook = false;
                break;
            case false:
                ReleaseStick();
                break;
        }
    }

    protected override void Update()
    {
        if (camLook is not null)
            camLook.LocalRotation = VectorMath.Euler(Mathf.Clamp(xyBase.X - PitchRange * inputVectorLook.Z, -PitchLimit, PitchLimit), 0, 0);
        if (player is null) return;
        player.Transform.LocalRotation = VectorMath.Euler(0, xyBase.Y + YawRange * inputVectorLook.X, 0);
        if (charController is null) return;
        var body = player.Transform;
        var move = body.Forward * inputVectorAnalogic.Z + body.Right * inputVectorAnalogic.X;
        if (move.LengthSquared() > 1) move = Vector3.Normalize(move);
        float pace = Input.GetKey(KeyCode.LeftShift) ? speed * HurryFactor : speed;
        charController.SimpleMove(move * pace);
    }

    /// <summary>Which half the finger holds: true the pad, false the stick, null a finger that holds neither.</summary>
    bool? OwnedSide(int pointerId)
    {
        if (toqueLook && pointerId == lookFinger) return true;
        if (toqueAnalogic && pointerId == analogFinger) return false;
        return null;
    }

    void Deflect(bool look, Vector2 screenPoint)
    {
        var image = look ? imgLook : imgAnalog;
        if (image is null) return;
        var rect = image.rectTransform;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, screenPoint, out var lp)) return;
        var size = rect.sizeDelta;
        if (size.X == 0 || size.Y == 0) return;
        var extent = rect.rect.size;
        float u = (lp.X - 0.5f * extent.X) / size.X;
        float v = (lp.Y + 0.5f * extent.Y) / size.Y;
        var deflection = new Vector3(2 * u + 1, 0, 2 * v - 1);
        if (deflection.LengthSquared() > 1) deflection = Vector3.Normalize(deflection);
        if (look) inputVectorLook = deflection;
        else inputVectorAnalogic = deflection;
        var knob = look ? joystickImgLook : joystickImgAnalog;
        if (knob is not null) knob.rectTransform.anchoredPosition = new Vector2(deflection.X * size.X, deflection.Z * size.Y) / KnobTravel;
    }

    /// <summary>Moves a base so its pivot sits on a point of the overlay, whichever corner the base is anchored to.</summary>
    void PlaceUnder(RectTransform baseRect, Vector2 overlayPoint)
    {
        var overlay = rectTransform!.rect;
        baseRect.anchoredPosition = overlayPoint - (overlay.min + overlay.size * baseRect.anchorMin);
    }

    void ReleaseStick()
    {
        inputVectorAnalogic = Vector3.Zero;
        toqueAnalogic = false;
        if (joystickImgAnalog is not null) joystickImgAnalog.rectTransform.anchoredPosition = Vector2.Zero;
    }

    bool IsRightHalf(Vector2 screenPoint) => screenPoint.X > (int)WidgetModule.ScreenSizeFor(Scene).X / 2;

    Vector2 CurrentAngles() => new(
        camLook is null ? 0 : Mathf.DeltaAngle(0, camLook.LocalEulerAngles.X),
        player is null ? 0 : player.Transform.LocalEulerAngles.Y);

    static Image? Knob(GameObject? baseObject) =>
        baseObject is { Transform.ChildCount: > 0 } ? baseObject.Transform.GetChild(0).GetComponent<Image>() : null;
}
