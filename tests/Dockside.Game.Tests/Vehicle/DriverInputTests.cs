/*
 * Follows driver input from its source to the vehicle controller, for touch controls, tilt,
 * desktop keys, keyboard axes and a gamepad. Mission loads a vehicle with the camera and control
 * templates, after storing the control scheme that decides which widgets are shown and what
 * steers. Tests then set input state and run frames, because the controller's values change only
 * when the input system updates. In the touch schemes, keys work by holding the on-screen widgets,
 * so both ways share one path.
 */
using System.Numerics;
using Dockside.Engine.Audio;
using Dockside.Engine.Input;
using Dockside.Engine.Rendering;
using Dockside.Engine.Widgets;
using Dockside.Game.Vehicle;
using static Dockside.Game.Tests.Vehicle.VehicleFixture;

namespace Dockside.Game.Tests.Vehicle;

public class DriverInputTests
{
    static GameTestHost Mission(int? controlType = null)
    {
        var t = new GameTestHost();
        // Preferences are written before the scene loads, so the controls find them when they
        // start. With null the key stays unset, which tests the default.
        if (controlType is { } c) t.Prefs.SetInt("ControlType", c);
        t.Prefs.SetInt("Loaded", 3);
        t.LoadInline(Scene(Placed(t, floating: true),
            """{ "template": "missions/Cameras", "name": "Cameras" }""",
            """{ "template": "missions/Control", "name": "Control" }"""));
        t.Frames(2);
        return t;
    }

    const string Controls = "Control/Canvas/MobileControls/";

    static InputSystem Input(GameTestHost t) => t.Get<InputSystem>("Control");

    /// <summary>
    /// An unset scheme behaves like 0. Scheme 2 shows the wheel although neither wheel nor tilt
    /// steering is on.
    /// </summary>
    [Theory]
    // stored scheme -> wheel group shown, arrow group shown, wheel steers, tilt steers
    [InlineData(null, true, false, true, false)]
    [InlineData(0, true, false, true, false)]
    [InlineData(1, false, true, false, false)]
    [InlineData(3, false, false, false, true)]
    [InlineData(2, true, false, false, false)]
    public void The_stored_scheme_picks_the_controls_and_the_steering_source(int? stored, bool wheel, bool arrows, bool wheelSteers, bool tiltSteers)
    {
        using var t = Mission(stored);
        Assert.Equal(wheel, t.Object(Controls + "SteerWheel").ActiveSelf);
        Assert.Equal(arrows, t.Object(Controls + "Arrows").ActiveSelf);
        Assert.Equal(wheelSteers, Input(t).WheelSteering);
        Assert.Equal(tiltSteers, Input(t).TiltSteering);
        Assert.Same(Controller(t), Input(t).Controller);
        Assert.Equal(InputType.Mobile, Input(t).controllType);
    }

    [Fact]
    public void The_wheel_scheme_steers_by_the_share_of_the_wheel_turn()
    {
        using var t = Mission(0);
        var wheel = t.Get<SteeringWheel>(Controls + "SteerWheel/Wheel");
        var c = wheel.CenterPoint;
        // The press at the top sets the angle from which the drag is measured.
        wheel.PressAt(c + new Vector2(0, 100));
        // Round to 100 degrees clockwise from the top.
        float a = 100f * MathF.PI / 180f;
        // Sine and cosine are swapped against the usual form because the angle runs clockwise from
        // the top: 0 degrees gives (0, 100).
        wheel.DragTo(c + 100f * new Vector2(MathF.Sin(a), MathF.Cos(a)));
        t.Frames(2);
        Assert.Equal(100f, wheel.GetAngle(), 1);
        // 100 degrees gives half steering, so full lock is at 200 degrees.
        Assert.Equal(0.5f, Controller(t).SteerInput, 2);
    }

    [Fact]
    public void Tilt_steers_smoothly_and_a_tenth_of_a_g_gives_full_lock()
    {
        using var t = Mission(3);
        t.Host.Input.Acceleration = new Vector3(0.1f, -1f, 0f);
        t.Frame();
        // After a single frame the steering has only begun to move, which proves the smoothing;
        // three seconds then let it settle at full lock.
        Assert.InRange(Controller(t).SteerInput, 0.01f, 0.1f);
        t.Advance(3f);
        Assert.Equal(1f, Controller(t).SteerInput, 2);
    }

    [Fact]
    public void Throttle_follows_the_reverse_toggle_and_release_acts_only_for_the_touch_source()
    {
        using var t = Mission();
        var input = Input(t);
        input.Throttle();
        t.Frame();
        Assert.Equal(1f, Controller(t).ThrottleInput);
        // Toggling only changes the direction for later throttle presses, so Throttle is called
        // again before the sign is checked.
        input.ToggleReversing();
        input.Throttle();
        t.Frame();
        Assert.Equal(-1f, Controller(t).ThrottleInput);
        Assert.Same(input.reverseOnSprite, t.Get<Image>(Controls + "Reverse").sprite);

        input.controllType = InputType.Keyboard;
        // With the keyboard source the release is ignored and the input stays at −1; the same call
        // clears it once the source is Mobile.
        input.ThrottleRelease();
        Assert.Equal(-1f, input.MotorInput);
        input.controllType = InputType.Mobile;
        input.ThrottleRelease();
        Assert.Equal(0f, input.MotorInput);

        input.Steer(true);
        Assert.Equal(0.2f, input.SteerValue, 4);
        input.Steer(true);
        // Each call covers a fifth of the way left to 1: 0.2 first, then 0.2 + 0.2 × 0.8 = 0.36.
        Assert.Equal(0.36f, input.SteerValue, 4);
    }

