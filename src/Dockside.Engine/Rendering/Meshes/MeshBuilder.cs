using System.Numerics;

namespace Dockside.Engine.Rendering;

/// <summary>
/// Collects vertices and triangles for the generated shapes. Every triangle is wound so that the cross product of its
/// edges points along the given outward direction, the one convention the renderer culls by.
/// </summary>
internal sealed class MeshBuilder
{
    readonly List<Vector3> positions = [];
    readonly List<Vector3> normals = [];
    readonly List<Vector2> uvs = [];
    readonly List<List<int>> subMeshes = [[]];

    public int Vertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        positions.Add(position);
        normals.Add(normal);
        uvs.Add(uv);
        return positions.Count - 1;
    }

    /// <summary>Adds a triangle wound to face <paramref name="outward"/>.</summary>
    public void Triangle(int a, int b, int c, Vector3 outward, int subMesh = 0)
    {
        while (subMeshes.Count <= subMesh) subMeshes.Add([]);
        var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        var list = subMeshes[subMesh];
        if (Vector3.Dot(face, outward) >= 0) list.AddRange([a, b, c]);
        else list.AddRange([a, c, b]);
    }

    /// <summary>Two triangles over four corners given around the quad; each faces its corners' mean normal.</summary>
    public void Quad(int a, int b, int c, int d, int subMesh = 0)
    {
        var outward = normals[a] + normals[b] + normals[c] + normals[d];
        Triangle(a, b, c, outward, subMesh);
        Triangle(a, c, d, outward, subMesh);
    }

    /// <summary>
    /// A flat rectangle centred at <paramref name="centre"/> facing <paramref name="normal"/>, <paramref name="up"/> along
    /// its height; u grows to the right and v downward as seen from the front.
    /// </summary>
    public void Face(Vector3 centre, Vector3 normal, Vector3 up, float width, float height, int subMesh = 0)
    {
        var right = Vector3.Normalize(Vector3.Cross(normal, up)) * (width / 2);
        var u = Vector3.Normalize(up) * (height / 2);
        int a = Vertex(centre - right + u, normal, new Vector2(0, 0));
        int b = Vertex(centre + right + u, normal, new Vector2(1, 0));
        int c = Vertex(centre + right - u, normal, new Vector2(1, 1));
        int d = Vertex(centre - right - u, normal, new Vector2(0, 1));
        Quad(a, b, c, d, subMesh);
    }

    /// <summary>Turns everything added so far (shapes are built along y and turned to their axis).</summary>
    public void Rotate(Quaternion rotation)
    {
        for (int i = 0; i < positions.Count; i++)
        {
            positions[i] = Vector3.Transform(positions[i], rotation);
            normals[i] = Vector3.Transform(normals[i], rotation);
        }
    }

    public Mesh Build(string name)
    {
        var mesh = new Mesh(name);
        mesh.SetVertices([.. positions], [.. normals], [.. uvs]);
        for (int s = 0; s < subMeshes.Count; s++) mesh.SetTriangles([.. subMeshes[s]], s);
        return mesh;
    }
}
