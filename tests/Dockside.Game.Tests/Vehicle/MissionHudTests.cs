/*
 * Runs the mission screen with simulated keys, pad, mouse and touches and reads what the player
 * would see. The first two tests share a small scene of vehicle, cameras and control screen, while
 * the last loads a full level scene with the level number already stored. Input is changed first,
 * then frames run, then the widgets are read.
 */
using System.Numerics;
using Dockside.Engine.Input;
using Dockside.Engine.Prefs;
using Dockside.Engine.Widgets;
using Dockside.Game.Vehicle;
using static Dockside.Game.Tests.Vehicle.VehicleFixture;

namespace Dockside.Game.Tests.Vehicle;

/// <summary>The mission screen on the desktop: controls that give way to keys, the speed and gear, the first level's keys.</summary>
public class MissionHudTests
{
    const string Controls = "Control/Canvas/MobileControls/";
    static readonly string[] Hiding = ["SteerWheel", "Throttle", "HandBrake", "Reverse", "Horn"];

    static GameTestHost Mission()
    {
        var t = new GameTestHost();
        t.Prefs.SetInt("Loaded", 3);
        t.LoadInline(Scene(Placed(t, floating: true),
            """{ "template": "missions/Cameras", "name": "Cameras" }""",
            """{ "template": "missions/Control", "name": "Control" }"""));
        t.Frames(2);
        return t;
    }

    /// <summary>
    /// A control counts as drawn if it has no canvas group at all or if its group is more than half
    /// opaque, so a fade need not be complete to be judged.
    /// </summary>
    static bool[] Drawn(GameTestHost t) =>
        Hiding.Select(n => t.Object(Controls + n).GetComponent<CanvasGroup>() is not { } g || g.alpha > 0.5f).ToArray();

    [Fact]
    public void Phone_controls_hide_while_keys_or_a_pad_drive_and_return_with_the_mouse_or_a_touch()
    {
        using var t = Mission();
        Assert.All(Drawn(t), Assert.True);

        t.Tap(KeyCode.W);
        Assert.All(Drawn(t), Assert.False);
        // The pause and camera buttons stay.
        Assert.Null(t.Object(Controls + "Pause").GetComponent<CanvasGroup>());
        Assert.Null(t.Object(Controls + "Camera").GetComponent<CanvasGroup>());

        t.Host.Input.SetMousePosition(new Vector2(300, 300));
        t.Frame();
        Assert.All(Drawn(t), Assert.True);

        t.Host.Input.GamepadConnected = true;
        t.Host.Input.GamepadRightTrigger = 1f;
        t.Frame();
        Assert.All(Drawn(t), Assert.False);
        // The trigger is let go before the touch arrives, so that the pad is not still driving in
        // the frame that should bring the controls back.
        t.Host.Input.GamepadRightTrigger = 0f;

        t.Host.Input.SetTouches([new Touch(0, new Vector2(200, 500), Vector2.Zero, TouchPhase.Began)]);
        t.Frame();
        Assert.All(Drawn(t), Assert.True);
        t.Host.Input.SetTouches([]);

        // Pinned on, keys leave them alone.
        t.Get<OnScreenControlsFade>("Control").shown = ControlsShown.Always;
        t.Tap(KeyCode.D);
        Assert.All(Drawn(t), Assert.True);
    }

    [Fact]
    public void The_read_out_shows_the_vehicle_speed_and_gear()
    {
        using var t = Mission();
        // The held speed is in miles per hour and the read-out in kilometres: 20 × 1.609 = 32.2,
        // shown as 32.
        HoldSpeed(t, 20f);
        t.Frames(3);
        Assert.Equal("32 km/h", t.Get<Text>("Control/Canvas/Speed/Value").text);
        Assert.Equal("GEAR 1", t.Get<Text>("Control/Canvas/Speed/Gear").text);
        // Reversing shows in the gear only; the speed loses its sign, 5 × 1.609 = 8.0.
        HoldSpeed(t, -5f);
        t.Frames(3);
        Assert.Equal("8 km/h", t.Get<Text>("Control/Canvas/Speed/Value").text);
        Assert.Equal("GEAR R", t.Get<Text>("Control/Canvas/Speed/Gear").text);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void Only_the_first_level_lists_the_keys_while_it_fades_in(int level, bool keysShown)
    {
        // The level is stored before the host exists, because the scene picks it up while loading.
        var prefs = PrefStore.InMemory();
        prefs.SetInt("TruckLevelID", level);
        prefs.SetInt("Loaded", 3);
        using var t = new GameTestHost(prefs);
        t.Load("egitim");
        t.Frames(2);
        Assert.True(t.Object("Canvas/Fade").ActiveSelf);
        Assert.Equal(keysShown, t.Object("Canvas/Fade/Keys").ActiveSelf);
    }
}
