using Dockside.Engine;
using Dockside.Engine.Widgets;
using Dockside.Game.Vehicle.Camera;
using Dockside.Game.Vehicle.Options;

namespace Dockside.Game.Vehicle;

/// <summary>
/// Desktop play: keys and a gamepad work the same on-screen controls a finger would, whatever the control source.
/// The player's bindings (settings) say which keys and pad controls drive which action; by default W/Up throttle,
/// S/Down throttle against the travel direction, A/D or Left/Right the shown steer control, Space hand brake, R
/// reverse toggle, H horn, C next camera, P pause (Escape, the back key, always pauses too); pad: left stick steers, right/left trigger throttle/throttle
/// back, A hand brake, B reverse, X horn, Y camera, Start pause.
/// </summary>
public sealed class DesktopControls : Component
{
    /// <summary>Trigger travel (0…1) that counts as pressed.</summary>
    public const float TriggerPressed = 0.1f;

    public InputSystem? input;
    public HoldButton? throttleButton;
    public HoldButton? brakeButton;
    public HoldButton? leftButton;
    public HoldButton? rightButton;
    public HoldButton? hornButton;
    public SteeringWheel? steeringWheel;
    public CameraManager? cameras;
    /// <summary>The pad's (or the rebound key's) pause; the scene wires it to the pause menu.</summary>
    public PersistentEvent onPadPause = new();

    KeyBindings bindings = KeyBindings.Defaults();
    SteeringFeel feel = SteeringFeel.Default;
    float stockTurnSpeed;
    float stockReturnSpeed;
    bool throttleBackHeld;
    bool wheelHeldByDesk;

    // Made once: delegates made in Update would be garbage every frame.
    readonly Action throttle, throttleRelease, brakeOn, brakeOff, steerRelease;

    public DesktopControls()
    {
        throttle = () => input?.Throttle();
        throttleRelease = () => input?.ThrottleRelease();
        brakeOn = () => input?.Brake(true);
        brakeOff = () => input?.Brake(false);
        steerRelease = () => input?.SteerRelease();
    }

    internal KeyBindings Bindings => bindings;

    protected override void Start()
    {
        input ??= GetComponent<InputSystem>();
        cameras ??= GetComponent<CameraManager>();
        if (steeringWheel is not null) (stockTurnSpeed, stockReturnSpeed) = (steeringWheel.keyTurnSpeed, steeringWheel.wheelReleasedSpeed);
        Reload();
    }

    /// <summary>Reads the bindings and the steering feel again (the settings screen changed them).</summary>
    public void Reload()
    {
        bindings = KeyBindings.Load(Prefs);
        feel = SteeringFeel.Load(Prefs);
        if (steeringWheel is null) return;
        steeringWheel.keyTurnSpeed = stockTurnSpeed * feel.KeySpeed / 100f;
        steeringWheel.wheelReleasedSpeed = stockReturnSpeed * feel.KeyReturn / 100f;
    }

    protected override void Update()
    {
        if (input is null || (Scene is { } s && WidgetModule.For(s)?.IsTyping(s) == true)) return;
        // Keys pressed to choose a binding on the settings screen do not drive.
        if (SettingsPanel.TakesBackKey(Scene)) return;
        var k = Input;

        // Triggers count from a light touch, as before; a rebound button counts when held.
        bool forward = bindings.Amount(DriveAction.Throttle, k) > TriggerPressed;
        bool back = !forward && bindings.Amount(DriveAction.ThrottleBack, k) > TriggerPressed;
        Hold(throttleButton, forward, throttle, throttleRelease);
        if (back) input.ThrottleBack();
        else if (throttleBackHeld && !forward) input.ThrottleRelease();
        throttleBackHeld = back;

        Hold(brakeButton, bindings.Held(DriveAction.HandBrake, k), brakeOn, brakeOff);
        Hold(hornButton, bindings.Held(DriveAction.Horn, k), null, null);
        if (bindings.Down(DriveAction.Reverse, k)) input.ToggleReversing();
        if (bindings.Down(DriveAction.Camera, k)) cameras?.NextCam();
        if (bindings.Down(DriveAction.Pause, k)) onPadPause.Invoke();

        Steer(k);
    }

    void Steer(Engine.Input.InputState k)
    {
        // Keys (and buttons bound to steering) turn at the key rate; a stick holds the wheel where it points.
        float keys = Digital(DriveAction.SteerRight, k) - Digital(DriveAction.SteerLeft, k);
        float stick = feel.Stick(Analog(DriveAction.SteerRight, k) - Analog(DriveAction.SteerLeft, k));
        bool stickOn = stick != 0f;

        if (input!.WheelSteering && steeringWheel is not null)
        {
            if (keys != 0f) steeringWheel.KeyTurn(keys);
            else if (stickOn) steeringWheel.StickHold(stick);
            else if (wheelHeldByDesk) steeringWheel.KeyTurn(0f);
            wheelHeldByDesk = keys != 0f || stickOn;
            return;
        }
        float direction = keys != 0f ? keys : stickOn ? MathF.Sign(stick) : 0f;
        Hold(leftButton, direction < 0f, null, steerRelease);
        Hold(rightButton, direction > 0f, null, steerRelease);
    }

    // A key, or a pad control other than the stick, held past half travel.
    float Digital(DriveAction action, Engine.Input.InputState k)
    {
        var keys = bindings.KeysOf(action);
        for (int i = 0; i < keys.Count; i++)
            if (k.GetKey(keys[i])) return 1f;
        return bindings.PadOf(action) is { IsStick: false } pad && pad.Travel(k) >= PadControl.Pressed ? 1f : 0f;
    }

    float Analog(DriveAction action, Engine.Input.InputState k) =>
        bindings.PadOf(action) is { IsStick: true } pad ? pad.Travel(k) : 0f;

    /// <summary>Holds an on-screen control by key; without the control the input's own operations are called.</summary>
    static void Hold(HoldButton? button, bool down, Action? press, Action? release)
    {
        if (button is not null)
        {
            button.HoldByKey(down);
            return;
        }
        if (down) press?.Invoke();
        else release?.Invoke();
    }
}
