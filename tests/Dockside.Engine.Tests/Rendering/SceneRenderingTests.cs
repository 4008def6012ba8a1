/*
 * Runs whole frames in a headless rig and checks what was drawn, in what order and in how many
 * batches. Evidence comes from two places: the log that HookRecorder components write to once
 * Record has set the sink, and the backend's record of its last frame, such as scissor, batches,
 * shadows and lights. Both describe frames already run, so a test changes the scene, runs a frame
 * and only then asserts. Two tests go below the frame and drive BatchPlanner and CameraFrame
 * directly.
 */
using System.Numerics;
using Dockside.Engine.Rendering;

namespace Dockside.Engine.Tests.Rendering;

public class SceneRenderingTests
{
    /// <summary>
    /// The camera stands at z = -10 and looks along +z. Ahead is in view and Behind is at its back;
    /// Hidden is in view too, so only its layer, 4, can keep it from being drawn.
    /// </summary>
    const string Street = """
        { "objects": [
          { "name": "Main Camera", "tag": "MainCamera", "position": [0, 2, -10],
            "components": [ { "type": "Camera" }, { "type": "HookRecorder" } ] },
          { "name": "Ahead", "position": [0, 1, 10], "components": [ { "type": "MeshFilter", "mesh": "box" }, { "type": "MeshRenderer" }, { "type": "HookRecorder" } ] },
          { "name": "Behind", "position": [0, 1, -30], "components": [ { "type": "MeshFilter", "mesh": "box" }, { "type": "MeshRenderer" }, { "type": "HookRecorder" } ] },
          { "name": "Hidden", "layer": 4, "position": [2, 1, 10], "components": [ { "type": "MeshFilter", "mesh": "box" }, { "type": "MeshRenderer" }, { "type": "HookRecorder" } ] }
        ] }
        """;

    /// <summary>
    /// Starts a new log and makes it the sink for the recorders. The sink is an AsyncLocal, so
    /// tests running in parallel do not write into each other's lists. Call it before the frame
    /// that is to be recorded.
    /// </summary>
    static List<string> Record()
    {
        var list = new List<string>();
        HookRecorder.Sink.Value = list;
        return list;
    }

    [Fact]
    public void Only_what_a_camera_sees_gets_the_visibility_and_will_render_hooks()
    {
        using var rig = new RenderRig(Street);
        // Clears bit 4 and leaves the others set, so the camera draws every layer except 4.
        rig.Get<Camera>("Main Camera").cullingMask = ~(1 << 4);
        var log = Record();
        rig.Frame();
        // The exact list also fixes the order: the visibility hook comes after the camera has
        // finished, while will-render falls between its pre-render and post-render.
        Assert.Equal(["Main Camera.pre-render", "Ahead.will-render:Main Camera", "Main Camera.post-render", "Ahead.visible"], log);
        Assert.True(rig.Get<MeshRenderer>("Ahead").isVisible);
        Assert.False(rig.Get<MeshRenderer>("Behind").isVisible);
        Assert.False(rig.Get<MeshRenderer>("Hidden").isVisible);

        log.Clear();
        rig.Frame();
        // Visibility hooks report a change, so an object that stays in view is not reported again.
        Assert.DoesNotContain("Ahead.visible", log);

        // Moving out of view, and switching the renderer off, both end visibility once.
        log.Clear();
        // At z = -40 the box is 30 units behind the camera.
        rig.Find("Ahead").Transform.Position = new Vector3(0, 1, -40);
        rig.Frame();
        Assert.Contains("Ahead.invisible", log);
        log.Clear();
        rig.Find("Ahead").Transform.Position = new Vector3(0, 1, 10);
        rig.Frame();
        rig.Get<MeshRenderer>("Ahead").Enabled = false;
        // Drops the entries from the frame that brought the box back, leaving only what switching
        // the renderer off causes.
        log.Clear();
        rig.Frame();
        Assert.Equal(["Main Camera.pre-render", "Main Camera.post-render", "Ahead.invisible"], log);
    }

