using System.Numerics;

namespace Dockside.Engine.Input;

/// <summary>A touch point in screen pixels (origin top left).</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
}

/// <summary>
/// The input of one frame. A backend (window, script, test) writes the raw device state; <see cref="BeginFrame"/>
/// latches edges so that "went down" and "went up" hold for exactly one frame.
/// </summary>
public sealed class InputState
{
    readonly HashSet<KeyCode> held = [];
    readonly HashSet<KeyCode> heldLastFrame = [];
    readonly HashSet<KeyCode> pressedThisFrame = [];
    readonly HashSet<KeyCode> releasedThisFrame = [];
    readonly HashSet<KeyCode> tappedPending = [];
    readonly HashSet<KeyCode> tappedOnlyLastFrame = [];
    readonly bool[] mouseHeld = new bool[3];
    readonly bool[] mouseHeldLast = new bool[3];
    readonly bool[] mouseTapPending = new bool[3];
    readonly Dictionary<string, float> axisOverrides = new(StringComparer.Ordinal);
    readonly Dictionary<string, float> smoothedAxes = new(StringComparer.Ordinal);
    readonly HashSet<GamepadButton> padHeld = [];
    readonly HashSet<GamepadButton> padHeldLast = [];
    readonly List<Touch> touches = [];
    Vector2 mousePosition;
    Vector2 mousePositionLast;
    float scrollPending;
    readonly System.Text.StringBuilder typedPending = new();

    /// <summary>Keyboard axis response: units per second toward the pressed direction, and back to 0 when released.</summary>
    /// <summary>Hides the pointer and keeps it in the window so mouse motion turns the view (walking); menus release it.</summary>
    public bool CursorLocked { get; set; }

    public float AxisSensitivity { get; set; } = 3f;
    public float AxisGravity { get; set; } = 3f;

    // ---- Written by backends ----

    public void SetKey(KeyCode key, bool down)
    {
        if (down) held.Add(key);
        else held.Remove(key);
    }

    /// <summary>Down and up within one frame (a script's tap): counts as went-down this frame, up next frame.</summary>
    public void TapKey(KeyCode key) => tappedPending.Add(key);

    public void SetMouseButton(MouseButton button, bool down) => mouseHeld[(int)button] = down;

    public void TapMouseButton(MouseButton button) => mouseTapPending[(int)button] = true;

    public void SetMousePosition(Vector2 screenPixels) => mousePosition = screenPixels;

    /// <summary>Moves the pointer without motion: a jump the window made (capturing the pointer) turns nothing.</summary>
    public void JumpMouse(Vector2 screenPixels) => mousePosition = mousePositionLast = screenPixels;

    public void AddScroll(float amount) => scrollPending += amount;

    public void AddTypedText(string text) => typedPending.Append(text);

    /// <summary>Device acceleration in g (x right, y up, z toward the player), from a gamepad or a script.</summary>
    public Vector3 Acceleration { get; set; } = new(0, -1, 0);

    /// <summary>Sets an axis to a fixed value until cleared with NaN (scripts, gamepad sticks).</summary>
    public void SetAxis(string name, float value)
    {
        if (float.IsNaN(value)) axisOverrides.Remove(name);
        else axisOverrides[name] = Math.Clamp(value, -1f, 1f);
    }

    public void SetGamepadButton(GamepadButton button, bool down)
    {
        if (down) padHeld.Add(button);
        else padHeld.Remove(button);
    }

    public void SetTouches(IEnumerable<Touch> points)
    {
        touches.Clear();
        touches.AddRange(points);
    }

    public Vector2 GamepadLeftStick { get; set; }
    public Vector2 GamepadRightStick { get; set; }
    public float GamepadLeftTrigger { get; set; }
    public float GamepadRightTrigger { get; set; }
    public bool GamepadConnected { get; set; }

    // ---- Latched once per frame by the host loop ----

    /// <summary>Mouse movement of this frame in pixels.</summary>
    public Vector2 MouseDelta { get; private set; }

    public float ScrollDelta { get; private set; }

    /// <summary>Characters typed this frame.</summary>
    public string TypedText { get; private set; } = "";

