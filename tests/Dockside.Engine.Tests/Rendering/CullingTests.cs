using System.Numerics;
using Dockside.Engine.Rendering;

namespace Dockside.Engine.Tests.Rendering;

public class CullingTests
{
    const string Yard = """
        { "objects": [
          { "name": "Rig", "position": [1, 0, 0], "children": [
            { "name": "Box", "position": [0, 1, 0], "components": [ { "type": "MeshFilter", "mesh": "box" }, { "type": "MeshRenderer" } ] } ] },
          { "name": "Other", "position": [0, 0, 50], "scale": [2, 2, 2] }
        ] }
        """;

    public static TheoryData<string> Changes() =>
    [
        "move itself", "turn itself", "move the parent", "scale the parent", "move under another parent",
        "change the mesh's vertices", "swap the mesh",
    ];

    static void Apply(string change, RenderRig rig)
    {
        var box = rig.Find("Rig/Box");
        switch (change)
        {
            case "move itself": box.Transform.LocalPosition = new Vector3(0, 1, 7); break;
            case "turn itself": box.Transform.LocalEulerAngles = new Vector3(0, 45, 30); break;
            case "move the parent": rig.Find("Rig").Transform.Position = new Vector3(-5, 2, 3); break;
            case "scale the parent": rig.Find("Rig").Transform.LocalScale = new Vector3(3, 1, 1); break;
            case "move under another parent": box.Transform.SetParent(rig.Find("Other").Transform, worldPositionStays: false); break;
            case "change the mesh's vertices":
                var mesh = box.GetComponent<MeshFilter>()!.mesh!;
                mesh.SetVertices([.. mesh.Vertices.Select(v => v * 4)]);
                break;
            case "swap the mesh":
                var other = new Mesh("long");
                other.SetVertices([new Vector3(-10, 0, 0), new Vector3(10, 0.5f, 0), new Vector3(0, 0, 1)]);
                box.GetComponent<MeshFilter>()!.mesh = other;
                break;
        }
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_renderers_kept_world_box_follows_every_change_that_moves_or_reshapes_it(string change)
    {
        using var rig = new RenderRig(Yard);
        // A copy of the library's box, so that reshaping it leaves the shared one alone.
        var filter = rig.Get<MeshFilter>("Rig/Box");
        var copy = new Mesh("box copy");
        copy.SetVertices([.. filter.mesh!.Vertices]);
        filter.mesh = copy;
        var renderer = rig.Get<MeshRenderer>("Rig/Box");
        var before = renderer.bounds;

        Apply(change, rig);

        var expected = filter.mesh!.Bounds.Transformed(renderer.Transform.LocalToWorld);
        Assert.NotEqual(before, expected);
        Assert.Equal(expected, renderer.bounds);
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
