using System.Numerics;
using Dockside.Engine.Input;

namespace Dockside.Engine.Widgets;

/// <summary>
/// Reads the navigation keys and pad controls into one <see cref="FocusCommand"/> a frame. A held direction repeats
/// after a short delay (in unscaled time, so it works in a paused mission).
/// </summary>
internal sealed class FocusInput
{
    public const float RepeatDelay = 0.45f;
    public const float RepeatInterval = 0.12f;

    /// <summary>How far the stick must lean to count as a direction.</summary>
    public const float StickPressed = 0.5f;

    Vector2 heldDirection;
    float heldFor;
    float nextRepeat;

    public FocusCommand Read(InputState input, float unscaledDt)
    {
        bool shift = input.GetKey(KeyCode.LeftShift) || input.GetKey(KeyCode.RightShift);
        bool alt = input.GetKey(KeyCode.LeftAlt) || input.GetKey(KeyCode.RightAlt);
        int tab = input.GetKeyDown(KeyCode.Tab) ? (shift ? -1 : 1) : 0;
        // Alt+Enter switches full screen; it presses nothing.
        bool submit = (input.GetKeyDown(KeyCode.Enter) && !alt) || input.GetKeyDown(KeyCode.Space) || input.GetGamepadButtonDown(GamepadButton.South);
        bool back = input.GetKeyDown(KeyCode.Escape) || (input.GamepadConnected && input.GetGamepadButtonDown(GamepadButton.East));
        return new FocusCommand(tab, Direction(input, unscaledDt), submit, back);
    }

    /// <summary>Forgets a held direction, so that it must be pressed again to move the ring.</summary>
    public void Reset()
    {
        heldDirection = Vector2.Zero;
        heldFor = 0;
    }

    Vector2 Direction(InputState input, float dt)
    {
        var pressed = PressedDirection(input);
        if (pressed != Vector2.Zero) return Start(pressed);
        var keys = HeldKeyDirection(input);
        var stick = input.GamepadConnected ? StickDirection(input.GamepadLeftStick) : Vector2.Zero;
        var held = keys != Vector2.Zero ? keys : stick;
        if (held == Vector2.Zero)
        {
            Reset();
            return Vector2.Zero;
        }
        if (held != heldDirection)
        {
            // The stick has no press of its own: leaning it is one. A key still held after another was let go
            // only starts repeating.
            var started = Start(held);
            return keys == Vector2.Zero ? started : Vector2.Zero;
        }
        heldFor += dt;
        if (heldFor < nextRepeat) return Vector2.Zero;
        nextRepeat += RepeatInterval;
        return held;
    }

    Vector2 Start(Vector2 direction)
    {
        heldDirection = direction;
        heldFor = 0;
        nextRepeat = RepeatDelay;
        return direction;
    }

    static Vector2 PressedDirection(InputState input) => KeyDirection(input, held: false);

    static Vector2 HeldKeyDirection(InputState input) => KeyDirection(input, held: true);

    /// <summary>The arrow key or d-pad direction pressed this frame (or held), up first.</summary>
    static Vector2 KeyDirection(InputState input, bool held)
    {
        // Local functions, not delegates: this runs every frame and allocates nothing.
        bool Key(KeyCode k) => held ? input.GetKey(k) : input.GetKeyDown(k);
        bool Pad(GamepadButton b) => held ? input.GetGamepadButton(b) : input.GetGamepadButtonDown(b);
        if (Key(KeyCode.Up) || Pad(GamepadButton.DpadUp)) return Vector2.UnitY;
        if (Key(KeyCode.Down) || Pad(GamepadButton.DpadDown)) return -Vector2.UnitY;
        if (Key(KeyCode.Left) || Pad(GamepadButton.DpadLeft)) return -Vector2.UnitX;
        if (Key(KeyCode.Right) || Pad(GamepadButton.DpadRight)) return Vector2.UnitX;
        return Vector2.Zero;
    }

    static Vector2 StickDirection(Vector2 stick)
    {
        if (MathF.Max(MathF.Abs(stick.X), MathF.Abs(stick.Y)) < StickPressed) return Vector2.Zero;
        return MathF.Abs(stick.X) >= MathF.Abs(stick.Y) ? new Vector2(MathF.Sign(stick.X), 0) : new Vector2(0, MathF.Sign(stick.Y));
    }
}
