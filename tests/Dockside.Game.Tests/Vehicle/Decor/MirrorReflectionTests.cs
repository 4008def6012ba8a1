/*
 * Checks mirror reflections by loading scenes into a test host, running frames and reading what is
 * left behind. A mirror builds its texture and hidden camera only when a camera draws it, so each
 * test has to aim a viewer at the glass, or deliberately away from it, before running frames.
 * Small scenes are put together from JSON written by Viewer and Mirror and loaded by Scene; the
 * last test uses placed scenes instead. Where the draws themselves matter, a DrawProbe is attached
 * before the frames run, because it records only the draws that follow.
 */
using System.Numerics;
using Dockside.Engine;
using Dockside.Engine.Rendering;
using Dockside.Game.Vehicle.Decor;
using Camera = Dockside.Engine.Rendering.Camera;

namespace Dockside.Game.Tests.Vehicle.Decor;

/// <summary>Notes every camera that draws its object, with the per-pixel light count and culling in force then.</summary>
public sealed class DrawProbe : Component
{
    /// <summary>
    /// Entries stay in draw order and are not cleared between frames, so a test that compares the
    /// whole list must run exactly one frame.
    /// </summary>
    public readonly List<(string Camera, int PixelLights, bool Inverted)> Draws = [];

    /// <summary>
    /// Reads the global state at the moment of drawing. A mirror changes the light count and
    /// culling only while its reflection renders, so a check after the frame would see just the
    /// restored values.
    /// </summary>
    protected override void OnWillRenderObject() =>
        Draws.Add((Camera.Current!.GameObject.Name, Graphics.Of(Host).Quality.PixelLightCount, Camera.InvertCulling));
}

public class MirrorReflectionTests
{
    /// <summary>
    /// The extra text lands inside the MirrorReflection object, right after its type, so it must
    /// start with a comma to add a property or with a closing brace to end that object and open
    /// another. The plane mesh is 10 units wide at scale 1, so the default size of 4 gives a 40 m
    /// mirror that a viewer can hardly miss.
    /// </summary>
    static string Mirror(string name, Vector3 position, Vector3 rotation, string extra = "", float size = 4) => $$"""
        { "name": "{{name}}", "position": [{{position.X}}, {{position.Y}}, {{position.Z}}], "rotation": [{{rotation.X}}, {{rotation.Y}}, {{rotation.Z}}],
          "scale": [{{size}}, 1, {{size}}], "components": [ { "type": "MeshFilter", "mesh": "plane" },
          { "type": "MeshRenderer", "sharedMaterials": ["mirror"] }, { "type": "MirrorReflection" {{extra}} } ] }
        """;

    /// <summary>
    /// Only a viewer tagged MainCamera is meant as the scene's main camera; the default tag makes
    /// an additional one, which still draws and so still needs its own reflection.
    /// </summary>
    static string Viewer(string name, Vector3 position, Vector3 rotation, string tag = "Untagged") => $$"""
        { "name": "{{name}}", "tag": "{{tag}}", "position": [{{position.X}}, {{position.Y}}, {{position.Z}}],
          "rotation": [{{rotation.X}}, {{rotation.Y}}, {{rotation.Z}}], "components": [ { "type": "Camera" } ] }
        """;

    /// <summary>
    /// The caller owns the returned host and has to dispose it, which the tests do with a using
    /// declaration.
    /// </summary>
    static GameTestHost Scene(params string[] objects)
    {
        var t = new GameTestHost();
        t.LoadInline($$"""{ "objects": [ {{string.Join(", ", objects)}} ] }""");
        return t;
    }

    /// <summary>
    /// Finds the hidden cameras by the start of their name. If the mirror's naming changes, this
    /// prefix must follow, or the tests that expect no cameras would pass without checking
    /// anything.
    /// </summary>
    static GameObject[] ReflectionCameras(GameTestHost t) =>
        t.Scene.AllObjects().Where(go => go.Name.StartsWith("Mirror Refl Camera", StringComparison.Ordinal)).ToArray();

