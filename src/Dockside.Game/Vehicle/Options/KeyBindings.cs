using Dockside.Engine.Input;
using Dockside.Engine.Prefs;
using Dockside.Game.Common;

namespace Dockside.Game.Vehicle.Options;

/// <summary>
/// Which keys and which pad control drive each action. Stored one text per action ("BindThrottle" = "W Up |
/// RightTrigger"); a key or pad control belongs to one action only, so binding it elsewhere takes it from its old
/// action and says so. Escape stays the back key (it always pauses a mission) and F11 the full-screen switch.
/// </summary>
public sealed class KeyBindings
{
    static readonly Dictionary<DriveAction, (KeyCode[] Keys, string Pad)> DefaultSet = new()
    {
        [DriveAction.Throttle] = ([KeyCode.W, KeyCode.Up], PadControl.RightTrigger),
        [DriveAction.ThrottleBack] = ([KeyCode.S, KeyCode.Down], PadControl.LeftTrigger),
        [DriveAction.SteerLeft] = ([KeyCode.A, KeyCode.Left], PadControl.StickLeft),
        [DriveAction.SteerRight] = ([KeyCode.D, KeyCode.Right], PadControl.StickRight),
        [DriveAction.HandBrake] = ([KeyCode.Space], nameof(GamepadButton.South)),
        [DriveAction.Reverse] = ([KeyCode.R], nameof(GamepadButton.East)),
        [DriveAction.Horn] = ([KeyCode.H], nameof(GamepadButton.West)),
        [DriveAction.Camera] = ([KeyCode.C], nameof(GamepadButton.North)),
        [DriveAction.Pause] = ([KeyCode.P], nameof(GamepadButton.Start)),
    };

    readonly Dictionary<DriveAction, List<KeyCode>> keys = [];
    readonly Dictionary<DriveAction, PadControl?> pads = [];
    readonly Dictionary<DriveAction, bool> padPressedLastFrame = [];

    KeyBindings() => Reset();

    public static IReadOnlyList<DriveAction> Actions { get; } = Enum.GetValues<DriveAction>();

    public static KeyBindings Defaults() => new();

    /// <summary>The stored bindings; an action whose text cannot be read keeps its defaults, with a log line.</summary>
    public static KeyBindings Load(PrefStore prefs)
    {
        var b = new KeyBindings();
        foreach (var action in Actions)
        {
            string key = PrefKeys.Binding(action.ToString());
            if (!prefs.HasKey(key)) continue;
            if (prefs.KindOf(key) != PrefKind.Text || !TryParse(prefs.GetString(key), out var parsedKeys, out var pad))
            {
                Log.Warn($"setting \"{key}\" is not a binding like \"W Up | RightTrigger\"; {action} keeps its defaults");
                continue;
            }
            b.keys[action] = parsedKeys;
            b.pads[action] = pad;
        }
        return b;
    }

    public void Save(PrefStore prefs)
    {
        foreach (var action in Actions)
        {
            string text = string.Join(' ', keys[action]) + " | " + (pads[action]?.Name ?? "");
            prefs.SetString(PrefKeys.Binding(action.ToString()), text.Trim());
        }
    }

    public void Reset()
    {
        foreach (var (action, (k, pad)) in DefaultSet)
        {
            keys[action] = [.. k];
            pads[action] = new PadControl(pad);
        }
    }

    public IReadOnlyList<KeyCode> KeysOf(DriveAction action) => keys[action];

    public PadControl? PadOf(DriveAction action) => pads[action];

    /// <summary>Why a key cannot drive an action, or null when it can.</summary>
    public static string? Refusal(KeyCode key) => key switch
    {
        KeyCode.None => "no key",
        KeyCode.F11 => "F11 switches full screen",
        KeyCode.Escape => "Escape is the back key",
        _ => null,
    };

    /// <summary>Makes the key the action's only key; returns the note for the player (what was taken from where).</summary>
    public string BindKey(DriveAction action, KeyCode key)
    {
        if (Refusal(key) is { } why) return $"{KeyLabel(key)} cannot be used: {why}";
        string? taken = null;
        foreach (var other in Actions)
        {
            if (other == action || !keys[other].Remove(key)) continue;
            taken = $"{KeyLabel(key)} was taken from {ActionLabel(other)}";
        }
        keys[action] = [key];
        return taken ?? $"{ActionLabel(action)}: {KeyLabel(key)}";
    }

    /// <summary>Makes the pad control the action's; returns the note for the player.</summary>
    public string BindPad(DriveAction action, PadControl pad)
    {
        string? taken = null;
        foreach (var other in Actions)
        {
            if (other == action || pads[other] != pad) continue;
            pads[other] = null;
            taken = $"{pad.Label} was taken from {ActionLabel(other)}";
        }
        pads[action] = pad;
        return taken ?? $"{ActionLabel(action)}: {pad.Label}";
    }

    /// <summary>How far the action is pushed now: 1 for a held key, the pad control's travel otherwise.</summary>
    public float Amount(DriveAction action, InputState input)
    {
        foreach (var k in keys[action])
            if (input.GetKey(k)) return 1f;
        return pads[action]?.Travel(input) ?? 0f;
    }

    public bool Held(DriveAction action, InputState input) => Amount(action, input) >= PadControl.Pressed;

    /// <summary>Went down this frame (a key, or the pad control passing half travel); call once per frame per action.</summary>
    public bool Down(DriveAction action, InputState input)
    {
        bool padNow = (pads[action]?.Travel(input) ?? 0f) >= PadControl.Pressed;
        bool padBefore = padPressedLastFrame.GetValueOrDefault(action);
        padPressedLastFrame[action] = padNow;
        foreach (var k in keys[action])
            if (input.GetKeyDown(k)) return true;
        return padNow && !padBefore;
    }

    /// <summary>"W / Up · RT"; "not bound" when nothing drives the action.</summary>
    public string Label(DriveAction action)
    {
        var parts = keys[action].Select(KeyLabel).ToList();
        string keyText = string.Join(" / ", parts);
        string? padText = pads[action]?.Label;
        if (keyText.Length == 0 && padText is null) return "not bound";
        if (padText is null) return keyText;
        return keyText.Length == 0 ? padText : $"{keyText} · {padText}";
    }

    public static string ActionLabel(DriveAction action) => action switch
    {
        DriveAction.Throttle => "Throttle",
        DriveAction.ThrottleBack => "Throttle back",
        DriveAction.SteerLeft => "Steer left",
        DriveAction.SteerRight => "Steer right",
        DriveAction.HandBrake => "Hand brake",
        DriveAction.Reverse => "Reverse toggle",
        DriveAction.Horn => "Horn",
        DriveAction.Camera => "Next camera",
        _ => "Pause",
    };

    public static string KeyLabel(KeyCode key) => key switch
    {
        >= KeyCode.Zero and <= KeyCode.Nine => ((int)(key - KeyCode.Zero)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => key.ToString(),
    };

    static bool TryParse(string text, out List<KeyCode> parsedKeys, out PadControl? pad)
    {
        parsedKeys = [];
        pad = null;
        var halves = text.Split('|');
        if (halves.Length > 2) return false;
        foreach (var word in halves[0].Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (!Enum.TryParse<KeyCode>(word, out var k) || !Enum.IsDefined(k) || Refusal(k) is not null) return false;
            if (!parsedKeys.Contains(k)) parsedKeys.Add(k);
        }
        if (halves.Length == 2 && halves[1].Trim() is { Length: > 0 } padName)
        {
            if (!PadControl.IsKnown(padName)) return false;
            pad = new PadControl(padName);
        }
        return true;
    }
}
