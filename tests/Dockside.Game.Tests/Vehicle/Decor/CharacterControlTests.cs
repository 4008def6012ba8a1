/*
 * Checks walking on foot, first with the CharacterControl component alone on a flat inline ground,
 * then in the shipped "Walk" scene reached from the "Day_Scene" hub. Input is set as axes, keys
 * and mouse state on the host, and the walker's position, view angles and pointer capture are read
 * back after some time has run. The second class covers the switch between on-screen controls and
 * keys with mouse look, which must keep the view across each change.
 */
using System.Numerics;
using Dockside.Engine.Input;
using Dockside.Game.Vehicle.OnFoot;

namespace Dockside.Game.Tests.Vehicle.Decor;

public class CharacterControlTests
{
    /// <summary>
    /// The ground's top is at height 0 and the walker starts slightly above it, so five frames let
    /// it settle before anything is measured. The caller disposes the host.
    /// </summary>
    static GameTestHost Walker()
    {
        var t = new GameTestHost();
        t.LoadInline("""
            { "objects": [
              { "name": "Ground", "position": [0, -0.5, 0], "components": [ { "type": "BoxCollider", "Size": [400, 1, 400] } ] },
              { "name": "Walker", "position": [0, 1.1, 0], "components": [ { "type": "CharacterController", "Height": 2, "Radius": 0.4 }, { "type": "CharacterControl" } ],
                "children": [ { "name": "Camera", "position": [0, 0.7, 0], "components": [ { "type": "Camera" } ] } ] } ] }
            """);
        t.Frames(5);
        return t;
    }

    /// <summary>
    /// Each call uses a fresh host, so the two paces cannot influence each other. Height is dropped
    /// from both points to leave only the distance over the ground, and as the time is one second,
    /// the result is also the speed in m/s.
    /// </summary>
    static float Walked(bool shift)
    {
        using var t = Walker();
        var walker = t.Object("Walker").Transform;
        t.Host.Input.SetAxis("Vertical", 1);
        t.Host.Input.SetKey(KeyCode.LeftShift, shift);
        var start = walker.Position;
        t.Advance(1f);
        return Vector3.Distance(start with { Y = 0 }, walker.Position with { Y = 0 });
    }

    [Fact]
    public void Left_shift_walks_a_little_faster_than_the_steady_pace()
    {
        float walk = Walked(shift: false), hurry = Walked(shift: true);
        Assert.InRange(walk, 9.5f, 10.5f);
        Assert.Equal(1.6f, hurry / walk, 1);
    }

    [Fact]
    public void The_view_stops_at_the_pitch_limit_but_coming_back_takes_all_the_motion_that_went_past_it()
    {
        using var t = Walker();
        var camera = t.Object("Walker/Camera").Transform;
        // Euler angles may come back as 0 to 360, so an upward view of 290 is turned into -70
        // before comparing.
        float Pitch() => Mathf.DeltaAngle(0, camera.LocalEulerAngles.X);
        // Full "Mouse Y" for 2 s at sensitivity 100 is 200° upward: far past the 70° limit.
        t.Host.Input.SetAxis("Mouse Y", 1);
        t.Advance(2f);
        Assert.Equal(-70f, Pitch(), 1);

        // The motion past the limit is kept, not thrown away: after 200° up, one second back
        // leaves 100°, still beyond the limit, so the view does not move. The next second uses up
        // the remaining 100° and brings it level.
        t.Host.Input.SetAxis("Mouse Y", -1);
        t.Advance(1f);
        Assert.Equal(-70f, Pitch(), 1);
        t.Advance(1f);
        Assert.Equal(0f, Pitch(), 1);
    }

    [Fact]
    public void The_pointer_is_captured_while_walking_and_let_go_in_the_pause_menu_and_afterwards()
    {
        using var t = Walker();
        Assert.True(t.Host.Input.CursorLocked);
        // A time scale of 0 is how the pause shows itself to the walker, which notices it on the
        // next frame.
        t.Host.Time.TimeScale = 0;
        t.Frame();
        Assert.False(t.Host.Input.CursorLocked);
        t.Host.Time.TimeScale = 1;
        t.Frame();
        Assert.True(t.Host.Input.CursorLocked);
        // No frame runs between this and the check, so the pointer must be released by the
        // disabling itself. A disabled component could not be relied on to do it later.
        t.Get<CharacterControl>("Walker").Enabled = false;
        Assert.False(t.Host.Input.CursorLocked);
    }
}

