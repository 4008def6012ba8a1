/*
 * Checks the visible side of vehicle lamps and mirrors in small scenes. The first test follows a
 * lens material as its light changes. The next places a camera and a movable wall around a loader
 * to see when head-lamp flares show. The last loads each listed vehicle template and checks where
 * its mirrors sit and which lamps carry flares. Lamp and scene changes are made directly on the
 * objects, and frames must run before the materials and renderers are read.
 */
using Dockside.Engine.Rendering;

namespace Dockside.Game.Tests.Vehicle;

public class LampGlowTests
{
    [Fact]
    public void The_lens_glows_with_its_light_and_goes_dark_when_the_light_is_off()
    {
        using var t = new GameTestHost();
        t.LoadInline("""
            { "objects": [ { "name": "Brake", "components": [ { "type": "Light", "intensity": 0 } ], "children": [
              { "name": "Lens", "components": [ { "type": "MeshFilter", "mesh": "box" }, { "type": "MeshRenderer", "sharedMaterials": ["vehicle_lens"] },
                { "type": "LampGlow", "lamp": "Brake", "glowColor": "#FF0000", "offColor": "#200000" } ] } ] } ] }
            """);
        t.Frame();
        var lens = t.Get<MeshRenderer>("Brake/Lens");
        var light = t.Get<Light>("Brake");
        // The light starts at intensity 0, so the lens must emit nothing, with zero alpha as well.
        Assert.Equal(Color.Black.WithAlpha(0), lens.material.GetColor("_EmissionColor"));
        light.intensity = 1f;
        t.Frame();
        Assert.Equal(new Color(1, 0, 0), lens.material.Color);
        Assert.Equal(new Color(1, 0, 0), lens.material.GetColor("_EmissionColor"));
        // The intensity is still 1 here, so the lens has to go by the enabled state as well as the
        // intensity.
        light.Enabled = false;
        t.Frame();
        Assert.Equal(0f, lens.material.GetColor("_EmissionColor").R);
        // The shared lens material of other lamps is untouched.
        Assert.NotEqual(new Color(1, 0, 0), MaterialLibrary.Get("vehicle_lens").Color);
    }
}

/// <summary>
/// Two separate signals are checked. The renderer's enabled flag tells whether something blocks the
/// view of the flare, while the tint's alpha tells how strongly the lamp shines towards the camera.
/// </summary>
public class HeadLampFlareTests
{
    // The loader on a floor, a camera ahead of it looking back at its cab, and a wall that can come between.
    static GameTestHost Fixture()
    {
        var t = new GameTestHost();
        t.LoadInline("""
            { "objects": [
              { "name": "Main Camera", "tag": "MainCamera", "position": [0, 3.5, 16], "rotation": [0, 180, 0], "components": [ { "type": "Camera" } ] },
              { "name": "Floor", "position": [0, -0.5, 0], "components": [ { "type": "BoxCollider", "Size": [60, 1, 60] } ] },
              { "template": "vehicles/Dozer", "name": "Dozer" },
              { "name": "Wall", "position": [0, 3, 10], "active": false, "components": [ { "type": "BoxCollider", "Size": [8, 6, 0.5] } ] } ] }
            """);
        return t;
    }

    [Fact]
    public void Head_lamp_flares_glow_while_the_lamps_are_lit_and_face_the_camera_and_hide_within_the_check_interval_behind_a_wall()
    {
        using var t = Fixture();
        var flare = t.Get<MeshRenderer>("Dozer/Lights/HeadL/Flare");
        var light = t.Get<Light>("Dozer/Lights/HeadL");
        // Long enough for at least one visibility check to have run before the flag is read.
        t.Advance(0.4f);
        Assert.True(flare.Enabled, "the loader's own body hides its head-lamp flare from the front");
        Assert.True(flare.material.GetColor("_TintColor").A > 0.4f);

        // The fade with the lamp needs only a couple of frames, unlike the wall check, which runs
        // at intervals.
        light.intensity = 0f;
        t.Frames(2);
        Assert.Equal(0f, flare.material.GetColor("_TintColor").A);
        light.intensity = 1f;

        // The wall stands at z = 10, between the loader at the origin and the camera at z = 16,
        // and reaches up to y = 6, above the camera's 3.5. Each 0.32 s wait has to span a check,
        // both for hiding and for showing again.
        t.Object("Wall").SetActive(true);
        t.Advance(0.32f);
        Assert.False(flare.Enabled);
        t.Object("Wall").SetActive(false);
        t.Advance(0.32f);
        Assert.True(flare.Enabled);

        // From behind, the lamp's housing hides its light.
        var camera = t.Object("Main Camera").Transform;
        // The identity rotation looks along +Z, so from z = -14 the camera faces the loader's
        // back.
        camera.SetPositionAndRotation(new System.Numerics.Vector3(0, 5, -14), System.Numerics.Quaternion.Identity);
        t.Frames(2);
        Assert.Equal(0f, flare.material.GetColor("_TintColor").A);

        // Lamps other than the head lamps carry no flare.
        Assert.False(t.Object("Dozer/Lights/BrakeL/Flare").ActiveSelf);
    }
}

public class VehicleMirrorAndFlareTests
{
    [Theory]
    [InlineData("Dozer")]
    [InlineData("DozerXL")]
    [InlineData("Forklift")]
    [InlineData("ForkliftHD")]
    [InlineData("Tractor")]
    [InlineData("TractorXL")]
    [InlineData("CraneTruck")]
    [InlineData("CraneTruckXL")]
    public void Every_vehicle_has_two_side_mirrors_outside_its_physics_and_two_head_lamp_flares(string vehicle)
    {
        using var t = new GameTestHost();
        // With two dollar signs only doubled braces insert a value, so the single braces stay
        // plain JSON.
        t.LoadInline($$"""{ "objects": [ { "template": "vehicles/{{vehicle}}", "name": "V" } ] }""");
        var mirrors = t.Object("V/Mirrors");
        Assert.Equal(2, mirrors.GetComponentsInChildren<Dockside.Game.Vehicle.Decor.MirrorReflection>().Length);
        // A collider under the mirrors would widen the vehicle's physical shape and let a mirror
        // catch on obstacles.
        Assert.Empty(mirrors.GetComponentsInChildren<Dockside.Engine.Physics.Collider>());
        // Each mirror stands out beside the cab, the left one on the left.
        Assert.True(t.Object("V/Mirrors/MirrorL").Transform.Position.X < -0.5f && t.Object("V/Mirrors/MirrorR").Transform.Position.X > 0.5f);
        var flares = t.Object("V/Lights").GetComponentsInChildren<Dockside.Game.Vehicle.Decor.FlareLookAt>();
        // Sorting makes the check independent of child order. The whole list is compared, so a
        // flare on any further lamp fails it too.
        Assert.Equal(["HeadL", "HeadR"], flares.Select(f => f.Transform.Parent!.GameObject.Name).Order());
    }
}
