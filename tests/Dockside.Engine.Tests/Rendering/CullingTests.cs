using System.Numerics;
using Dockside.Engine.Rendering;

namespace Dockside.Engine.Tests.Rendering;

public class CullingTests
{
    /// <summary>Moves an object once its camera has drawn, before the next camera of the frame.</summary>
    sealed class MoveAfterDrawing : Component
    {
        public Transform? Target;
        public Vector3 To;

        protected internal override void OnPostRender()
        {
            if (Target is not null) Target.Position = To;
        }
    }

    [Fact]
    public void A_renderer_moved_between_two_cameras_of_a_frame_is_culled_where_it_is_for_the_second()
    {
        using var rig = new RenderRig("""
            { "objects": [
              { "name": "First", "position": [0, 2, -10], "components": [ { "type": "Camera", "depth": 0 } ] },
              { "name": "Second", "position": [0, 2, -10], "components": [ { "type": "Camera", "depth": 1 } ] },
              { "name": "Box", "position": [0, 1, 10], "components": [ { "type": "MeshFilter", "mesh": "box" }, { "type": "MeshRenderer" }, { "type": "HookRecorder" } ] }
            ] }
            """);
        var mover = rig.Find("First").AddComponent<MoveAfterDrawing>();
        mover.Target = rig.Find("Box").Transform;
        mover.To = new Vector3(0, 1, -40);
        var log = new List<string>();
        HookRecorder.Sink.Value = log;

        rig.Frame();

        Assert.Contains("Box.will-render:First", log);
        Assert.DoesNotContain("Box.will-render:Second", log);
    }

    [Theory]
    // Centre and half size of a box seen by a camera at the origin looking along +z (60° vertical, 16:9, 0.3–100 m).
    [InlineData(0, 0, 10, 1, true)]
    [InlineData(0, 0, -10, 1, false)]
    [InlineData(30, 0, 10, 1, false)]
    [InlineData(-30, 0, 10, 1, false)]
    [InlineData(0, 20, 10, 1, false)]
    [InlineData(0, -20, 10, 1, false)]
    [InlineData(0, 0, 120, 1, false)]
    [InlineData(0, 0, 100.5f, 1, true)]
    [InlineData(0, 0, 0, 0.1f, false)]
    [InlineData(20, 0, 10, 5, true)]
    [InlineData(0, 0, 0, 500, true)]
    public void A_box_is_culled_only_when_it_lies_wholly_outside_one_side_of_the_view(float x, float y, float z, float half, bool seen)
    {
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(MathF.PI / 3, 16 / 9f, 0.3f, 100f);
        // The numerics projection looks down −z: mirror z so the camera looks along +z.
        var frustum = new Frustum(Matrix4x4.CreateScale(1, 1, -1) * projection);
        Assert.Equal(seen, frustum.Intersects(new Bounds(new Vector3(x, y, z), new Vector3(half))));
    }
}