    /// <summary>
    /// Each row holds the mirror's position and rotation, the viewer, the expected plane and the
    /// expected reflected eye. The plane is the mirror's up vector and minus its dot product with
    /// the position, less the 0.07 offset. For the flat mirror that puts the plane at y = 0.07, so
    /// an eye at y = 5 lands at 2 × 0.07 − 5 = −4.86. For the wall, d = 4 − 0.07 = 3.93, and z = −6
    /// goes to 2 × 3.93 + 6 = 13.86.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3, Vector4, Vector3> Planes => new()
    {
        // A mirror lying flat at height 0 seen from above and behind.
        { Vector3.Zero, Vector3.Zero, new Vector3(0, 5, -10), new Vector4(0, 1, 0, -0.07f), new Vector3(0, -4.86f, -10) },
        // A wall mirror facing back toward the camera (its up turned to −z).
        { new Vector3(0, 1.5f, 4), new Vector3(-90, 0, 0), new Vector3(1, 2, -6), new Vector4(0, 0, -1, 3.93f), new Vector3(1, 2, 13.86f) },
    };

    [Theory]
    [MemberData(nameof(Planes))]
    public void The_reflection_camera_sits_at_the_viewer_mirrored_in_the_pushed_out_plane(
        Vector3 mirrorAt, Vector3 mirrorRotation, Vector3 viewer, Vector4 plane, Vector3 reflected)
    {
        // Aims the viewer straight at the mirror's centre, since an unseen mirror would build no
        // reflection camera. Positive pitch looks down, hence the minus sign: from (0, 5, −10) to
        // the origin the direction's y is −0.447, which gives a pitch of about 26.6 degrees and a
        // yaw of 0.
        var toMirror = Vector3.Normalize(mirrorAt - viewer);
        float pitch = -MathF.Asin(toMirror.Y) * 180 / MathF.PI;
        float yaw = MathF.Atan2(toMirror.X, toMirror.Z) * 180 / MathF.PI;
        using var t = Scene(Viewer("Viewer", viewer, new Vector3(pitch, yaw, 0), "MainCamera"), Mirror("Mirror", mirrorAt, mirrorRotation));
        var mirror = t.Get<MirrorReflection>("Mirror");
        var up = mirror.Transform.Up;
        var got = MirrorReflection.ReflectionPlane(mirror.Transform.Position, up, mirror.m_ClipPlaneOffset);
        Assert.True(Vector4.Distance(plane, got) < 1e-4f, $"plane {got}");

        t.Frames(1);
        var viewerCamera = t.Get<Camera>("Viewer");
        var reflection = mirror.ReflectionCameraFor(viewerCamera) ?? throw new Xunit.Sdk.XunitException("no reflection camera");
        // The mirrored eye is read from the camera's matrix and not from its Transform, because
        // the Transform is back at the viewer's position once the reflection has been rendered, as
        // the last assertion checks.
        var eye = reflection.cameraToWorldMatrix.Translation;
        Assert.True(Vector3.Distance(reflected, eye) < 1e-3f, $"reflected eye at {eye}");
        Assert.Equal(viewer, viewerCamera.Transform.Position);
        Assert.True(Vector3.Distance(viewer, reflection.Transform.Position) < 1e-4f, "the reflection camera is put back where it was");
    }

    [Fact]
    public void A_drawn_mirror_renders_its_reflection_into_its_texture_without_lights_layer_4_or_its_own_side()
    {
        using var t = Scene(
            Viewer("Main Camera", new Vector3(0, 5, -10), new Vector3(25, 0, 0), "MainCamera"),
            Mirror("Mirror", Vector3.Zero, Vector3.Zero),
            """{ "name": "Crate", "position": [0, 1, 0], "components": [ { "type": "MeshFilter", "mesh": "box" }, { "type": "MeshRenderer" } ] }""",
            """{ "name": "Lamp", "position": [2, 3, 0], "components": [ { "type": "Light", "lightType": "Point", "range": 10 } ] }""");
        var probe = t.Object("Crate").AddComponent<DrawProbe>();
        // Taken before the frame, as the value that the mirror has to put back after rendering
        // with no pixel lights.
        int lights = t.Host.Quality().PixelLightCount;
        t.Frames(1);

        var mirror = t.Get<MirrorReflection>("Mirror");
        var reflection = mirror.ReflectionCameraFor(t.Get<Camera>("Main Camera"))!;
        var texture = mirror.ReflectionTexture!;
        Assert.Equal((256, 256), (texture.Width, texture.Height));
        Assert.Equal("__MirrorReflection" + mirror.GetInstanceID(), texture.Name);
        Assert.Same(texture, t.Get<MeshRenderer>("Mirror").sharedMaterial!.GetTexture("_ReflectionTex"));
        Assert.Same(texture, reflection.targetTexture);
        // The camera stays disabled and draws only when the mirror renders it; the probe below
        // would otherwise hold an additional entry.
        Assert.False(reflection.Enabled);
        // 16 is 1 << 4, so the mask has every bit set except the one for layer 4.
        Assert.Equal(~16, reflection.cullingMask);

        // The order is part of the check: the reflection has to be finished before the main camera
        // draws the crate, as the mirror's texture is needed in that same frame. Mirroring flips
        // the winding of triangles, so culling is inverted for the reflection and normal again for
        // the viewer.
        Assert.Equal([(reflection.GameObject.Name, 0, true), ("Main Camera", lights, false)], probe.Draws);
        Assert.Equal(lights, t.Host.Quality().PixelLightCount);
        Assert.False(Camera.InvertCulling);
    }