    [Fact]
    public void A_camera_shown_in_part_draws_only_what_that_part_sees_and_writes_only_its_pixels()
    {
        using var rig = new RenderRig("""
            { "objects": [
              { "name": "Main Camera", "tag": "MainCamera", "position": [0, 2, -10], "components": [ { "type": "Camera" } ] },
              { "name": "Left", "position": [-4, 2, 10], "components": [ { "type": "MeshFilter", "mesh": "box" }, { "type": "MeshRenderer" }, { "type": "HookRecorder" } ] },
              { "name": "Middle", "position": [0, 2, 10], "components": [ { "type": "MeshFilter", "mesh": "box" }, { "type": "MeshRenderer" }, { "type": "HookRecorder" } ] },
              { "name": "Right", "position": [4, 2, 10], "components": [ { "type": "MeshFilter", "mesh": "box" }, { "type": "MeshRenderer" }, { "type": "HookRecorder" } ] }
            ] }
            """);
        var camera = rig.Get<Camera>("Main Camera");
        var log = Record();
        rig.Frame();
        Assert.Equal(["Left.will-render:Main Camera", "Middle.will-render:Main Camera", "Right.will-render:Main Camera"], log.Where(l => l.Contains("will-render")));
        // A camera showing its whole view sets no scissor.
        Assert.Null(rig.Backend.LastScissor);

        // The right half: the middle box reaches into it, the left one does not.
        camera.shownRect = new Rect(0.5f, 0, 0.5f, 1);
        log.Clear();
        rig.Frame();
        Assert.Equal(["Middle.will-render:Main Camera", "Right.will-render:Main Camera"], log.Where(l => l.Contains("will-render")));
        // The rectangle is given as fractions of the screen: half of 1280 makes both the left edge
        // and the width 640.
        Assert.Equal((640, 0, 640, 720), rig.Backend.LastScissor);

        // A strip along the bottom sees none of them.
        camera.shownRect = new Rect(0, 0, 1, 0.1f);
        log.Clear();
        rig.Frame();
        Assert.DoesNotContain(log, l => l.Contains("will-render"));
        // A tenth of 720 is 72 rows, counted from the bottom edge.
        Assert.Equal((0, 0, 1280, 72), rig.Backend.LastScissor);
    }

    [Fact]
    public void Cameras_draw_in_depth_order_and_a_disabled_camera_only_when_asked()
    {
        using var rig = new RenderRig(Street);
        var second = rig.Scene.CreateObject("Overlay Cam");
        second.Transform.Position = new Vector3(0, 2, -10);
        second.AddComponent<HookRecorder>();
        var overlay = second.AddComponent<Camera>();
        // The lower depth must draw first although this camera was added to the scene later.
        overlay.depth = -1;
        var log = Record();
        rig.Frame();
        Assert.True(log.IndexOf("Overlay Cam.pre-render") < log.IndexOf("Main Camera.pre-render"), string.Join(", ", log));

        overlay.Enabled = false;
        log.Clear();
        rig.Frame();
        Assert.DoesNotContain("Overlay Cam.pre-render", log);
        // Frames skip a disabled camera, but an explicit Render call still draws and still raises
        // the hooks.
        overlay.Render();
        Assert.Contains("Ahead.will-render:Overlay Cam", log);
        // The current camera is set only while one is drawing, so it must be cleared afterwards.
        Assert.Null(Camera.Current);
    }

    [Fact]
    public void A_hook_added_to_an_object_already_drawn_is_called_from_the_next_frame()
    {
        using var rig = new RenderRig(Street);
        var late = rig.Scene.CreateObject("Late").At(new Vector3(-2, 1, 10));
        late.AddComponent<MeshFilter>().mesh = MeshShapes.Box(Vector3.One);
        late.AddComponent<MeshRenderer>();
        var log = Record();
        rig.Frame();
        // The box is in view but has no recorder yet. This frame has to run first, so that the
        // hook is added to a renderer that has already been drawn.
        Assert.DoesNotContain(log, l => l.StartsWith("Late."));

        late.AddComponent<HookRecorder>();
        rig.Frame();
        Assert.Contains("Late.will-render:Main Camera", log);
    }

    [Fact]
    public void The_main_camera_is_the_enabled_one_tagged_MainCamera()
    {
        using var rig = new RenderRig(Street);
        Assert.Same(rig.Get<Camera>("Main Camera"), Camera.Main(rig.Scene));
        rig.Get<Camera>("Main Camera").Enabled = false;
        // With its only tagged camera disabled, the scene has no main camera, and the lookup
        // returns null.
        Assert.Null(Camera.Main(rig.Scene));
    }

