/*
 * Checks the camera's matrices and screen conversions by their numeric results: world to screen
 * and back, pixel rays, aspect, a view matrix set by hand and an oblique near plane. MakeCamera
 * puts one camera into a new RenderRig, and the test disposes that rig when it is done. Expected
 * pixels rest on a 1280 by 720 screen unless the test changes the resolution. Screen y counts down
 * from the top, and screen z is the distance along the view direction, negative behind the camera.
 */
using System.Numerics;
using Dockside.Engine.Rendering;

namespace Dockside.Engine.Tests.Rendering;

public class CameraMatrixTests
{
    /// <summary>
    /// Hands the rig out beside the camera because the caller owns it and must dispose it. The
    /// angles are pitch, yaw and roll in degrees.
    /// </summary>
    static Camera MakeCamera(Vector3 position, Vector3 euler, out RenderRig rig)
    {
        rig = new RenderRig();
        var go = rig.Scene.CreateObject("Cam");
        go.Transform.Position = position;
        go.Transform.EulerAngles = euler;
        return go.AddComponent<Camera>();
    }

    [Theory]
    [InlineData(0, 0, 0, 0, 0, 0, 10)]
    [InlineData(3, 2, -10, 0, 90, 0, 5)]
    [InlineData(-4, 6, 8, 30, 200, 0, 25)]
    [InlineData(1, 1, 1, -20, -45, 15, 2)]
    public void A_point_ahead_of_the_camera_lands_in_the_middle_of_the_screen(float x, float y, float z, float pitch, float yaw, float roll, float distance)
    {
        var camera = MakeCamera(new Vector3(x, y, z), new Vector3(pitch, yaw, roll), out var rig);
        using (rig)
        {
            var ahead = camera.Transform.Position + camera.Transform.Forward * distance;
            var screen = camera.WorldToScreenPoint(ahead);
            // Half of 1280 by 720 is (640, 360), whatever the position, rotation or distance.
            Assert.Equal(640f, screen.X, 0.01f);
            Assert.Equal(360f, screen.Y, 0.01f);
            Assert.Equal(distance, screen.Z, 0.001f);
        }
    }

    [Fact]
    public void Right_is_right_and_up_is_up_on_screen_and_behind_has_negative_depth()
    {
        var camera = MakeCamera(new Vector3(0, 0, -10), Vector3.Zero, out var rig);
        using (rig)
        {
            var right = camera.WorldToScreenPoint(new Vector3(2, 0, 0));
            var above = camera.WorldToScreenPoint(new Vector3(0, 2, 0));
            // The camera stands at z = -10 and looks along +z, so z = -20 is 10 units behind it.
            var behind = camera.WorldToScreenPoint(new Vector3(0, 0, -20));
            // The bounds of 700 and 300 lie 60 pixels from the centre, so they prove the direction
            // without fixing the field of view.
            Assert.True(right.X > 700, $"a point at +x drew at x = {right.X}");
            Assert.Equal(360f, right.Y, 0.01f);
            Assert.True(above.Y < 300, $"a point at +y drew at y = {above.Y} (pixels from the top)");
            Assert.True(behind.Z < 0, $"a point behind the camera has depth {behind.Z}");
        }
    }

    [Fact]
    public void A_ray_through_a_screen_pixel_passes_through_the_point_drawn_there()
    {
        var camera = MakeCamera(new Vector3(2, 5, -12), new Vector3(15, 10, 0), out var rig);
        using (rig)
        {
            var target = new Vector3(4, 1, 6);
            var screen = camera.WorldToScreenPoint(target);
            var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
            // Measured from the ray's own origin, so the check holds wherever along the line of
            // sight the ray starts.
            var toTarget = Vector3.Normalize(target - ray.Origin);
            // For unit vectors, a dot product above 0.99999 means an angle below about 0.26
            // degrees.
            Assert.True(Vector3.Dot(toTarget, ray.Direction) > 0.99999f, $"ray {ray} misses {target}");
            // The way back needs the depth in screen.Z, because a pixel alone fixes only a line.
            var back = camera.ScreenToWorldPoint(screen);
            Assert.True(Vector3.Distance(back, target) < 1e-3f, $"screen point {screen} went back to {back}");
        }
    }

