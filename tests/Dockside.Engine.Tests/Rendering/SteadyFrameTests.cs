using Dockside.Engine.Physics;
using Dockside.Engine.Rendering;
using Dockside.Engine.Widgets;

namespace Dockside.Engine.Tests.Rendering;

/// <summary>Calls the operations bound in its scene data every frame, as a held on-screen control does.</summary>
public sealed class EveryFrameCaller : Component
{
    public PersistentEvent calls = new();

    protected internal override void Update() => calls.Invoke();
}

public sealed class FrameCounter : Component
{
    public int Count;

    public void Bump() => Count++;
}

/// <summary>Moves its object a little every frame, so transforms and culling have work to do.</summary>
public sealed class Orbiter : Component
{
    protected internal override void Update() => Transform.Rotate(0, 1, 0);
}

/// <summary>Steady frames leave no garbage: a collection would stall the game every few seconds.</summary>
public class SteadyFrameTests
{
    const string Busy = """
        { "objects": [
          { "name": "Lighting", "components": [ { "type": "SceneLighting" } ] },
          { "name": "Cam", "tag": "MainCamera", "position": [0, 6, -14], "rotation": [20, 0, 0], "components": [ { "type": "Camera" } ] },
          { "name": "Sun", "rotation": [50, -30, 0], "components": [ { "type": "Light", "lightType": "Directional", "shadows": "Hard" } ] },
          { "name": "Lamp", "position": [2, 3, 0], "components": [ { "type": "Light", "lightType": "Point", "range": 8 } ] },
          { "name": "Ground", "components": [
            { "type": "MeshFilter", "mesh": { "shape": "plane", "width": 40, "length": 40 } },
            { "type": "MeshRenderer" }, { "type": "BoxCollider", "Size": [40, 0.1, 40] } ] },
          { "name": "Carousel", "components": [ { "type": "Orbiter" } ], "children": [
            { "name": "A", "position": [3, 1, 0], "components": [ { "type": "MeshFilter", "mesh": "box" }, { "type": "MeshRenderer" } ] },
            { "name": "B", "position": [-3, 1, 0], "components": [ { "type": "MeshFilter", "mesh": "box" }, { "type": "MeshRenderer" } ] },
            { "name": "Glass", "position": [0, 1, 3], "components": [
              { "type": "MeshFilter", "mesh": "box" }, { "type": "MeshRenderer", "sharedMaterials": [ { "shader": "Transparent", "color": "#80FFFFFF" } ] } ] },
            { "name": "Smoke", "position": [0, 1, -3], "components": [
              { "type": "MeshFilter", "mesh": "box" }, { "type": "MeshRenderer", "sharedMaterials": [ { "shader": "Transparent", "color": "#40808080" } ] } ] } ] },
          { "name": "Crate", "position": [0, 3, 0], "components": [
            { "type": "MeshFilter", "mesh": "box" }, { "type": "MeshRenderer" }, { "type": "BoxCollider" }, { "type": "Rigidbody", "UseGravity": false } ] },
          { "name": "Canvas", "components": [ { "type": "Canvas" }, { "type": "FrameCounter" },
              { "type": "EveryFrameCaller", "calls": [ { "target": "Canvas", "component": "FrameCounter", "method": "Bump" } ] } ],
            "children": [
              { "name": "Panel", "components": [ { "type": "RectTransform", "sizeDelta": [400, 200] }, { "type": "Image", "color": "#202020", "cornerRadius": 8 } ],
                "children": [ { "name": "Label", "components": [ { "type": "RectTransform", "anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [0, 0] },
                  { "type": "Text", "text": "A long line of text that wraps inside its panel\nand a second paragraph", "fontSize": 24 } ] } ] } ] }
        ] }
        """;

    [Fact]
    public void A_steady_frame_with_drawing_physics_widgets_and_bound_calls_allocates_nothing()
    {
        using var test = new TestHost(Busy);
        // A floating body, awake for good: falling asleep, or contacts coming and going (the physics engine's
        // own pools), are changes of state, not steady frames.
        test.Host.AddModule(new PhysicsModule { AllowSleeping = false });
        test.Host.AddModule(new WidgetModule());
        test.Host.AddModule(RenderModule.Headless(test.Host));
        var scene = test.Load();
        Assert.Null(scene.LoadError);
        // Every kept list reaches its size.
        test.Frames(120);

        const int frames = 400;
        long allocated = Dockside.Tests.Garbage.LeastOf(3, () => test.Frames(frames));

        // One small object a frame would come to 9.6 KB. The margin is for one-off allocations below the engine that
        // show on a machine busy with other tests (a physics step now and then allocates 240 bytes there).
        Assert.True(allocated < 1024, $"{allocated} bytes in {frames} frames");
        Assert.Equal(120 + 3 * frames, scene.FindPath("Canvas")!.GetComponent<FrameCounter>()!.Count);
        Assert.Equal(0, test.Host.ErrorCount);
    }
}