    /// <summary>
    /// Sixty equal boxes make one batch. Giving one box its own material splits it off and makes
    /// two, and with batching off each box counts alone.
    /// </summary>
    [Theory]
    [InlineData(true, false, 1)]
    [InlineData(true, true, 2)]
    [InlineData(false, false, 60)]
    public void Copies_of_one_mesh_and_material_draw_as_one_batch(bool batching, bool oneOwnCopy, int expectedBatches)
    {
        using var rig = new RenderRig("""{ "objects": [ { "name": "Cam", "position": [0, 10, -40], "components": [ { "type": "Camera" } ] } ] }""");
        rig.Module.Batching = batching;
        var crate = new Material(Shader.Lit, "crate");
        for (int i = 0; i < 60; i++)
        {
            var go = rig.Scene.CreateObject("Box" + i);
            // Lays out ten columns and six rows, 2 units apart: box 37 lands at x = 7 * 2 - 10 = 4
            // and z = 3 * 2 = 6. The boxes must stay in view, because culled ones would not be
            // counted.
            go.Transform.Position = new Vector3(i % 10 * 2 - 10, 0, i / 10 * 2);
            go.AddComponent<MeshFilter>().mesh = MeshLibrary.Get("box");
            go.AddComponent<MeshRenderer>().sharedMaterial = crate;
        }
        // Reading material gives Box7 its own copy, and that alone keeps it out of the common
        // batch, even though the mesh is the same.
        if (oneOwnCopy) rig.Find("Box7").GetComponent<MeshRenderer>()!.material.Color = Color.Red;
        rig.Frame();
        Assert.Equal(expectedBatches, rig.Backend.LastOpaqueBatches);
    }

    [Fact]
    public void Batches_kept_between_frames_follow_what_the_camera_sees_now()
    {
        using var rig = new RenderRig("""{ "objects": [ { "name": "Cam", "position": [0, 10, -40], "components": [ { "type": "Camera" } ] } ] }""");
        var crate = new Material(Shader.Lit, "crate");
        var barrel = new Material(Shader.Unlit, "barrel");
        var boxes = new List<MeshRenderer>();
        for (int i = 0; i < 6; i++)
        {
            var go = rig.Scene.CreateObject("Box" + i);
            go.Transform.Position = new Vector3(i * 2 - 5, 0, 0);
            go.AddComponent<MeshFilter>().mesh = MeshLibrary.Get("box");
            boxes.Add(go.AddComponent<MeshRenderer>());
            boxes[i].sharedMaterial = crate;
        }
        rig.Frame();
        Assert.Equal(1, rig.Backend.LastOpaqueBatches);

        boxes[0].sharedMaterial = barrel;
        boxes[1].receiveShadows = false;
        rig.Frame();
        // Box 0 differs by material and box 1 by receiving no shadows; the other four still share
        // a batch, which makes three.
        Assert.Equal(3, rig.Backend.LastOpaqueBatches);

        boxes[0].sharedMaterial = crate;
        boxes[1].receiveShadows = true;
        boxes[2].GameObject.SetActive(false);
        rig.Frame();
        // The five active boxes match again, so the earlier split must not linger and the inactive
        // box must not count.
        Assert.Equal(1, rig.Backend.LastOpaqueBatches);

        // At z = -100 the boxes are behind the camera at z = -40, so batches kept from earlier
        // frames must come out empty.
        foreach (var b in boxes) b.Transform.Position += new Vector3(0, 0, -100);
        rig.Frame();
        Assert.Equal(0, rig.Backend.LastOpaqueBatches);
    }

    [Fact]
    public void Level_ground_layers_draw_after_what_stands_on_them_and_the_rest_keeps_its_order()
    {
        var lit = new Material(Shader.Lit, "lit");
        // Items differ only in mesh and transform, so the resulting order cannot come from
        // material or shadow settings.
        RenderItem Item(Mesh mesh, Matrix4x4 world) => new(mesh, 0, lit, world, CastShadows: true, ReceiveShadows: true);
        var grass = MeshShapes.Plane(300, 300);
        var yard = MeshShapes.Plane(160, 130);
        var box = MeshShapes.Box(Vector3.One);
        // A wall is as large as a yard, but standing: it keeps its place.
        var wall = Item(MeshShapes.Plane(50, 10), Matrix4x4.CreateRotationX(MathF.PI / 2));
        var items = new List<RenderItem> { Item(grass, Matrix4x4.Identity), Item(box, Matrix4x4.Identity), Item(yard, Matrix4x4.Identity), wall };

        var order = new BatchPlanner().Plan(items, batching: true).Select(b => b.Mesh).ToList();

        // Box and wall keep their given order and the level planes move to the end, the yard of
        // 160 by 130 before the grass of 300 by 300.
        Assert.Equal([box, wall.Mesh, yard, grass], order);
    }