    [Fact]
    public void Desktop_keys_hold_the_on_screen_controls()
    {
        using var t = Mission(0);
        var keys = t.Host.Input;
        keys.SetKey(KeyCode.W, true);
        t.Frames(2);
        Assert.True(t.Get<HoldButton>(Controls + "Throttle").IsHeld);
        Assert.Equal(1f, Controller(t).ThrottleInput);
        // Both keys change before the next frame, so the throttle must go from forward to backward
        // without a neutral frame between.
        keys.SetKey(KeyCode.W, false);
        keys.SetKey(KeyCode.S, true);
        t.Frames(2);
        Assert.False(t.Get<HoldButton>(Controls + "Throttle").IsHeld);
        Assert.Equal(-1f, Controller(t).ThrottleInput);
        keys.SetKey(KeyCode.S, false);
        t.Frames(2);
        Assert.Equal(0f, Controller(t).ThrottleInput);

        keys.SetKey(KeyCode.D, true);
        t.Frames(10);
        Assert.True(Controller(t).SteerInput > 0.3f, $"steer {Controller(t).SteerInput}");
        keys.SetKey(KeyCode.D, false);
        // The wheel turns back gradually, so it gets two seconds to reach exactly 0.
        t.Advance(2f);
        Assert.Equal(0f, Controller(t).SteerInput);

        keys.SetKey(KeyCode.Space, true);
        t.Frames(2);
        Assert.True(Controller(t).HandBrake);
        keys.SetKey(KeyCode.Space, false);
        t.Frames(2);
        Assert.False(Controller(t).HandBrake);

        t.Tap(KeyCode.R);
        Assert.True(Input(t).Reversing);
        t.Tap(KeyCode.C);
        Assert.True(t.Get<Camera>("Cameras/Camera-2-Follow").Enabled);
        Assert.False(t.Get<Camera>("Cameras/Camera-1-Chase").Enabled);

        keys.SetKey(KeyCode.H, true);
        t.Frames(2);
        var horn = t.Get<AudioSource>("Control/HornSource");
        Assert.StartsWith("horn", horn.clip?.Name);
        keys.SetKey(KeyCode.H, false);
        t.Frames(2);
        // Horn and air brake share one audio source, so letting go of the key swaps the clip.
        Assert.Equal("airbrake", horn.clip?.Name);
    }

    [Fact]
    public void The_keyboard_source_maps_the_axes_and_treats_backward_as_the_hand_brake()
    {
        using var t = Mission(0);
        // Set after loading, because the scene starts with the Mobile source.
        Input(t).controllType = InputType.Keyboard;
        var keys = t.Host.Input;
        keys.SetAxis("Vertical", 1f);
        keys.SetAxis("Horizontal", 0.4f);
        t.Frames(2);
        Assert.Equal(1f, Controller(t).ThrottleInput);
        Assert.Equal(0.4f, Controller(t).SteerInput, 3);
        Assert.False(Controller(t).HandBrake);
        keys.SetAxis("Vertical", -1f);
        t.Frames(2);
        // Unlike the S key in the touch scheme, which drives backward at −1, a negative axis gives
        // no throttle and pulls the hand brake.
        Assert.Equal(0f, Controller(t).ThrottleInput);
        Assert.True(Controller(t).HandBrake);
    }

    [Fact]
    public void Desktop_keys_press_the_arrow_buttons_in_the_arrow_scheme()
    {
        using var t = Mission(1);
        t.Host.Input.SetKey(KeyCode.A, true);
        t.Frames(3);
        Assert.True(t.Get<HoldButton>(Controls + "Arrows/Left").IsHeld);
        Assert.True(Controller(t).SteerInput < -0.3f, $"steer {Controller(t).SteerInput}");
        t.Host.Input.SetKey(KeyCode.A, false);
        // Two frames are enough here, as the arrows drop the steering at once on release, without
        // a wheel turning back.
        t.Frames(2);
        Assert.Equal(0f, Controller(t).SteerInput);
    }

    [Fact]
    public void A_gamepad_drives_with_triggers_and_steers_the_wheel_with_the_stick()
    {
        using var t = Mission(0);
        var pad = t.Host.Input;
        pad.GamepadConnected = true;
        pad.GamepadRightTrigger = 1f;
        pad.GamepadLeftStick = new Vector2(0.5f, 0f);
        t.Frames(2);
        Assert.Equal(1f, Controller(t).ThrottleInput);
        Assert.Equal(0.5f, Controller(t).SteerInput, 2);
        pad.GamepadRightTrigger = 0f;
        // A trigger pulled to 0.8 still gives the full −1: triggers work as pressed or not, while
        // the stick steers in proportion.
        pad.GamepadLeftTrigger = 0.8f;
        pad.GamepadLeftStick = Vector2.Zero;
        t.Frames(2);
        Assert.Equal(-1f, Controller(t).ThrottleInput);
        t.Advance(1f);
        Assert.Equal(0f, Controller(t).SteerInput);
    }
}
