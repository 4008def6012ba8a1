using Dockside.Engine;
using Dockside.Engine.Input;
using Dockside.Engine.Widgets;

namespace Dockside.Game.Vehicle;

/// <summary>
/// Hides the phone-style driving controls (wheel, pedals, reverse, horn) while the player drives with keys or a pad,
/// and brings them back when the mouse or a touch is used. Hidden controls stay where they are and still take a
/// press, so a touch on one works at once.
/// </summary>
public sealed class OnScreenControlsFade : Component
{
    static readonly KeyCode[] DrivingKeys =
        [KeyCode.W, KeyCode.A, KeyCode.S, KeyCode.D, KeyCode.Up, KeyCode.Down, KeyCode.Left, KeyCode.Right, KeyCode.Space, KeyCode.R, KeyCode.H];

    /// <summary>The controls that hide; the pause and camera buttons are not among them.</summary>
    public List<GameObject> controls = [];

    /// <summary>Auto follows the device in use; a setting can pin the controls on or off.</summary>
    public ControlsShown shown = ControlsShown.Auto;

    readonly List<CanvasGroup> groups = [];
    bool visible = true;

    /// <summary>Whether the controls are drawn now.</summary>
    public bool Visible => visible;

    protected override void Start()
    {
        shown = Options.DesktopSettings.StoredControlsShown(Prefs, shown);
        foreach (var control in controls)
        {
            if (!SceneObject.Alive(control)) continue;
            groups.Add(control.GetComponent<CanvasGroup>() ?? control.AddComponent<CanvasGroup>());
        }
        if (shown == ControlsShown.Never) Show(false);
    }

    protected override void Update()
    {
        if (shown != ControlsShown.Auto)
        {
            Show(shown == ControlsShown.Always);
            return;
        }
        var k = Input;
        if (PointerUsed(k)) Show(true);
        else if (KeysOrPadUsed(k)) Show(false);
    }

    static bool PointerUsed(InputState k) =>
        k.MouseDelta != default || k.TouchCount > 0 ||
        k.GetMouseButtonDown(MouseButton.Left) || k.GetMouseButtonDown(MouseButton.Right);

    static bool KeysOrPadUsed(InputState k)
    {
        // A key going down, not one held: a player who holds throttle and reaches for the mouse sees the controls.
        foreach (var key in DrivingKeys)
            if (k.GetKeyDown(key)) return true;
        return k.GamepadConnected && (k.GamepadLeftTrigger > DesktopControls.TriggerPressed ||
            k.GamepadRightTrigger > DesktopControls.TriggerPressed || MathF.Abs(k.GamepadLeftStick.X) > 0.15f);
    }

    void Show(bool on)
    {
        if (on == visible) return;
        visible = on;
        foreach (var g in groups)
            if (!g.IsDestroyed) g.alpha = on ? 1f : 0f;
    }
}