    [Fact]
    public void A_small_mirror_draws_only_what_its_glass_shows_the_viewer()
    {
        // A 1 m glass at the origin seen from above and behind: the viewer looks down it toward (0, 2.5, 5).
        using var t = Scene(
            Viewer("Main Camera", new Vector3(0, 5, -10), new Vector3(25, 0, 0), "MainCamera"),
            """
            { "name": "Mirror", "scale": [0.1, 1, 0.1], "components": [ { "type": "MeshFilter", "mesh": "plane" },
              { "type": "MeshRenderer", "sharedMaterials": ["mirror"] }, { "type": "MirrorReflection" } ] }
            """,
            """{ "name": "Through", "position": [0, 2.5, 5], "components": [ { "type": "MeshFilter", "mesh": "box" }, { "type": "MeshRenderer" } ] }""",
            """{ "name": "Aside", "position": [8, 2.5, 5], "components": [ { "type": "MeshFilter", "mesh": "box" }, { "type": "MeshRenderer" } ] }""");
        // Through stands where the line of sight bounces to: the view from (0, 5, −10) to the
        // origin runs along (0, −5, 10), and turning its y around gives (0, 5, 10), which passes
        // (0, 2.5, 5). Aside is 8 units to the right of that point, outside what the small glass
        // can show.
        var through = t.Object("Through").AddComponent<DrawProbe>();
        var aside = t.Object("Aside").AddComponent<DrawProbe>();
        t.Frames(1);

        var viewer = t.Get<Camera>("Main Camera");
        var reflection = t.Get<MirrorReflection>("Mirror").ReflectionCameraFor(viewer)!;
        // The rectangle is in viewport units, where the whole view is 1 wide and 1 high, so it can
        // be compared directly with the projected centre of the glass.
        var shown = reflection.shownRect!.Value;
        var glass = viewer.WorldToViewportPoint(Vector3.Zero);
        Assert.True(shown.Contains(new Vector2(glass.X, glass.Y)), $"{shown} misses the glass at {glass}");
        Assert.True(shown.Width < 0.2f && shown.Height < 0.2f, $"{shown} is more than the glass");
        Assert.Contains(through.Draws, d => d.Camera == reflection.GameObject.Name);
        Assert.DoesNotContain(aside.Draws, d => d.Camera == reflection.GameObject.Name);
        // Shows that Aside is drawable and in the viewer's sight, so its absence from the
        // reflection comes from the narrowed view and not from a badly built scene.
        Assert.Contains(aside.Draws, d => d.Camera == "Main Camera");
    }

    /// <summary>
    /// Away stands at the main camera's position but looks in the exact opposite direction, so what
    /// denies it a reflection camera is not seeing the mirror, not where it stands.
    /// </summary>
    [Fact]
    public void Every_camera_that_draws_a_mirror_gets_its_own_reflection_camera_named_after_both()
    {
        using var t = Scene(
            Viewer("Main Camera", new Vector3(0, 5, -10), new Vector3(25, 0, 0), "MainCamera"),
            Viewer("Second", new Vector3(3, 6, -8), new Vector3(30, -15, 0)),
            Viewer("Away", new Vector3(0, 5, -10), new Vector3(-25, 180, 0)),
            Mirror("Mirror", Vector3.Zero, Vector3.Zero));
        // Three frames, so that a mirror which made a new camera at each draw would show up as
        // surplus names.
        t.Frames(3);

        var mirror = t.Get<MirrorReflection>("Mirror");
        int id = mirror.GetInstanceID();
        var names = ReflectionCameras(t).Select(go => go.Name).Order().ToArray();
        string NameFor(string camera) => $"Mirror Refl Camera id{id} for {t.Get<Camera>(camera).GetInstanceID()}";
        // Both sides are sorted because the order in which the scene lists the hidden cameras is
        // no part of the rule.
        Assert.Equal(new[] { NameFor("Main Camera"), NameFor("Second") }.Order(), names);
        Assert.Null(mirror.ReflectionCameraFor(t.Get<Camera>("Away")));
    }

