/*
 * Checks how InputState turns raw device state into per-frame answers: went down, is held, went
 * up, and smoothed axis values. Tests first report what the device says through the Set and Tap
 * calls, then call BeginFrame, then read, and that order is needed because BeginFrame is what
 * moves the state on by a frame. The key cases are a table of steps replayed by one theory; mouse,
 * gamepad and axes are stepped by hand.
 */
using Dockside.Engine.Input;

namespace Dockside.Engine.Tests.Input;

public class KeyEdgeTests
{
    /// <summary>One frame of a key: what the device says, then what the game reads.</summary>
    public readonly record struct Step(bool Held, bool Tap, bool Down, bool Stays, bool Up);

    /// <summary>
    /// Each step reads Held, Tap, then the expected Down, Stays, Up. In "tap within one frame", the
    /// first step has only Tap set, yet the key counts as down and held for that frame, and the
    /// release shows in the next. A second tap straight after gives a new press with no release
    /// between, while a tap on a held key gives no new press.
    /// </summary>
    public static TheoryData<string, Step[]> Sequences => new()
    {
        { "press, hold, release", [new(true, false, true, true, false), new(true, false, false, true, false), new(false, false, false, false, true), new(false, false, false, false, false)] },
        { "tap within one frame", [new(false, true, true, true, false), new(false, false, false, false, true), new(false, false, false, false, false)] },
        { "two taps in a row are two presses", [new(false, true, true, true, false), new(false, true, true, true, false), new(false, false, false, false, true)] },
        { "tap while held", [new(true, false, true, true, false), new(true, true, false, true, false), new(true, false, false, true, false), new(false, false, false, false, true)] },
        { "release and press again", [new(true, false, true, true, false), new(false, false, false, false, true), new(true, false, true, true, false)] },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void Went_down_held_and_went_up_each_hold_for_the_right_frames(string name, Step[] steps)
    {
        // A fresh state for each case keeps a key left held by one sequence from leaking into the
        // next.
        var input = new InputState();
        for (int frame = 0; frame < steps.Length; frame++)
        {
            var s = steps[frame];
            // SetKey reports a level and is repeated on every step, whereas TapKey marks a press
            // that began and ended between frames and would not show in the level.
            input.SetKey(KeyCode.Space, s.Held);
            if (s.Tap) input.TapKey(KeyCode.Space);
            input.BeginFrame(0.02f);
            string at = $"{name}, frame {frame}";
            Assert.True(s.Down == input.GetKeyDown(KeyCode.Space), $"{at}: GetKeyDown was {input.GetKeyDown(KeyCode.Space)}");
            Assert.True(s.Stays == input.GetKey(KeyCode.Space), $"{at}: GetKey was {input.GetKey(KeyCode.Space)}");
            Assert.True(s.Up == input.GetKeyUp(KeyCode.Space), $"{at}: GetKeyUp was {input.GetKeyUp(KeyCode.Space)}");
        }
    }

    [Fact]
    public void Mouse_buttons_and_gamepad_buttons_report_edges_for_one_frame()
    {
        var input = new InputState();
        input.SetMouseButton(MouseButton.Left, true);
        input.SetGamepadButton(GamepadButton.South, true);
        input.BeginFrame(0.02f);
        Assert.True(input.GetMouseButtonDown(MouseButton.Left));
        Assert.True(input.GetGamepadButtonDown(GamepadButton.South));
        // Nothing is set between these two frames: the button stays held, and only its down edge
        // runs out.
        input.BeginFrame(0.02f);
        Assert.False(input.GetMouseButtonDown(MouseButton.Left));
        Assert.True(input.GetMouseButton(MouseButton.Left));
        Assert.False(input.GetGamepadButtonDown(GamepadButton.South));
        input.SetMouseButton(MouseButton.Left, false);
        input.BeginFrame(0.02f);
        Assert.True(input.GetMouseButtonUp(MouseButton.Left));
        input.BeginFrame(0.02f);
        Assert.False(input.GetMouseButtonUp(MouseButton.Left));

        // A tap needs no matching release call; the up edge follows by itself one frame later.
        input.TapMouseButton(MouseButton.Right);
        input.BeginFrame(0.02f);
        Assert.True(input.GetMouseButtonDown(MouseButton.Right));
        input.BeginFrame(0.02f);
        Assert.True(input.GetMouseButtonUp(MouseButton.Right));
    }

    [Fact]
    public void Keyboard_axes_ramp_at_three_units_a_second_and_snap_through_zero_on_reversal()
    {
        var input = new InputState();
        input.SetKey(KeyCode.D, true);
        // Ten frames of 0.02 s at 3 units a second give 10 × 0.02 × 3 = 0.6.
        for (int i = 0; i < 10; i++) input.BeginFrame(0.02f);
        Assert.Equal(0.6f, input.GetAxis("Horizontal"), 1e-4f);
        input.SetKey(KeyCode.D, false);
        input.SetKey(KeyCode.Left, true);
        // Reversing drops the 0.6 to zero before ramping, so one frame gives -0.02 × 3 = -0.06.
        // Ramping down without the snap would give 0.54. The raw axis skips the ramp and reads -1
        // at once.
        input.BeginFrame(0.02f);
        Assert.Equal(-0.06f, input.GetAxis("Horizontal"), 1e-4f);
        Assert.Equal(-1f, input.GetAxisRaw("Horizontal"));
    }
}
