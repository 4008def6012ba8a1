/*
 * Checks the orbit camera and the trailer-zone camera by running small inline scenes in a
 * GameTestHost. The orbit tests feed touches to the host's input, advance frames and read back
 * yaw, distance and position. The zone test steers a CameraManager through NextCam and moves
 * bodies into a trigger with MoveTo, while Shown reports which cameras are enabled. Scene objects
 * are looked up by name, so the names in the JSON and in the tests must agree.
 */
using System.Numerics;
using Dockside.Engine.Input;
using Dockside.Engine.Physics;
using Dockside.Engine.Rendering;
using Dockside.Game.Vehicle.Camera;

namespace Dockside.Game.Tests.Vehicle;

public class OrbitAndZoneTests
{
    /// <summary>
    /// A single turn of 360 is added or taken off before the clamp: -370 becomes -10 and is raised
    /// to 10, while -725 becomes -365, which already lies within -400 to 400 and stays there.
    /// </summary>
    [Theory]
    [InlineData(-370f, 10f, 80f, 10f)]
    [InlineData(365f, 10f, 80f, 10f)]
    [InlineData(45f, 10f, 80f, 45f)]
    [InlineData(-725f, -400f, 400f, -365f)]
    [InlineData(90f, 10f, 80f, 80f)]
    public void Clamp_angle_wraps_once_then_clamps(float angle, float min, float max, float expected) =>
        Assert.Equal(expected, CameraMove.ClampAngle(angle, min, max));

    const string OrbitScene = """
        { "objects": [
          { "name": "Truck", "tag": "Player", "position": [0, 0, 5] },
          { "name": "Orbit", "rotation": [20, 0, 0], "components": [ { "type": "Camera" },
              { "type": "CameraMove", "distance": 10, "minDistance": 5, "maxDistance": 20, "xSpeed": 10, "ySpeed": 10, "canDrag": true } ] } ] }
        """;

    [Fact]
    public void Orbit_binds_the_vehicle_after_a_moment_then_one_finger_turns_it_and_two_without_pinch_gain_do_not_zoom()
    {
        using var t = new GameTestHost();
        t.LoadInline(OrbitScene);
        var orbit = t.Get<CameraMove>("Orbit");
        t.Advance(0.4f);
        Assert.Equal(-15f, orbit.Yaw);
        var cam = t.Object("Orbit").Transform;
        Assert.Equal(10f, Vector3.Distance(cam.Position, new Vector3(0, 0, 5)), 2);

        // A 5-unit move at xSpeed 10 turns the yaw by 1 degree, from -15 to -14, so the product of
        // the two is scaled by 0.02.
        t.Host.Input.SetTouches([new Touch(0, new Vector2(100, 100), new Vector2(5, 0), TouchPhase.Moved)]);
        t.Frame();
        Assert.Equal(-14f, orbit.Yaw, 3);

        t.Host.Input.SetTouches([
            new Touch(0, new Vector2(100, 100), new Vector2(-20, 0), TouchPhase.Moved),
            new Touch(1, new Vector2(300, 100), new Vector2(20, 0), TouchPhase.Moved)]);
        t.Frame();
        Assert.Equal(10f, orbit.distance);
    }

    [Fact]
    public void Without_drag_the_orbit_camera_stays_put()
    {
        // The replaced text must match OrbitScene character for character, spaces included;
        // otherwise Replace changes nothing and dragging stays on.
        using var t = new GameTestHost();
        t.LoadInline(OrbitScene.Replace("\"canDrag\": true", "\"canDrag\": false"));
        t.Advance(0.5f);
        Assert.Equal(Vector3.Zero, t.Object("Orbit").Transform.Position);
    }

    const string ZoneScene = """
        { "objects": [
          { "name": "A", "components": [ { "type": "Camera" } ] },
          { "name": "B", "components": [ { "type": "Camera" } ] },
          { "name": "C", "components": [ { "type": "Camera" } ] },
          { "name": "Control", "components": [ { "type": "CameraManager", "camerasName": ["A", "B", "C"] } ] },
          { "name": "Hint" }, { "name": "Marks" },
          { "name": "Zone", "position": [0, 0, 10], "components": [
              { "type": "BoxCollider", "Size": [6, 4, 6], "IsTrigger": true },
              { "type": "TrailerCamera", "cameraIndex": 2, "helpArrow": "Hint", "checkPoints": "Marks" } ] },
          { "name": "Truck", "tag": "Player", "components": [ { "type": "Rigidbody", "IsKinematic": true }, { "type": "BoxCollider" } ] },
          { "name": "Crate", "position": [20, 0, 0], "components": [ { "type": "Rigidbody", "IsKinematic": true }, { "type": "BoxCollider" } ] } ] }
        """;

    /// <summary>
    /// Joins the names of the enabled cameras, so expecting "B" also proves that A and C are off;
    /// two enabled at once would read "A,B".
    /// </summary>
    static string Shown(GameTestHost t) => string.Join(",", new[] { "A", "B", "C" }.Where(n => t.Get<Camera>(n).Enabled));

    [Fact]
    public void A_trailer_zone_shows_its_camera_locks_the_button_and_gives_back_camera_zero()
    {
        using var t = new GameTestHost();
        t.LoadInline(ZoneScene);
        t.Frames(2);
        var manager = t.Get<CameraManager>("Control");
        Assert.False(t.Object("Marks").ActiveSelf);
        manager.NextCam();
        Assert.Equal("B", Shown(t));

        // Something that is not the vehicle passes through: ignored.
        MoveTo(t, "Crate", new Vector3(0, 0, 10));
        Assert.Equal("B", Shown(t));

        MoveTo(t, "Truck", new Vector3(0, 0, 10));
        Assert.Equal("C", Shown(t));
        Assert.True(t.Object("Marks").ActiveSelf);
        Assert.Null(t.Scene.FindPath("Hint"));
        // The zone holds the lock here, so this press must change neither the picture nor the
        // place in the cycle.
        manager.NextCam();
        Assert.Equal("C", Shown(t));

        MoveTo(t, "Truck", new Vector3(0, 0, 30));
        Assert.Equal("A", Shown(t));
        Assert.True(manager.canChangeCamera);
        // The cycle goes on from the camera last picked by the button.
        manager.NextCam();
        Assert.Equal("C", Shown(t));
    }

    static void MoveTo(GameTestHost t, string path, Vector3 position)
    {
        // The bodies are kinematic, so they are moved through the physics body, and the frames
        // that follow let the trigger see the entry or exit.
        t.Get<Rigidbody>(path).MovePosition(position);
        t.Frames(3);
    }
}
