using Dockside.Engine;
using Dockside.Engine.Input;
using Dockside.Engine.Widgets;

namespace Dockside.Game.Vehicle.OnFoot;

/// <summary>
/// Picks how the walker is worked. It starts with the on-screen stick and pad, which the mouse or a finger can use
/// with the pointer free; a move key (or a pad's stick) hands over to the keys and mouse look with the pointer
/// captured, and a click or touch brings the on-screen controls back.
/// </summary>
public sealed class WalkInputSwitch : Component
{
    bool usingKeys;

    /// <summary>The keys-and-mouse walker, disabled while the on-screen controls work.</summary>
    public CharacterControl? keyboard;

    /// <summary>The overlay with the stick and pad, shown only while they work.</summary>
    public GameObject? touchControls;

    public Text? hint;
    public string keysHint = "";
    public string touchHint = "";

    /// <summary>True while the keys and the mouse walk.</summary>
    public bool UsingKeys => usingKeys;

    protected override void Start() => Use(keys: false);

    protected override void Update()
    {
        if (!usingKeys && (Input.GetAxisRaw("Horizontal") != 0 || Input.GetAxisRaw("Vertical") != 0)) Use(keys: true);
        else if (usingKeys && (Input.GetMouseButtonDown(MouseButton.Left) || FingerWentDown())) Use(keys: false);
    }

    void Use(bool keys)
    {
        usingKeys = keys;
        if (keyboard is not null) keyboard.Enabled = keys;
        touchControls?.SetActive(!keys);
        if (hint is not null) hint.text = keys ? keysHint : touchHint;
    }

    bool FingerWentDown()
    {
        var touches = Input.Touches;
        for (int i = 0; i < touches.Count; i++)
            if (touches[i].Phase == TouchPhase.Began) return true;
        return false;
    }
}
