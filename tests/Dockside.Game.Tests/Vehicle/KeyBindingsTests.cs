/*
 * Covers the route from a stored or captured binding to what the vehicle does. Most tests build
 * the mission scene with its control screen, open the settings, let the capture component wait for
 * a key or pad button, and read back the row labels, the note and the saved preference. Others
 * seed the preferences first and check how they are read at load. The preference store is shared
 * between test and host, so values must be set before the mission is built.
 */
using System.Numerics;
using Dockside.Engine.Input;
using Dockside.Engine.Prefs;
using Dockside.Engine.Widgets;
using Dockside.Game.Vehicle;
using Dockside.Game.Vehicle.Options;
using static Dockside.Game.Tests.Vehicle.VehicleFixture;

namespace Dockside.Game.Tests.Vehicle;

public class KeyBindingsTests
{
    const string Controls = "Control/Settings/Card/Pages/Controls/";

    static GameTestHost Mission(PrefStore? prefs = null)
    {
        var t = new GameTestHost(prefs);
        t.Prefs.SetInt("Loaded", 3);
        t.LoadInline(Scene(Placed(t, floating: true),
            """{ "template": "missions/Cameras", "name": "Cameras" }""",
            """{ "template": "missions/Control", "name": "Control" }"""));
        t.Frames(2);
        return t;
    }

    /// <summary>
    /// Activates the settings screen, shows page 2 and runs a frame before handing out the capture
    /// component, so a test can start a capture and read the rows straight away.
    /// </summary>
    static BindingCapture Capture(GameTestHost t)
    {
        t.Object("Control/Settings").SetActive(true);
        t.Get<SettingsPanel>("Control/Settings").ShowPage(2);
        t.Frame();
        return t.Get<BindingCapture>("Control/Settings");
    }

    static string Label(GameTestHost t, string row) => t.Get<Text>(Controls + row + "/Label").text;

    [Fact]
    public void A_rebound_key_drives_at_once_and_the_old_key_no_longer_does()
    {
        using var t = Mission();
        var capture = Capture(t);
        // Only starts the wait: the row shows the prompt until the next key arrives, here the tap
        // of T.
        capture.CaptureKey((int)DriveAction.Throttle);
        t.Frame();
        Assert.Equal("press a key", Label(t, "ThrottleKey"));
        t.Tap(KeyCode.T);
        Assert.Equal("T", Label(t, "ThrottleKey"));
        // The saved text holds the keys, a bar, then the pad buttons. Capturing a key replaces the
        // key part and leaves the trigger bound.
        Assert.Equal("T | RightTrigger", t.Prefs.GetString("BindThrottle"));
        t.Object("Control/Settings").SetActive(false);

        t.Host.Input.SetKey(KeyCode.W, true);
        t.Frames(2);
        Assert.Equal(0f, Controller(t).ThrottleInput);
        t.Host.Input.SetKey(KeyCode.W, false);
        t.Host.Input.SetKey(KeyCode.T, true);
        t.Frames(2);
        Assert.Equal(1f, Controller(t).ThrottleInput);
    }

    [Fact]
    public void A_key_taken_from_another_action_clears_it_there_with_a_note_and_reset_brings_the_defaults_back()
    {
        using var t = Mission();
        var capture = Capture(t);
        capture.CaptureKey((int)DriveAction.Horn);
        t.Tap(KeyCode.Space);
        Assert.Equal("Space was taken from Hand brake", t.Get<Text>(Controls + "Note").text);
        Assert.Equal("Space", Label(t, "HornKey"));
        Assert.Equal("-", Label(t, "HandbrakeKey"));
        // With the space put in front, this passes only if the saved text itself begins with the
        // bar, meaning that the hand brake has no key left.
        Assert.StartsWith(" |", " " + t.Prefs.GetString("BindHandBrake"));

        // Pad buttons are taken over in the same way as keys. The North button appears as Y in
        // labels and notes.
        capture.CapturePad((int)DriveAction.Horn);
        t.Host.Input.GamepadConnected = true;
        t.Host.Input.SetGamepadButton(GamepadButton.North, true);
        t.Frame();
        Assert.Equal("Y was taken from Next camera", t.Get<Text>(Controls + "Note").text);
        Assert.Equal("-", Label(t, "NextcameraPad"));

        // One reset undoes both takeovers, on the keys and on the pad, and also rewrites the saved
        // text.
        capture.ResetToDefaults();
        Assert.Equal("Space", Label(t, "HandbrakeKey"));
        Assert.Equal("H", Label(t, "HornKey"));
        Assert.Equal("Y", Label(t, "NextcameraPad"));
        Assert.Equal("Space | South", t.Prefs.GetString("BindHandBrake"));
    }