    [Fact]
    public void Aspect_follows_the_screen_until_set_and_a_set_matrix_wins_until_reset()
    {
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero, out var rig);
        using (rig)
        {
            Assert.Equal(1280f / 720f, camera.aspect, 1e-5f);
            rig.Test.Host.Screen().SetResolution(1000, 1000, false);
            Assert.Equal(1f, camera.aspect, 1e-5f);
            camera.aspect = 16f / 9f;
            // This screen alone would give 1.333, so an aspect still at 1.778 shows that the set
            // value wins.
            rig.Test.Host.Screen().SetResolution(800, 600, false);
            Assert.Equal(16f / 9f, camera.aspect, 1e-5f);
            camera.ResetAspect();
            Assert.Equal(800f / 600f, camera.aspect, 1e-5f);

            // Row vectors apply the left matrix first: (5, 0, 10) moves to (0, 0, 10) and is
            // mirrored to (0, 0, -10), straight ahead for a view looking down -z. It therefore
            // lands at x = 400 on the 800 wide screen.
            var shifted = Matrix4x4.CreateTranslation(-5, 0, 0) * Matrix4x4.CreateScale(1, 1, -1);
            camera.worldToCameraMatrix = shifted;
            Assert.Equal(shifted, camera.worldToCameraMatrix);
            Assert.Equal(400f, camera.WorldToScreenPoint(new Vector3(5, 0, 10)).X, 0.01f);
            camera.ResetWorldToCameraMatrix();
            Assert.Equal(400f, camera.WorldToScreenPoint(new Vector3(0, 0, 10)).X, 0.01f);
        }
    }

    /// <summary>The mirror's clip plane in camera space: a plane through <paramref name="pos"/> with <paramref name="normal"/>.</summary>
    static Vector4 CameraSpacePlane(Camera camera, Vector3 pos, Vector3 normal)
    {
        var m = camera.worldToCameraMatrix;
        var cpos = Vector3.Transform(pos, m);
        // A direction must not pick up the matrix's translation, hence TransformNormal here and
        // Transform for the point.
        var cnormal = Vector3.Normalize(Vector3.TransformNormal(normal, m));
        // With w = -dot(point, normal), a point's dot product with the normal plus w is zero on
        // the plane and positive on the side the normal points to.
        return new Vector4(cnormal, -Vector3.Dot(cpos, cnormal));
    }

    /// <summary>
    /// Tests against the clip volume before the divide by w: x, y and z must each lie within -w to
    /// w, and w at or below zero means at or behind the camera.
    /// </summary>
    static bool Clipped(Vector3 world, Matrix4x4 viewProjection)
    {
        var c = Vector4.Transform(new Vector4(world, 1), viewProjection);
        return c.W <= 0 || MathF.Abs(c.X) > c.W || MathF.Abs(c.Y) > c.W || c.Z < -c.W || c.Z > c.W;
    }

    [Fact]
    public void An_oblique_near_plane_clips_what_lies_behind_it_and_keeps_what_lies_in_front()
    {
        var camera = MakeCamera(new Vector3(0, 5, -10), new Vector3(20, 0, 0), out var rig);
        using (rig)
        {
            var plane = CameraSpacePlane(camera, new Vector3(0, 1, 0), Vector3.UnitY);
            // The view matrix comes first in row vector order, and the plane must already be in
            // camera space.
            var oblique = camera.worldToCameraMatrix * camera.CalculateObliqueMatrix(plane);
            var normal = camera.ViewProjection;
            var below = new Vector3(0, 0.2f, 5);
            var above = new Vector3(0, 1.8f, 5);
            // A tilted near plane also tilts the far plane, so a distant point is checked as well.
            var farAbove = new Vector3(3, 4, 60);
            // Without this check, the clipping asserted next might come from the ordinary view
            // instead of the plane.
            Assert.False(Clipped(below, normal), "the point below the plane is in the ordinary view");
            Assert.True(Clipped(below, oblique), "the point below the plane survived the oblique near plane");
            Assert.False(Clipped(above, oblique), "the point above the plane was clipped");
            Assert.False(Clipped(farAbove, oblique), "a far point above the plane was clipped");
        }
    }
}
