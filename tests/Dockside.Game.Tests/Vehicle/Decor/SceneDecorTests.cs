/*
 * Checks small scenery effects: flares, light shafts, sliding water, turning objects and a
 * drifting menu background. Most tests call Fixture, which puts one decor object straight ahead of
 * a camera at the origin, so the object's z is also its distance. They then run frames or seconds
 * and read the changed transform, renderer or material. The last two need no such camera and load
 * their own scenes.
 */
using System.Numerics;
using Dockside.Engine.Rendering;
using Dockside.Engine.Widgets;

namespace Dockside.Game.Tests.Vehicle.Decor;

public class SceneDecorTests
{
    // A camera at the origin looking down +z, and one decor object on its axis at the given distance.
    static GameTestHost Fixture(float distance, string components, string extra = "")
    {
        var t = new GameTestHost();
        // The extra text follows the decor object inside the array, so it must begin with a comma
        // when it adds another object.
        t.LoadInline($$"""
            { "objects": [
              { "name": "Main Camera", "tag": "MainCamera", "components": [ { "type": "Camera" } ] },
              { "name": "Decor", "position": [0, 0, {{distance}}], "components": [ {{components}} ] }{{extra}} ] }
            """);
        return t;
    }

    /// <summary>
    /// A bare list of two components without brackets, so that a test can append the effect it
    /// checks after a comma.
    /// </summary>
    const string Quad = """{ "type": "MeshFilter", "mesh": "quad" }, { "type": "MeshRenderer", "sharedMaterials": ["glow"] }""";

    [Theory]
    [InlineData("Positive", 3f)]
    [InlineData("Negative", 3.5f)]
    public void A_flare_widens_with_the_camera_distance_and_keeps_its_width_beyond_the_fade_distance(string type, float expected)
    {
        using var t = Fixture(50, $$"""{{Quad}}, { "type": "SimpleFlare", "flareType": "{{type}}", "multiplier": 3 }""");
        var flare = t.Object("Decor").Transform;
        // The width starts at 2 and has to reach 3 or 3.5, while height and depth stay at 1.
        flare.LocalScale = new Vector3(2, 1, 1);
        t.Frames(2);
        Assert.Equal(expected, flare.LocalScale.X, 3);
        Assert.Equal(new Vector2(1, 1), new Vector2(flare.LocalScale.Y, flare.LocalScale.Z));

        // At 150 the flare is beyond its fade distance. It must keep the width it had at 50,
        // neither growing further nor falling back to 2.
        flare.Position = new Vector3(0, 0, 150);
        t.Frames(2);
        Assert.Equal(expected, flare.LocalScale.X, 3);
    }

    [Fact]
    public void A_wall_hides_a_flare_within_the_check_interval_and_clearing_the_view_shows_it_again()
    {
        // The wall sits at z = 10, halfway between camera and flare, and starts inactive so that
        // the flare is first seen as visible.
        using var t = Fixture(20, $$"""{{Quad}}, { "type": "FlareLookAt" }""",
            """, { "name": "Wall", "position": [0, 0, 10], "active": false, "components": [ { "type": "BoxCollider", "Size": [6, 6, 0.5] } ] }""");
        var lens = t.Get<MeshRenderer>("Decor");
        t.Advance(0.4f);
        Assert.True(lens.Enabled);

        t.Object("Wall").SetActive(true);
        // Visibility is checked at intervals, not each frame, so the wait must be longer than one
        // interval. Hiding only disables the renderer; the checks have to go on meanwhile, or the
        // flare would not return.
        t.Advance(0.32f);
        Assert.False(lens.Enabled);

        t.Object("Wall").SetActive(false);
        t.Advance(0.32f);
        Assert.True(lens.Enabled);
    }

