using Dockside.Engine;
using Dockside.Engine.Input;
using Dockside.Engine.Widgets;
using Dockside.Game.Vehicle.Camera;

namespace Dockside.Game.Vehicle;

/// <summary>
/// Desktop play: keys and a gamepad work the same on-screen controls a finger would, whatever the control source.
/// W/Up throttle, S/Down throttle against the travel direction, A/D or Left/Right the shown steer control, Space
/// hand brake, R reverse toggle, H horn, C next camera (Escape is the back key, which the pause menu reads). Pad:
/// left stick steers, right/left trigger throttle/throttle back, A hand brake, B reverse, X horn, Y camera, Start pause.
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
    /// <summary>Stick deflection below which the pad leaves the steering alone.</summary>
    public float stickDeadZone = 0.15f;
    /// <summary>The pad's pause button; the scene wires it to the pause menu.</summary>
    public PersistentEvent onPadPause = new();

    bool throttleBackHeld;
    bool wheelHeldByDesk;

    protected override void Start()
    {
        input ??= GetComponent<InputSystem>();
        cameras ??= GetComponent<CameraManager>();
    }

    protected override void Update()
    {
        if (input is null || (Scene is { } s && WidgetModule.For(s)?.IsTyping(s) == true)) return;
        var k = Input;
        bool pad = k.GamepadConnected;

        bool forward = k.GetKey(KeyCode.W) || k.GetKey(KeyCode.Up) || (pad && k.GamepadRightTrigger > TriggerPressed);
        bool back = !forward && (k.GetKey(KeyCode.S) || k.GetKey(KeyCode.Down) || (pad && k.GamepadLeftTrigger > TriggerPressed));
        Hold(throttleButton, forward, input.Throttle, input.ThrottleRelease);
        if (back) input.ThrottleBack();
        else if (throttleBackHeld && !forward) input.ThrottleRelease();
        throttleBackHeld = back;

        Hold(brakeButton, k.GetKey(KeyCode.Space) || (pad && k.GetGamepadButton(GamepadButton.South)), () => input.Brake(true), () => input.Brake(false));
        Hold(hornButton, k.GetKey(KeyCode.H) || (pad && k.GetGamepadButton(GamepadButton.West)), null, null);
        if (k.GetKeyDown(KeyCode.R) || (pad && k.GetGamepadButtonDown(GamepadButton.East))) input.ToggleReversing();
        if (k.GetKeyDown(KeyCode.C) || (pad && k.GetGamepadButtonDown(GamepadButton.North))) cameras?.NextCam();
        if (pad && k.GetGamepadButtonDown(GamepadButton.Start)) onPadPause.Invoke();

        Steer(k, pad);
    }

    void Steer(InputState k, bool pad)
    {
        float keys = (k.GetKey(KeyCode.D) || k.GetKey(KeyCode.Right) ? 1f : 0f) - (k.GetKey(KeyCode.A) || k.GetKey(KeyCode.Left) ? 1f : 0f);
        float stick = pad ? k.GamepadLeftStick.X : 0f;
        bool stickOn = MathF.Abs(stick) > stickDeadZone;

        if (input!.WheelSteering && steeringWheel is not null)
        {
            if (keys != 0f) steeringWheel.KeyTurn(keys);
            else if (stickOn) steeringWheel.StickHold(stick);
            else if (wheelHeldByDesk) steeringWheel.KeyTurn(0f);
            wheelHeldByDesk = keys != 0f || stickOn;
            return;
        }
        float direction = keys != 0f ? keys : stickOn ? MathF.Sign(stick) : 0f;
        Hold(leftButton, direction < 0f, null, input.SteerRelease);
        Hold(rightButton, direction > 0f, null, input.SteerRelease);
    }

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
