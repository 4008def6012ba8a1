using Dockside.Engine;
using Dockside.Engine.Input;
using Dockside.Engine.Widgets;

namespace Dockside.Game.Vehicle.Options;

/// <summary>
/// The settings screen's controls page: shows each action's keys and pad control, and after a press of one of
/// them takes the next key (or pad control) as that action's new binding. Escape cancels. A key that another action
/// had is taken from it, and the note line says so. Changes are stored at once and reach a running mission.
/// </summary>
public sealed class BindingCapture : Component
{
    /// <summary>The key buttons' labels, in the order of <see cref="DriveAction"/>.</summary>
    public List<Text> keyLabels = [];

    /// <summary>The pad buttons' labels, in the same order.</summary>
    public List<Text> padLabels = [];

    /// <summary>One line telling what the last change did.</summary>
    public Text? note;

    KeyBindings bindings = KeyBindings.Defaults();
    DriveAction? waitingForKey;
    DriveAction? waitingForPad;
    int capturedFromFrame = -1;

    /// <summary>True while waiting for the key or pad control of a new binding.</summary>
    public bool Capturing => waitingForKey is not null || waitingForPad is not null;

    protected override void OnEnable()
    {
        bindings = KeyBindings.Load(Prefs);
        waitingForKey = waitingForPad = null;
        Show();
    }

    protected override void OnDisable() => StopWaiting();

    public void CaptureKey(int action)
    {
        if (!IsAction(action)) return;
        waitingForPad = null;
        waitingForKey = (DriveAction)action;
        StartWaiting();
        SetNote($"Press a key for {KeyBindings.ActionLabel((DriveAction)action)} (Escape cancels)");
    }

    public void CapturePad(int action)
    {
        if (!IsAction(action)) return;
        waitingForKey = null;
        waitingForPad = (DriveAction)action;
        StartWaiting();
        SetNote($"Press a pad button, trigger or stick side for {KeyBindings.ActionLabel((DriveAction)action)} (Escape cancels)");
    }

    public void ResetToDefaults()
    {
        StopWaiting();
        bindings.Reset();
        Changed("All controls are back to their defaults");
    }

    // Late, so that the key that chose the binding is not also read by the screen's other parts this frame.
    protected override void LateUpdate()
    {
        // The Enter or pad A that pressed the cell (through the focus ring) is not the new binding.
        if (!Capturing || Time.FrameCount == capturedFromFrame) return;
        var k = Input;
        if (k.GetKeyDown(KeyCode.Escape))
        {
            StopWaiting();
            Show();
            SetNote("Nothing changed");
            return;
        }
        if (waitingForKey is { } keyAction && k.KeysDown.FirstOrDefault(key => key != KeyCode.Escape) is var key && key != KeyCode.None)
        {
            StopWaiting();
            Changed(bindings.BindKey(keyAction, key));
        }
        else if (waitingForPad is { } padAction && PadPressed(k) is { } pad)
        {
            StopWaiting();
            Changed(bindings.BindPad(padAction, pad));
        }
    }

    // While waiting, the arrows, Enter and the pad's A are the binding, not moves of the focus ring.
    void StartWaiting()
    {
        capturedFromFrame = Time.FrameCount;
        FocusNavigation.Hold(this);
        Show();
    }

    void StopWaiting()
    {
        waitingForKey = waitingForPad = null;
        FocusNavigation.Release(this);
    }

    static PadControl? PadPressed(InputState k)
    {
        if (!k.GamepadConnected) return null;
        foreach (var b in k.GamepadButtonsDown) return PadControl.Button(b);
        if (k.GamepadRightTrigger >= PadControl.Pressed) return new PadControl(PadControl.RightTrigger);
        if (k.GamepadLeftTrigger >= PadControl.Pressed) return new PadControl(PadControl.LeftTrigger);
        if (k.GamepadLeftStick.X <= -PadControl.Pressed) return new PadControl(PadControl.StickLeft);
        if (k.GamepadLeftStick.X >= PadControl.Pressed) return new PadControl(PadControl.StickRight);
        return null;
    }

    void Changed(string message)
    {
        bindings.Save(Prefs);
        FindObjectOfType<DesktopControls>()?.Reload();
        foreach (var list in FindObjectsOfType<BindingsText>(includeInactive: true)) list.Refresh();
        Show();
        SetNote(message);
    }

    void Show()
    {
        foreach (var action in KeyBindings.Actions)
        {
            int i = (int)action;
            if (i < keyLabels.Count && keyLabels[i] is { IsDestroyed: false } keyText)
                keyText.text = waitingForKey == action ? "press a key" : KeyText(action);
            if (i < padLabels.Count && padLabels[i] is { IsDestroyed: false } padText)
                padText.text = waitingForPad == action ? "press..." : bindings.PadOf(action)?.Label ?? "-";
        }
    }

    string KeyText(DriveAction action)
    {
        var keys = bindings.KeysOf(action);
        return keys.Count == 0 ? "-" : string.Join(" / ", keys.Select(KeyBindings.KeyLabel));
    }

    void SetNote(string text)
    {
        if (note is { IsDestroyed: false }) note.text = text;
    }

    static bool IsAction(int action) => action >= 0 && action < KeyBindings.Actions.Count;
}