    [Fact]
    public void A_flare_faces_the_camera_only_while_it_is_seen()
    {
        using var t = Fixture(20, $$"""{{Quad}}, { "type": "FlareLookAt", "Raycast": false }""");
        var flare = t.Object("Decor").Transform;
        t.Frames(3);
        Assert.Equal(-1f, flare.Forward.Z, 3);

        var camera = t.Object("Main Camera").Transform;
        // The camera turns away first and gets two frames, so the flare is already unseen when its
        // rotation is reset. Moving the camera sideways would then turn a flare that still
        // followed it away from the identity rotation.
        camera.Rotate(0, 180, 0);
        t.Frames(2);
        flare.Rotation = Quaternion.Identity;
        camera.Position = new Vector3(10, 0, 0);
        t.Frames(3);
        Assert.Equal(Quaternion.Identity, flare.Rotation);
    }

    /// <summary>
    /// Strength is the distance divided by 100, so 150 gives 1.5; clamping alpha to 1 would break
    /// the second row. The colour part of the tint is left alone.
    /// </summary>
    [Theory]
    [InlineData(50f, 0.5f)]
    [InlineData(150f, 1.5f)]
    public void A_light_shaft_grows_stronger_with_distance_without_a_ceiling(float distance, float alpha)
    {
        using var t = Fixture(distance, """
            { "type": "MeshFilter", "mesh": "box" }, { "type": "MeshRenderer", "sharedMaterials": [ { "name": "shaft", "shader": "additive", "tintColor": [1, 0.8, 0.6, 1] } ] },
            { "type": "ShaftVolume" }
            """);
        t.Frames(3);
        var tint = t.Get<MeshRenderer>("Decor").material.GetColor("_TintColor");
        Assert.Equal(alpha, tint.A, 3);
        Assert.Equal(1f, tint.R, 3);
    }

    [Fact]
    public void Water_textures_slide_along_u_with_the_play_time()
    {
        using var t = Fixture(5, """{ "type": "MeshFilter", "mesh": "quad" }, { "type": "MeshRenderer", "sharedMaterials": ["glass"] }, { "type": "WaterScroll" }""");
        t.Advance(10f);
        var material = t.Get<MeshRenderer>("Decor").material;
        // Ten seconds at −0.07 a second. Both textures must move together, or the highlights would
        // slide over the surface.
        Assert.Equal(-0.7f, material.GetTextureOffset("_MainTex").X, 2);
        Assert.Equal(-0.7f, material.GetTextureOffset("_SpecTex").X, 2);
        Assert.Equal(0f, material.GetTextureOffset("_MainTex").Y);
    }

    [Theory]
    [InlineData(0.02f)]
    [InlineData(0.05f)]
    [InlineData(1f / 144)]
    public void A_turning_object_makes_a_quarter_turn_per_second_at_any_frame_rate(float frameSeconds)
    {
        using var t = new GameTestHost(frameSeconds: frameSeconds);
        t.LoadInline("""{ "objects": [ { "name": "Beacon", "components": [ { "type": "RotateObject", "rot_speed_y": 90 } ] } ] }""");
        // Runs as many frames as fit one second: 50, 20 or 144. Each must add up to 90 degrees,
        // which fails if the turn is not scaled by the frame time.
        t.Frames((int)MathF.Round(1f / frameSeconds));
        Assert.Equal(90f, t.Object("Beacon").Transform.EulerAngles.Y, 0);
    }

    [Fact]
    public void A_menu_background_drifts_sideways_from_its_start()
    {
        using var t = new GameTestHost();
        t.LoadInline("""
            { "objects": [ { "name": "Canvas", "components": [ { "type": "Canvas" } ], "children": [
              { "name": "Background", "components": [ { "type": "Image" }, { "type": "Parallax", "speed": 0.5, "start": 0.25 } ] } ] } ] }
            """);
        t.Advance(2f);
        // The start of 0.25 plus 2 seconds at 0.5 a second gives 1.25.
        Assert.Equal(1.25f, t.Get<Image>("Canvas/Background").uvOffset.X, 1);
    }
}
