/*
 * Checks the SmoothFollow chase camera: its one-time scene reload, its place behind the vehicle,
 * its turning rate and its trailer mode. The reload is steered by the stored "Loaded" value, so
 * tests that are not about it store 3 before loading. The vehicle has no gravity or ground and
 * moves only when a test turns it or sets its velocity, which leaves the camera as the only thing
 * that reacts.
 */
using System.Numerics;
using Dockside.Engine.Physics;
using Dockside.Game.Vehicle.Camera;

namespace Dockside.Game.Tests.Vehicle;

public class ChaseCameraTests
{
    const string Scene = """
        { "objects": [
          { "name": "Truck", "tag": "Player", "components": [ { "type": "Rigidbody", "UseGravity": false } ] },
          { "name": "Chase", "position": [0, 3, -10], "components": [ { "type": "Camera" }, { "type": "SmoothFollow", "offset": [0, 1, 0] } ] } ] }
        """;

    [Fact]
    public void First_entry_reloads_the_scene_once_and_leaves_seven()
    {
        using var t = new GameTestHost();
        t.LoadInline(Scene);
        // Taken after the inline load, so the difference counts only the loads that the camera
        // itself asks for. Ten frames leave room for a second, unwanted reload to show.
        int loads = t.Host.Scenes.LoadCount;
        t.Frames(10);
        Assert.Equal(loads + 1, t.Host.Scenes.LoadCount);
        Assert.Equal(7, t.Prefs.GetInt("Loaded", 0));

        // Every entry works the same: 7 is not 3, so the scene reloads once (storing 3) and the copy leaves 7.
        t.LoadInline(Scene);
        loads = t.Host.Scenes.LoadCount;
        t.Frames(10);
        Assert.Equal(loads + 1, t.Host.Scenes.LoadCount);
        Assert.Equal(7, t.Prefs.GetInt("Loaded", 0));
    }

    [Fact]
    public void A_vehicle_that_starts_facing_sideways_is_seen_from_behind_from_the_first_frame()
    {
        using var t = new GameTestHost();
        // With 3 stored the scene counts as the reloaded copy and does not load again. Without it,
        // objects could be fetched from a scene that is about to be replaced.
        t.Prefs.SetInt("Loaded", 3);
        t.Content.AddScene("sideways", Scene.Replace("\"tag\": \"Player\",", "\"tag\": \"Player\", \"rotation\": [0, 90, 0],"));
        t.Load("sideways");
        t.Frames(2);
        var truck = t.Object("Truck").Transform;
        var cam = t.Object("Chase").Transform;
        var toCamera = cam.Position - truck.Position;
        // The dot product measures along the vehicle's own forward direction, so below -9 means
        // more than 9 m behind it. A camera still at its scene position of (0, 3, -10) would be
        // beside the turned truck and give about 0.
        Assert.True(Vector3.Dot(toCamera, truck.Forward) < -9f, $"camera at {toCamera}");
        Assert.Equal(90f, cam.EulerAngles.Y, 1);
    }

    [Fact]
    public void Standing_still_the_camera_does_not_swing_round_and_at_speed_it_settles_behind_and_above()
    {
        using var t = new GameTestHost();
        t.Prefs.SetInt("Loaded", 3);
        t.LoadInline(Scene);
        t.Frames(3);
        var truck = t.Object("Truck").Transform;
        var cam = t.Object("Chase").Transform;
        // Turns the vehicle on the spot. At zero speed the turning rate is 0, so after 30 frames
        // the camera still has to face its old way.
        truck.Rotation = VectorMath.Euler(0, 90, 0);
        t.Frames(30);
        Assert.Equal(0f, t.Get<SmoothFollow>("Chase").rotationDamping);
        Assert.Equal(0f, Mathf.DeltaAngle(0f, cam.EulerAngles.Y), 1);

        var body = t.Get<Rigidbody>("Truck");
        for (int i = 0; i < 200; i++)
        {
            // Set again on each frame to hold a steady 15 m/s whatever the physics step does to
            // it. The direction is +X, which is forward for a vehicle turned by 90 degrees.
            body.Velocity = new Vector3(15, 0, 0);
            t.Frame();
        }
        Assert.Equal(3f, t.Get<SmoothFollow>("Chase").rotationDamping);
        var toCamera = cam.Position - truck.Position;
        Assert.True(Vector3.Dot(toCamera, truck.Forward) < -9f, $"camera at {toCamera}");
        Assert.InRange(toCamera.Y, 3.5f, 4.8f);
        Assert.Equal(90f, cam.EulerAngles.Y, 1);
    }

    /// <summary>
    /// The rate is 0.225 per m/s with a ceiling of 3: 5 m/s gives 1.125 and 13.3 m/s gives 2.9925,
    /// just under the ceiling, while 20 m/s would give 4.5 and is held at 3.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(5f, 1.125f)]
    [InlineData(13.3f, 2.9925f)]
    [InlineData(20f, 3f)]
    public void Turning_rate_grows_with_speed(float metresPerSecond, float rate) =>
        Assert.Equal(rate, SmoothFollow.RotationDampingFor(metresPerSecond), 3);

    [Fact]
    public void Trailer_mode_moves_the_camera_up_and_back()
    {
        using var t = new GameTestHost();
        t.Prefs.SetInt("Loaded", 3);
        t.LoadInline(Scene);
        t.Frames(2);
        var follow = t.Get<SmoothFollow>("Chase");
        Assert.Equal((3.2f, 10.76f), (follow.height, follow.distance));
        follow.UpdateCameraMode(CameraMode.WithTrailer);
        Assert.Equal((7.25f, 25.71f), (follow.height, follow.distance));
    }
}
