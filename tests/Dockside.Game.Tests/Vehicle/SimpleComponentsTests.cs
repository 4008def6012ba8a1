/*
 * Tests three small components, each in a minimal inline scene of its own: an object that removes
 * itself after a time, the storing of the control scheme and the camera switch. They share nothing
 * but the GameTestHost.
 */
using Dockside.Game.Common;

namespace Dockside.Game.Tests.Vehicle;

public class SimpleComponentsTests
{
    [Fact]
    public void Timed_destroyer_removes_its_object_after_its_time_and_not_before()
    {
        using var t = new GameTestHost();
        t.LoadInline("""{ "objects": [ { "name": "Trail", "components": [ { "type": "TimedObjectDetroyer", "destroyTime": 1 } ] } ] }""");
        // Stops just short of the 1 second limit; the three frames after the first check carry the
        // time past it.
        t.Advance(0.96f);
        Assert.NotNull(t.Scene.FindPath("Trail"));
        t.Frames(3);
        Assert.Null(t.Scene.FindPath("Trail"));
    }

    [Fact]
    public void Chosen_control_scheme_is_stored_under_both_keys()
    {
        using var t = new GameTestHost();
        t.LoadInline("""{ "objects": [ { "name": "Settings", "components": [ { "type": "ControllSelection" } ] } ] }""");
        t.Get<Game.Vehicle.ControllSelection>("Settings").SelectControl(3);
        // The fallback is 0 and the chosen scheme 3, so a key that was not written fails the
        // check.
        Assert.Equal(3, t.Prefs.GetInt(PrefKeys.Controll, 0));
        Assert.Equal(3, t.Prefs.GetInt(PrefKeys.ControlType, 0));
    }

    /// <summary>
    /// The main camera takes place 0 although the list names Side there, giving the cycle Main
    /// Camera, Top, Side. SelectCamera(0) shows the main camera but the cycle stays at 1, so the
    /// next step goes to Side at 2 and then wraps to 0.
    /// </summary>
    [Fact]
    public void Camera_switch_cycles_from_the_main_camera_and_select_does_not_move_the_cycle()
    {
        using var t = new GameTestHost();
        t.LoadInline("""
            { "objects": [
              { "name": "Main Camera" }, { "name": "Top" }, { "name": "Side" },
              { "name": "Switch", "components": [ { "type": "CameraSwitch", "cameras": ["Side", "Top", "Side"] } ] } ] }
            """);
        t.Frame();
        var sw = t.Get<Game.Vehicle.Camera.CameraSwitch>("Switch");
        string Active() => string.Join(",", new[] { "Main Camera", "Top", "Side" }.Where(n => t.Object(n).ActiveSelf));

        sw.NextCamera();
        Assert.Equal("Top", Active());
        sw.SelectCamera(0);
        Assert.Equal("Main Camera", Active());
        sw.NextCamera();
        Assert.Equal("Side", Active());
        sw.NextCamera();
        Assert.Equal("Main Camera", Active());
    }
}
