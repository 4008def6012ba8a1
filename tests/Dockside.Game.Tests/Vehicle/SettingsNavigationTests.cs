using Dockside.Engine.Input;
using Dockside.Engine.Prefs;
using Dockside.Engine.Widgets;

namespace Dockside.Game.Tests.Vehicle;

public class SettingsNavigationTests
{
    const string Pages = "Settings/Card/Pages/";

    static string Focused(GameTestHost t) => t.Host.GetModule<WidgetModule>()!.Focused(t.Scene)?.GameObject.Name ?? "(none)";

    static void Pad(GameTestHost t, GamepadButton button)
    {
        t.Host.Input.SetGamepadButton(button, true);
        t.Frame();
        t.Host.Input.SetGamepadButton(button, false);
        t.Frame();
    }

    /// <summary>Presses the d-pad one way until the ring is on <paramref name="target"/>; fails when it cannot get there.</summary>
    static void PadTo(GameTestHost t, GamepadButton way, string target)
    {
        for (int i = 0; i < 12 && Focused(t) != target; i++) Pad(t, way);
        Assert.Equal(target, Focused(t));
    }

    [Fact]
    public void The_pad_alone_opens_the_settings_from_the_start_menu_changes_them_and_backs_out()
    {
        var prefs = PrefStore.InMemory();
        prefs.SetInt("FirstRun", 3);
        using var t = new GameTestHost(prefs);
        t.Load("giris");
        t.Frames(3);
        t.Host.Input.GamepadConnected = true;

        Pad(t, GamepadButton.DpadDown);
        Assert.Equal("Play", Focused(t));
        // SETTINGS sits under the driver card, beside the buttons.
        Pad(t, GamepadButton.DpadRight);
        PadTo(t, GamepadButton.DpadDown, "Settings");
        Pad(t, GamepadButton.South);
        Assert.True(t.Object("Settings").ActiveSelf);
        Assert.Equal("GraphicsTab", Focused(t));

        // The quality list: open, one entry down, choose.
        Pad(t, GamepadButton.DpadRight);
        Assert.Equal("Resolution", Focused(t));
        Pad(t, GamepadButton.DpadUp);
        Assert.Equal("Quality", Focused(t));
        // The controls page: the A that presses a key cell is not taken as its binding, nor are the arrows that follow.
        PadTo(t, GamepadButton.DpadLeft, "GraphicsTab");
        PadTo(t, GamepadButton.DpadDown, "ControlsTab");
        Pad(t, GamepadButton.South);
        Assert.True(t.Object(Pages + "Controls").ActiveSelf);
        Pad(t, GamepadButton.DpadRight);
        Assert.Equal("SteerrightKey", Focused(t));
        PadTo(t, GamepadButton.DpadUp, "ThrottleKey");
        Pad(t, GamepadButton.South);
        Assert.Equal("press a key", t.Get<Text>(Pages + "Controls/ThrottleKey/Label").text);
        Pad(t, GamepadButton.DpadDown);
        Assert.Equal("ThrottleKey", Focused(t));
        Assert.Equal("press a key", t.Get<Text>(Pages + "Controls/ThrottleKey/Label").text);
        t.Tap(KeyCode.T);
        Assert.Equal("T", t.Get<Text>(Pages + "Controls/ThrottleKey/Label").text);
        Pad(t, GamepadButton.DpadRight);
        Assert.Equal("ThrottlePad", Focused(t));

        // B leaves the screen; the ring is back on the menu's SETTINGS button and no quit dialog opened.
        Pad(t, GamepadButton.East);
        Assert.False(t.Object("Settings").ActiveSelf);
        t.Frame();
        Assert.Equal("Settings", Focused(t));
        Assert.False(t.Object("Canvas/Quit").ActiveSelf);
    }
}