    /// <summary>Latches this frame's edges; <paramref name="deltaTime"/> (unscaled seconds) drives the smoothed axes.</summary>
    public void BeginFrame(float deltaTime)
    {
        pressedThisFrame.Clear();
        releasedThisFrame.Clear();
        foreach (var k in held)
            if (!heldLastFrame.Contains(k)) pressedThisFrame.Add(k);
        foreach (var k in heldLastFrame)
            if (!held.Contains(k)) releasedThisFrame.Add(k);
        // A key that was down last frame only because of a tap counts as pressed again when tapped again, so two
        // taps in a row are two presses.
        foreach (var k in tappedPending)
        {
            if (!heldLastFrame.Contains(k) || tappedOnlyLastFrame.Contains(k)) pressedThisFrame.Add(k);
            releasedThisFrame.Remove(k);
        }
        tappedOnlyLastFrame.Clear();
        foreach (var k in tappedPending)
        {
            if (held.Add(k)) tappedOnlyLastFrame.Add(k);
        }
        heldLastFrame.Clear();
        // Added one by one: UnionWith would box the set's enumerator every frame.
        foreach (var k in held) heldLastFrame.Add(k);
        // A tapped key is held for this frame only; next frame it reports went-up.
        foreach (var k in tappedOnlyLastFrame) held.Remove(k);
        tappedPending.Clear();

        for (int i = 0; i < mouseHeld.Length; i++)
        {
            mouseHeldLast[i] = mouseHeldNow[i];
            mouseHeldNow[i] = mouseHeld[i] || mouseTapPending[i];
            mouseTapPending[i] = false;
        }

        padHeldLast.Clear();
        foreach (var b in padHeldNow) padHeldLast.Add(b);
        padHeldNow.Clear();
        foreach (var b in padHeld) padHeldNow.Add(b);

        MouseDelta = mousePosition - mousePositionLast;
        mousePositionLast = mousePosition;
        ScrollDelta = scrollPending;
        scrollPending = 0;
        TypedText = typedPending.ToString();
        typedPending.Clear();

        SmoothAxis("Horizontal", RawKeyAxis(KeyCode.A, KeyCode.D, KeyCode.Left, KeyCode.Right), deltaTime);
        SmoothAxis("Vertical", RawKeyAxis(KeyCode.S, KeyCode.W, KeyCode.Down, KeyCode.Up), deltaTime);
    }

    readonly bool[] mouseHeldNow = new bool[3];
    readonly HashSet<GamepadButton> padHeldNow = [];

    // ---- Read by the game ----

    public bool GetKey(KeyCode key) => heldLastFrame.Contains(key);

    public bool GetKeyDown(KeyCode key) => pressedThisFrame.Contains(key);

    public bool GetKeyUp(KeyCode key) => releasedThisFrame.Contains(key);

    public bool AnyKeyDown => pressedThisFrame.Count > 0;

    /// <summary>Keys that went down this frame (for choosing a key binding).</summary>
    public IReadOnlyCollection<KeyCode> KeysDown => pressedThisFrame;

    /// <summary>Gamepad buttons that went down this frame.</summary>
    public IEnumerable<GamepadButton> GamepadButtonsDown => padHeldNow.Where(b => !padHeldLast.Contains(b));

    public bool GetMouseButton(MouseButton b) => mouseHeldNow[(int)b];

    public bool GetMouseButtonDown(MouseButton b) => mouseHeldNow[(int)b] && !mouseHeldLast[(int)b];

    public bool GetMouseButtonUp(MouseButton b) => !mouseHeldNow[(int)b] && mouseHeldLast[(int)b];

    /// <summary>Pointer position in screen pixels, origin top left.</summary>
    public Vector2 MousePosition => mousePositionLast;

    public bool GetGamepadButton(GamepadButton b) => padHeldNow.Contains(b);

    public bool GetGamepadButtonDown(GamepadButton b) => padHeldNow.Contains(b) && !padHeldLast.Contains(b);

    public IReadOnlyList<Touch> Touches => touches;

    public int TouchCount => touches.Count;

    /// <summary>
    /// Named axes: "Horizontal" and "Vertical" (smoothed keys, or an override), "Mouse X", "Mouse Y" (pointer motion),
    /// "Mouse ScrollWheel". Unknown names read 0.
    /// </summary>
    public float GetAxis(string name)
    {
        if (axisOverrides.TryGetValue(name, out var o)) return o;
        return name switch
        {
            "Mouse X" => MouseDelta.X * 0.1f,
            // Screen y grows downward; the axis grows upward.
            "Mouse Y" => -MouseDelta.Y * 0.1f,
            "Mouse ScrollWheel" => ScrollDelta * 0.1f,
            _ => smoothedAxes.GetValueOrDefault(name),
        };
    }

    /// <summary>The axis without smoothing: −1, 0 or 1 from the keys.</summary>
    public float GetAxisRaw(string name)
    {
        if (axisOverrides.TryGetValue(name, out var o)) return MathF.Sign(o);
        return name switch
        {
            "Horizontal" => RawKeyAxis(KeyCode.A, KeyCode.D, KeyCode.Left, KeyCode.Right),
            "Vertical" => RawKeyAxis(KeyCode.S, KeyCode.W, KeyCode.Down, KeyCode.Up),
            _ => MathF.Sign(GetAxis(name)),
        };
    }

    float RawKeyAxis(KeyCode negative, KeyCode positive, KeyCode negative2, KeyCode positive2)
    {
        float v = 0;
        if (held.Contains(positive) || held.Contains(positive2) || tappedPending.Contains(positive)) v += 1;
        if (held.Contains(negative) || held.Contains(negative2) || tappedPending.Contains(negative)) v -= 1;
        return v;
    }

    void SmoothAxis(string name, float target, float dt)
    {
        float current = smoothedAxes.GetValueOrDefault(name);
        // Reversing direction snaps through zero, as keyboard axes do.
        if (target != 0 && MathF.Sign(target) != MathF.Sign(current) && current != 0) current = 0;
        float rate = target == 0 ? AxisGravity : AxisSensitivity;
        smoothedAxes[name] = Mathf.MoveTowards(current, target, rate * dt);
    }
}