public class WalkAroundTests
{
    [Fact]
    public void The_hub_opens_the_quay_walk_with_the_on_screen_stick_keys_take_over_and_escape_leads_back()
    {
        using var t = new GameTestHost();
        t.Load("Day_Scene");
        t.Frame();
        t.Get<Dockside.Engine.Widgets.Button>("Canvas/Walk").onClick.Invoke();
        t.RunUntil(() => t.Scene.Name == "Walk", 120, "walk scene");
        t.Frames(3);
        var walker = t.Object("Walker").Transform;
        var input = t.Host.Input;
        Assert.True(t.Object("Canvas/Touch").ActiveInHierarchy);
        Assert.False(input.CursorLocked);

        // Mouse only: press on the left half and drag up, the walker goes forward.
        var start = walker.Position;
        // The press and the drag need a frame between them, so that the stick takes the press
        // point as its centre. Moving from y 450 to 300 is upwards, as window pixels count from
        // the top.
        input.SetMousePosition(new Vector2(300, 450));
        input.SetMouseButton(MouseButton.Left, true);
        t.Frame();
        input.SetMousePosition(new Vector2(300, 300));
        t.Advance(1f);
        input.SetMouseButton(MouseButton.Left, false);
        t.Frame();
        // The walker has not turned yet, so forward is +Z and the difference in Z alone gives the
        // distance.
        Assert.InRange(walker.Position.Z - start.Z, 3f, 5f);

        // Look up and to the right with the pad.
        var camera = t.Object("Walker/Camera").Transform;
        (float Pitch, float Yaw) View() => (Mathf.DeltaAngle(0, camera.LocalEulerAngles.X), Mathf.DeltaAngle(0, walker.LocalEulerAngles.Y));
        input.SetMousePosition(new Vector2(1000, 400));
        input.SetMouseButton(MouseButton.Left, true);
        t.Frame();
        // 30 pixels right and 30 up give 45° of yaw and 15° of upward pitch, so the pad turns 1.5°
        // per pixel sideways and 0.5° per pixel up or down.
        input.SetMousePosition(new Vector2(1030, 370));
        t.Frame();
        input.SetMouseButton(MouseButton.Left, false);
        t.Frame();
        // Kept as the reference for both changes of control below; a mode that started from its
        // own stored angles would make the view jump.
        var looked = View();
        Assert.Equal(-15f, looked.Pitch, 1);
        Assert.Equal(45f, looked.Yaw, 1);

        // A move key hands over to the keys and mouse look, and a click brings the on-screen controls back, both
        // carrying on from the view the walker has.
        input.SetAxis("Vertical", 1);
        t.Frames(2);
        Assert.True(input.CursorLocked);
        Assert.False(t.Object("Canvas/Touch").ActiveInHierarchy);
        Assert.Equal(looked.Pitch, View().Pitch, 1);
        Assert.Equal(looked.Yaw, View().Yaw, 1);
        start = walker.Position;
        t.Advance(1f);
        input.SetAxis("Vertical", float.NaN);
        // The walker now faces 45° to the side, so the full ground distance is measured and not Z
        // as before. The pace must match that of the on-screen stick.
        Assert.InRange(Vector3.Distance(start with { Y = 0 }, walker.Position with { Y = 0 }), 3f, 5f);
        input.SetMouseButton(MouseButton.Left, true);
        t.Frame();
        input.SetMouseButton(MouseButton.Left, false);
        t.Frames(2);
        Assert.False(input.CursorLocked);
        Assert.True(t.Object("Canvas/Touch").ActiveInHierarchy);
        Assert.Equal(looked.Pitch, View().Pitch, 1);
        Assert.Equal(looked.Yaw, View().Yaw, 1);

        t.Tap(KeyCode.Escape);
        t.RunUntil(() => t.Scene.Name == "Day_Scene", 120, "level hub");
        Assert.False(input.CursorLocked);
    }
}
