/*
 * Once per frame, Poll copies the state of keyboard, mouse, text queue and gamepad 0 into the
 * InputState it is given. A change of cursor lock is applied before the mouse is read, so that the
 * same poll already treats the pointer's leap as a jump. What is remembered from one poll to the
 * next turns raw device states into transitions: touch phases and deltas, the settling time after
 * a lock change, and whether the stick currently holds the movement axes.
 */
using System.Numerics;
using Dockside.Engine.Input;
using Rl = Raylib_cs;

namespace Dockside.Engine.Platform;

/// <summary>
/// Copies raylib's devices into the game's input each frame: keys, mouse (also as touch 0), wheel, typed characters,
/// and the first gamepad, whose left stick also serves as the device's tilt.
/// </summary>
internal sealed class RaylibInput
{
    const float StickDeadZone = 0.15f;

    /// <summary>
    /// Pairs are matched by identical enum names, so a KeyCode with no raylib key of the same name
    /// is left out and Poll does not report it.
    /// </summary>
    static readonly (KeyCode Code, Rl.KeyboardKey Key)[] Keys = Enum.GetValues<KeyCode>()
        .Where(k => k != KeyCode.None && Enum.TryParse<Rl.KeyboardKey>(k.ToString(), out _))
        .Select(k => (k, Enum.Parse<Rl.KeyboardKey>(k.ToString())))
        .ToArray();

    static readonly (GamepadButton Button, Rl.GamepadButton Pad)[] PadButtons =
    [
        (GamepadButton.South, Rl.GamepadButton.RightFaceDown),
        (GamepadButton.East, Rl.GamepadButton.RightFaceRight),
        (GamepadButton.West, Rl.GamepadButton.RightFaceLeft),
        (GamepadButton.North, Rl.GamepadButton.RightFaceUp),
        (GamepadButton.LeftShoulder, Rl.GamepadButton.LeftTrigger1),
        (GamepadButton.RightShoulder, Rl.GamepadButton.RightTrigger1),
        (GamepadButton.Select, Rl.GamepadButton.MiddleLeft),
        (GamepadButton.Start, Rl.GamepadButton.MiddleRight),
        (GamepadButton.DpadUp, Rl.GamepadButton.LeftFaceUp),
        (GamepadButton.DpadDown, Rl.GamepadButton.LeftFaceDown),
        (GamepadButton.DpadLeft, Rl.GamepadButton.LeftFaceLeft),
        (GamepadButton.DpadRight, Rl.GamepadButton.LeftFaceRight),
    ];

    Vector2 lastMouse;
    bool touching;
    /// <summary>
    /// True from the first poll that writes a deflected stick to the axes until ReleaseAxes runs.
    /// </summary>
    bool padDrivesAxes;
    bool cursorLocked;
    int settlingPolls;

    public void Poll(InputState input)
    {
        foreach (var (code, key) in Keys)
        {
            bool down = Rl.Raylib.IsKeyDown(key);
            input.SetKey(code, down);
            // Pressed and released between two frames: still one went-down.
            if (!down && Rl.Raylib.IsKeyPressed(key)) input.TapKey(code);
        }
        LockCursor(input.CursorLocked);
        PollMouse(input);
        // Each call takes one code point off raylib's queue and 0 means empty, so several
        // characters typed within a frame arrive in order. A code point above U+FFFF becomes a
        // two-char string.
        for (int c = Rl.Raylib.GetCharPressed(); c != 0; c = Rl.Raylib.GetCharPressed())
            input.AddTypedText(char.ConvertFromUtf32(c));
        PollGamepad(input);
    }

    void LockCursor(bool locked)
    {
        // Without this return every poll would restart the settling count, and no mouse motion
        // would ever be reported.
        if (locked == cursorLocked) return;
        cursorLocked = locked;
        if (locked) Rl.Raylib.DisableCursor();
        else Rl.Raylib.EnableCursor();
        // The pointer jumps when it is captured or let go, possibly a frame later: that jump is no motion.
        settlingPolls = 2;
    }