    [Fact]
    public void Transparent_materials_draw_after_the_opaque_ones_far_to_near()
    {
        using var rig = new RenderRig("""{ "objects": [ { "name": "Cam", "components": [ { "type": "Camera" } ] } ] }""");
        var glass = new Material(Shader.Transparent, "glass");
        var frame = new CameraFrame();
        // The camera sits at the origin and looks along +z, so each item's z is also its distance.
        frame.Begin(rig.Get<Camera>("Cam"), 1280, 720);
        // The distances are given out of order, so the sequence asserted below has to come from
        // SortTransparent.
        foreach (float z in new[] { 5f, 30f, 12f })
            frame.Add(new RenderItem(MeshLibrary.Get("quad"), 0, glass, Matrix4x4.CreateTranslation(0, 0, z), false, false));
        // Add sorts items into lists by material, so this lit box lands in Opaque and stays out of
        // the transparent order.
        frame.Add(new RenderItem(MeshLibrary.Get("box"), 0, new Material(Shader.Lit), Matrix4x4.Identity, true, true));
        frame.SortTransparent();
        Assert.Single(frame.Opaque);
        // Blending needs what lies behind to be drawn already, hence farthest first.
        Assert.Equal([30f, 12f, 5f], frame.Transparent.Select(i => i.Position.Z));
    }

    [Fact]
    public void Quality_levels_switch_sun_shadows_and_the_lamp_count_while_running()
    {
        using var rig = new RenderRig("""
            { "objects": [
              { "name": "Cam", "position": [0, 2, -10], "components": [ { "type": "Camera" } ] },
              { "name": "Sun", "rotation": [50, 0, 0], "components": [ { "type": "Light", "lightType": "Directional", "shadows": "Hard" } ] },
              { "name": "Lamp 1", "position": [0, 2, 0], "components": [ { "type": "Light" } ] },
              { "name": "Lamp 2", "position": [2, 2, 0], "components": [ { "type": "Light" } ] },
              { "name": "Lamp 3", "position": [4, 2, 0], "components": [ { "type": "Light", "enabled": false } ] },
              { "name": "Crate", "components": [ { "type": "MeshFilter", "mesh": "box" }, { "type": "MeshRenderer" } ] }
            ] }
            """);
        var quality = rig.Test.Host.Quality();
        (bool, int) Drawn()
        {
            // The backend's values belong to the last drawn frame, so each quality change needs a
            // new frame before it is read.
            rig.Frame();
            return (rig.Backend.LastShadows, rig.Backend.LastLocalLights);
        }

        quality.SetQualityLevel(2);
        // Lamp 3 is disabled and the directional sun is not a local light, which leaves two.
        Assert.Equal((true, 2), Drawn());
        quality.SetQualityLevel(0);
        // The lowest level drops the sun's shadows and lets only one of the two lamps through.
        Assert.Equal((false, 1), Drawn());
        quality.SetQualityLevel(7);
        // A level beyond the last one settles on High instead of failing.
        Assert.Equal("High", quality.Current.Name);
        // Setting the count by hand overrides the level's lamp limit and leaves sun shadows on.
        quality.PixelLightCount = 0;
        Assert.Equal((true, 0), Drawn());
        rig.Get<Light>("Sun").Enabled = false;
        // Shadows need an enabled sun as well as a quality level that allows them.
        Assert.Equal((false, 0), Drawn());
    }

    [Fact]
    public void Anti_aliasing_changes_only_with_expensive_changes_allowed()
    {
        var quality = new QualitySettings(startLevel: 0);
        quality.SetQualityLevel(2, applyExpensiveChanges: false);
        // The level changes, but anti-aliasing keeps its old value because expensive changes were
        // held back.
        Assert.Equal(0, quality.AntiAliasing);
        // Asking again for the level already set must still apply what was held back; expensive
        // changes are allowed by default.
        quality.SetQualityLevel(2);
        Assert.Equal(4, quality.AntiAliasing);
    }
}