    /// <summary>
    /// The texture and cameras are made on the first draw, not on load, so a mirror that stays out
    /// of view costs neither.
    /// </summary>
    [Fact]
    public void A_mirror_no_camera_draws_makes_nothing()
    {
        using var t = Scene(
            Viewer("Main Camera", new Vector3(0, 5, -10), new Vector3(-25, 180, 0), "MainCamera"),
            Mirror("Mirror", Vector3.Zero, Vector3.Zero));
        t.Frames(3);
        Assert.Null(t.Get<MirrorReflection>("Mirror").ReflectionTexture);
        Assert.Empty(ReflectionCameras(t));
    }

    /// <summary>
    /// Guards against endless recursion: a reflection camera may draw the other mirror, but that
    /// draw must not start a further reflection. The viewer stands between the two walls, at z = 4
    /// and z = −4, and looks along +x.
    /// </summary>
    [Fact]
    public void Two_mirrors_facing_each_other_reflect_the_scene_but_not_each_others_reflections_and_keep_their_own_textures()
    {
        // Wide enough that the viewer sees each mirror in the other's glass.
        using var t = Scene(
            Viewer("Main Camera", new Vector3(-14, 2, 0), new Vector3(0, 90, 0), "MainCamera"),
            Mirror("West", new Vector3(0, 2, 4), new Vector3(-90, 0, 0), size: 20),
            Mirror("East", new Vector3(0, 2, -4), new Vector3(90, 0, 0), size: 20));
        // The probe on West proves that East's reflection camera really drew it. Without that, the
        // missing nested camera checked below could simply mean West was out of view.
        var west = t.Object("West").AddComponent<DrawProbe>();
        t.Frames(2);

        // One reflection per mirror for the one viewer; each mirror seen in the other's reflection kept its texture.
        Assert.Equal(2, ReflectionCameras(t).Length);
        var eastCamera = t.Get<MirrorReflection>("East").ReflectionCameraFor(t.Get<Camera>("Main Camera"))!;
        Assert.Contains(west.Draws, d => d.Camera == eastCamera.GameObject.Name);
        Assert.Null(t.Get<MirrorReflection>("West").ReflectionCameraFor(eastCamera));

        // Both name one shared material, yet each shows its own reflection.
        foreach (var name in new[] { "West", "East" })
            Assert.Same(t.Get<MirrorReflection>(name).ReflectionTexture, t.Get<MeshRenderer>(name).sharedMaterial!.GetTexture("_ReflectionTex"));
    }

    [Fact]
    public void A_new_texture_size_replaces_the_texture_at_the_next_draw()
    {
        using var t = Scene(Viewer("Main Camera", new Vector3(0, 5, -10), new Vector3(25, 0, 0), "MainCamera"), Mirror("Mirror", Vector3.Zero, Vector3.Zero));
        var mirror = t.Get<MirrorReflection>("Mirror");
        t.Frames(1);
        var small = mirror.ReflectionTexture!;

        mirror.m_TextureSize = 512;
        // Setting the size alone changes nothing; the old texture stays in use until the mirror is
        // next drawn.
        Assert.Same(small, mirror.ReflectionTexture);
        t.Frames(1);
        var large = mirror.ReflectionTexture!;
        Assert.Equal((512, 512), (large.Width, large.Height));
        // The replaced texture has to be released explicitly, or each size change would leave one
        // behind.
        Assert.True(small.IsReleased);
        Assert.Same(large, t.Get<MeshRenderer>("Mirror").sharedMaterial!.GetTexture("_ReflectionTex"));
        // One more frame at an unchanged size must keep the same texture, which shows it is not
        // rebuilt at each draw.
        t.Frames(1);
        Assert.Same(large, mirror.ReflectionTexture);
    }