    [Theory]
    [InlineData(KeyCode.Escape, "H", "Nothing changed")]
    [InlineData(KeyCode.F11, "H", "F11 cannot be used: F11 switches full screen")]
    public void Escape_cancels_a_rebinding_and_the_full_screen_key_is_refused(KeyCode pressed, string stays, string note)
    {
        using var t = Mission();
        var capture = Capture(t);
        capture.CaptureKey((int)DriveAction.Horn);
        t.Tap(pressed);
        Assert.Equal(stays, Label(t, "HornKey"));
        Assert.Equal(note, t.Get<Text>(Controls + "Note").text);
        // The settings screen stays open: Escape only ended the wait.
        Assert.True(t.Object("Control/Settings").ActiveSelf);
    }

    /// <summary>
    /// In a label, keys are joined by a slash and pad buttons follow the dot, so the last Y of the
    /// first row is the North button and not the Y key. One unknown name, or a reserved key such as
    /// Escape, rejects the whole text, including its valid W. A bar with nothing on either side is
    /// valid and leaves the action unbound.
    /// </summary>
    [Theory]
    [InlineData("T Y | North", "T / Y · Y")]
    [InlineData("nonsense", "W / Up · RT")]
    [InlineData("W | Banana", "W / Up · RT")]
    [InlineData("Escape |", "W / Up · RT")]
    [InlineData(" | ", "not bound")]
    public void Stored_bindings_are_read_and_a_text_that_is_not_one_keeps_the_defaults(string stored, string label)
    {
        var prefs = PrefStore.InMemory();
        prefs.SetString("BindThrottle", stored);
        Assert.Equal(label, KeyBindings.Load(prefs).Label(DriveAction.Throttle));
    }

    [Theory]
    // Absent, or a value that is no choice: they follow the device (keys hide them).
    [InlineData(null, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(9, false)]
    public void The_on_screen_controls_setting_pins_them_on_or_off_and_changes_at_once(int? stored, bool shownWhileKeysDrive)
    {
        var prefs = PrefStore.InMemory();
        if (stored is { } v) prefs.SetInt("OnScreenControls", v);
        using var t = Mission(prefs);
        var fade = t.Host.ActiveScene!.FindObjectOfType<OnScreenControlsFade>()!;
        t.Tap(KeyCode.W);
        t.Frame();
        Assert.Equal(shownWhileKeysDrive, fade.Visible);

        // The setter takes effect in the running mission and saves the choice, with no reload in
        // between.
        t.Get<DesktopSettings>("Control/Settings").SetOnScreenControls(1);
        t.Tap(KeyCode.W);
        Assert.True(fade.Visible);
        Assert.Equal(1, prefs.GetInt("OnScreenControls"));
    }

    /// <summary>
    /// Past the dead zone the stick value is multiplied by the sensitivity percentage and limited
    /// to 1, without being rescaled: 0.5 stays 0.5, 0.6 × 2 = 1.2 becomes 1, and -0.8 × 0.5 gives
    /// -0.4. A stick of 0.3 inside a 40 percent dead zone gives 0.
    /// </summary>
    [Theory]
    [InlineData(100, 15, 0.1f, 0f)]
    [InlineData(100, 15, 0.5f, 0.5f)]
    [InlineData(200, 15, 0.6f, 1f)]
    [InlineData(50, 15, -0.8f, -0.4f)]
    [InlineData(100, 40, 0.3f, 0f)]
    public void The_stick_steers_past_its_dead_zone_scaled_by_the_sensitivity(int sensitivity, int deadZone, float stick, float steer)
    {
        var prefs = PrefStore.InMemory();
        prefs.SetInt("SteerPadSensitivity", sensitivity);
        prefs.SetInt("PadDeadZone", deadZone);
        using var t = Mission(prefs);
        t.Host.Input.GamepadConnected = true;
        t.Host.Input.GamepadLeftStick = new Vector2(stick, 0f);
        t.Frames(2);
        Assert.Equal(steer, Controller(t).SteerInput, 2);
    }
}
