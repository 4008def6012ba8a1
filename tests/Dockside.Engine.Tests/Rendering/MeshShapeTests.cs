/*
 * Checks the meshes generated from JSON shape descriptions. One test walks every triangle of each
 * listed shape, comparing its winding with its normals, and then compares the bounds with the
 * requested size. The other covers sub-meshes, the sharing of equal descriptions and the refusal
 * of unknown settings.
 */
using System.Numerics;
using Dockside.Engine.Rendering;

namespace Dockside.Engine.Tests.Rendering;

public class MeshShapeTests
{
    /// <summary>
    /// Each row holds a description and the expected extent in x, y and z. A cylinder of radius 0.4
    /// and height 2 along x must measure 2 by 0.8 by 0.8.
    /// </summary>
    public static TheoryData<string, float, float, float> Shapes => new()
    {
        { "\"box\"", 1, 1, 1 },
        { """{ "shape": "box", "size": [2, 0.5, 4] }""", 2, 0.5f, 4 },
        { """{ "shape": "plane", "width": 3, "length": 7, "segments": 4 }""", 3, 0, 7 },
        { "\"quad\"", 1, 1, 0 },
        { """{ "shape": "cylinder", "radius": 0.4, "height": 2, "axis": "x" }""", 2, 0.8f, 0.8f },
        { """{ "shape": "cone", "radius": 0.2, "height": 0.7 }""", 0.4f, 0.7f, 0.4f },
        { "\"sphere\"", 1, 1, 1 },
        { """{ "shape": "capsule", "radius": 0.25, "height": 1.5, "axis": "z" }""", 0.5f, 0.5f, 1.5f },
        { """{ "shape": "wedge", "size": [2, 1, 3] }""", 2, 1, 3 },
        { """{ "shape": "tyre", "radius": 0.5, "width": 0.3 }""", 0.3f, 1, 1 },
    };

    /// <summary>
    /// The renderer culls by winding: a triangle whose edges turn against its vertices' normals is invisible from
    /// the side it should be seen from.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_triangle_faces_the_way_its_normals_point_and_the_size_is_as_asked(string description, float x, float y, float z)
    {
        var mesh = MeshLibrary.FromJson(System.Text.Json.JsonDocument.Parse(description).RootElement);
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            var tris = mesh.GetTriangles(s);
            for (int t = 0; t < tris.Length; t += 3)
            {
                var a = mesh.Vertices[tris[t]];
                var face = Vector3.Cross(mesh.Vertices[tris[t + 1]] - a, mesh.Vertices[tris[t + 2]] - a);
                // A triangle with almost no area has no usable direction; this limit skips areas
                // below 5e-7.
                if (face.LengthSquared() < 1e-12f) continue;
                // Only the sign of the dot product matters, so the summed normals need no scaling.
                var normal = mesh.Normals[tris[t]] + mesh.Normals[tris[t + 1]] + mesh.Normals[tris[t + 2]];
                Assert.True(Vector3.Dot(face, normal) > 0, $"{description}: triangle {t / 3} of sub-mesh {s} is wound against its normals");
            }
        }
        var size = mesh.Bounds.Size;
        Assert.True(Vector3.Distance(size, new Vector3(x, y, z)) < 1e-3f, $"{description}: size {size}");
    }

    [Fact]
    public void The_tyre_has_rubber_and_rim_and_equal_descriptions_share_one_mesh()
    {
        var tyre = MeshLibrary.FromJson(System.Text.Json.JsonDocument.Parse("""{ "shape": "tyre", "radius": 0.55 }""").RootElement);
        Assert.Equal(2, tyre.SubMeshCount);
        // The text is parsed again, so the sharing must come from equal contents and not from the
        // same JSON element.
        Assert.Same(tyre, MeshLibrary.FromJson(System.Text.Json.JsonDocument.Parse("""{ "shape": "tyre", "radius": 0.55 }""").RootElement));
        Assert.NotSame(tyre, MeshLibrary.Get("tyre"));
        // An unknown setting must fail with its name instead of being ignored.
        var e = Assert.Throws<FormatException>(() => MeshLibrary.FromJson(System.Text.Json.JsonDocument.Parse("""{ "shape": "tyre", "radius": 0.5, "colour": 1 }""").RootElement));
        Assert.Contains("no setting \"colour\"", e.Message);
    }
}