    void PollMouse(InputState input)
    {
        var position = Rl.Raylib.GetMousePosition();
        if (settlingPolls > 0)
        {
            settlingPolls--;
            input.JumpMouse(position);
            // Makes the delta below zero, so a button held through the jump yields a stationary
            // touch instead of a large drag.
            lastMouse = position;
        }
        else input.SetMousePosition(position);
        input.SetMouseButton(MouseButton.Left, Rl.Raylib.IsMouseButtonDown(Rl.MouseButton.Left));
        input.SetMouseButton(MouseButton.Right, Rl.Raylib.IsMouseButtonDown(Rl.MouseButton.Right));
        input.SetMouseButton(MouseButton.Middle, Rl.Raylib.IsMouseButtonDown(Rl.MouseButton.Middle));
        float wheel = Rl.Raylib.GetMouseWheelMove();
        if (wheel != 0) input.AddScroll(wheel);

        // The desktop has no touch screen: the left button is finger 0.
        bool down = Rl.Raylib.IsMouseButtonDown(Rl.MouseButton.Left);
        var delta = position - lastMouse;
        if (down)
        {
            // Pressing at (100, 100) gives Began with no delta; at (104, 100) on the next poll,
            // Moved with (4, 0); without motion, Stationary. Release gives a single Ended, then an
            // empty list.
            var phase = !touching ? TouchPhase.Began : delta != Vector2.Zero ? TouchPhase.Moved : TouchPhase.Stationary;
            input.SetTouches([new Touch(0, position, touching ? delta : Vector2.Zero, phase)]);
        }
        else if (touching)
        {
            input.SetTouches([new Touch(0, position, delta, TouchPhase.Ended)]);
        }
        else
        {
            input.SetTouches([]);
        }
        touching = down;
        lastMouse = position;
    }

    void PollGamepad(InputState input)
    {
        bool connected = Rl.Raylib.IsGamepadAvailable(0);
        input.GamepadConnected = connected;
        if (!connected)
        {
            // A pad unplugged while its stick is pushed would otherwise leave the last deflection
            // in the axes.
            if (padDrivesAxes) ReleaseAxes(input);
            return;
        }
        var left = DeadZone(new Vector2(Rl.Raylib.GetGamepadAxisMovement(0, Rl.GamepadAxis.LeftX), Rl.Raylib.GetGamepadAxisMovement(0, Rl.GamepadAxis.LeftY)));
        var right = DeadZone(new Vector2(Rl.Raylib.GetGamepadAxisMovement(0, Rl.GamepadAxis.RightX), Rl.Raylib.GetGamepadAxisMovement(0, Rl.GamepadAxis.RightY)));
        // Sticks report y down; the game's sticks point up. Triggers rest at −1.
        input.GamepadLeftStick = new Vector2(left.X, -left.Y);
        input.GamepadRightStick = new Vector2(right.X, -right.Y);
        // Maps −1..1 to 0..1: a half-pulled trigger reads 0 and becomes 0.5.
        input.GamepadLeftTrigger = (Rl.Raylib.GetGamepadAxisMovement(0, Rl.GamepadAxis.LeftTrigger) + 1) / 2;
        input.GamepadRightTrigger = (Rl.Raylib.GetGamepadAxisMovement(0, Rl.GamepadAxis.RightTrigger) + 1) / 2;
        foreach (var (button, pad) in PadButtons) input.SetGamepadButton(button, Rl.Raylib.IsGamepadButtonDown(0, pad));

        // Tilt from the left stick: full deflection is a 90° tilt, gravity shares the rest.
        var stick = input.GamepadLeftStick;
        // Keeps the vector at unit length: stick (0.6, 0) gives flat 0.8 and acceleration (0.6,
        // −0.8, 0), while a centred stick gives (0, −1, 0). The clamps keep the root real when
        // rounding pushes the squared length past 1.
        float flat = MathF.Sqrt(MathF.Max(0, 1 - Math.Min(1, stick.LengthSquared())));
        input.Acceleration = new Vector3(stick.X, -flat, -stick.Y);

        // An exact comparison works because DeadZone returns true zero for a resting stick.
        if (stick != Vector2.Zero)
        {
            input.SetAxis("Horizontal", stick.X);
            input.SetAxis("Vertical", stick.Y);
            padDrivesAxes = true;
        }
        else if (padDrivesAxes)
        {
            ReleaseAxes(input);
        }
    }

    void ReleaseAxes(InputState input)
    {
        input.SetAxis("Horizontal", float.NaN);
        input.SetAxis("Vertical", float.NaN);
        // Limits the release to once per push, so later idle polls leave both axes alone.
        padDrivesAxes = false;
    }

    /// <summary>
    /// Works on the stick's length, not on each axis, so direction is preserved. The remaining
    /// range is stretched to start at 0: length 0.575 becomes (0.575 − 0.15) / 0.85 = 0.5, and
    /// anything beyond 1 is cut to 1. The early return also keeps a zero vector from being divided
    /// by its length.
    /// </summary>
    static Vector2 DeadZone(Vector2 v)
    {
        float length = v.Length();
        if (length < StickDeadZone) return Vector2.Zero;
        return v / length * MathF.Min(1, (length - StickDeadZone) / (1 - StickDeadZone));
    }
}