    [Fact]
    public void Disabling_frees_the_texture_and_the_hidden_cameras_and_enabling_builds_them_again_at_the_next_draw()
    {
        using var t = Scene(Viewer("Main Camera", new Vector3(0, 5, -10), new Vector3(25, 0, 0), "MainCamera"), Mirror("Mirror", Vector3.Zero, Vector3.Zero));
        var mirror = t.Get<MirrorReflection>("Mirror");
        t.Frames(2);
        // These references are taken while the mirror is enabled, because afterwards the mirror no
        // longer hands out the texture and the hidden camera cannot be found in the scene.
        var material = t.Get<MeshRenderer>("Mirror").sharedMaterial!;
        var texture = mirror.ReflectionTexture!;
        var cameraObject = ReflectionCameras(t).Single();

        mirror.Enabled = false;
        // No frame runs between disabling and these checks, so the cleanup must happen at once.
        // The material must also let go of the texture, or it would go on pointing at a released
        // one.
        Assert.True(texture.IsReleased);
        Assert.Null(mirror.ReflectionTexture);
        Assert.True(cameraObject.IsDestroyed);
        Assert.Empty(ReflectionCameras(t));
        Assert.Null(material.GetTexture("_ReflectionTex"));
        t.Frames(2);
        Assert.Empty(ReflectionCameras(t));

        mirror.Enabled = true;
        // Enabling builds nothing by itself; the texture returns with the draw in the next frame.
        Assert.Null(mirror.ReflectionTexture);
        t.Frames(1);
        Assert.NotNull(mirror.ReflectionTexture);
        Assert.False(mirror.ReflectionTexture!.IsReleased);
        Assert.Single(ReflectionCameras(t));
        Assert.Same(mirror.ReflectionTexture, material.GetTexture("_ReflectionTex"));
    }

    [Fact]
    public void Steady_frames_with_a_mirror_in_view_allocate_nothing()
    {
        using var t = Scene(
            Viewer("Main Camera", new Vector3(0, 5, -10), new Vector3(25, 0, 0), "MainCamera"),
            Mirror("Mirror", Vector3.Zero, Vector3.Zero),
            """{ "name": "Crate", "position": [0, 1, 0], "components": [ { "type": "MeshFilter", "mesh": "box" }, { "type": "MeshRenderer" } ] }""");
        // Lets the first-use work, such as building the texture and camera, finish before anything
        // is measured.
        t.Frames(60);
        long allocated = Dockside.Tests.Garbage.LeastOf(3, () => t.Frames(200));
        // 1024 bytes over 200 frames is about 5 bytes a frame, less than the smallest object, so
        // even one allocation per frame would fail here.
        Assert.True(allocated < 1024, $"{allocated} bytes in 200 frames");
        Assert.Single(ReflectionCameras(t));
    }

    [Fact]
    public void The_quality_level_sizes_the_reflection_or_switches_the_mirror_off()
    {
        using var t = Scene(Viewer("Main Camera", new Vector3(0, 5, -10), new Vector3(25, 0, 0), "MainCamera"),
            Mirror("Mirror", Vector3.Zero, Vector3.Zero, """}, { "type": "MirrorQuality", "textureSizes": [0, 256, 512] """));
        var mirror = t.Get<MirrorReflection>("Mirror");
        var quality = t.Host.Quality();
        // The order passes through level 0 between the sizes, so the mirror must come back from
        // being disabled, once at a different size and finally at the one it started with.
        foreach (var (level, size) in new[] { (2, 512), (0, 0), (1, 256), (0, 0), (2, 512) })
        {
            quality.SetQualityLevel(level);
            t.Frames(1);
            Assert.Equal(size > 0, mirror.Enabled);
            Assert.Equal(size > 0 ? size : null, mirror.ReflectionTexture?.Width);
            Assert.Equal(size > 0 ? 1 : 0, ReflectionCameras(t).Length);
        }
    }

    [Theory]
    [InlineData("egitim", 7, "Levels/Level 07/Yard Mirror/Head/Glass")]
    [InlineData("Garage", 0, "Stand/Disc")]
    public void The_placed_mirrors_are_drawn_from_where_the_player_first_looks(string scene, int level, string mirrorPath)
    {
        // The level is chosen through the stored preferences, so it has to be set before the host
        // loads the scene.
        var prefs = Dockside.Engine.Prefs.PrefStore.InMemory();
        prefs.SetInt("TruckLevelID", level);
        using var t = new GameTestHost(prefs);
        t.Load(scene);
        t.Frames(10);
        var viewer = Camera.Main(t.Scene)!;
        Assert.NotNull(t.Get<MirrorReflection>(mirrorPath).ReflectionCameraFor(viewer));
        // In a level the chase camera also sees the vehicle's two side mirrors.
        if (scene == "Garage") return;
        var sideMirrors = t.Scene.FindWithTag("Player")!.GetComponentsInChildren<MirrorReflection>();
        Assert.Equal(2, sideMirrors.Length);
        Assert.All(sideMirrors, m => Assert.NotNull(m.ReflectionCameraFor(viewer)));
    }
}
