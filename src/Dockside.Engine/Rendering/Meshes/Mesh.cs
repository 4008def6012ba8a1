using System.Numerics;

namespace Dockside.Engine.Rendering;

/// <summary>
/// Triangle geometry held on the CPU: positions, normals, texture coordinates, optional vertex colours, and one
/// triangle list per sub-mesh (each drawn with the renderer's material of the same index). The window uploads it on
/// first use and again after <see cref="MarkChanged"/>; headless nothing is uploaded.
/// </summary>
public sealed class Mesh
{
    readonly List<int[]> subMeshes = [];

    public Mesh(string name = "")
    {
        Name = name;
    }

    public string Name { get; set; }

    public Vector3[] Vertices { get; private set; } = [];

    public Vector3[] Normals { get; private set; } = [];

    public Vector2[] Uv { get; private set; } = [];

    /// <summary>Per-vertex colours (trails, particles), or null for white.</summary>
    public Color[]? Colors { get; private set; }

    public int SubMeshCount => subMeshes.Count;

    public Bounds Bounds { get; private set; }

    /// <summary>Changed every frame (trails, particles): the window keeps its buffers for updates.</summary>
    public bool IsDynamic { get; set; }

    internal int Version { get; private set; }

    public int VertexCount => Vertices.Length;

    public int[] GetTriangles(int subMesh) => subMeshes[subMesh];

    /// <summary>Replaces the vertex data; normals and uv must be as long as the positions (or empty to fill later).</summary>
    public void SetVertices(Vector3[] vertices, Vector3[]? normals = null, Vector2[]? uv = null, Color[]? colors = null)
    {
        Vertices = vertices;
        Normals = normals is { Length: > 0 } ? Check(normals, vertices.Length, nameof(normals)) : new Vector3[vertices.Length];
        Uv = uv is { Length: > 0 } ? Check(uv, vertices.Length, nameof(uv)) : new Vector2[vertices.Length];
        Colors = colors is null ? null : Check(colors, vertices.Length, nameof(colors));
        MarkChanged();
    }

    /// <summary>Sets the triangle list (three vertex indices each) of a sub-mesh, adding sub-meshes as needed.</summary>
    public void SetTriangles(int[] triangles, int subMesh)
    {
        if (triangles.Length % 3 != 0) throw new ArgumentException($"mesh '{Name}': {triangles.Length} indices is not whole triangles");
        foreach (int i in triangles)
            if ((uint)i >= (uint)Vertices.Length) throw new ArgumentException($"mesh '{Name}': index {i} past {Vertices.Length} vertices");
        while (subMeshes.Count <= subMesh) subMeshes.Add([]);
        subMeshes[subMesh] = triangles;
        MarkChanged();
    }

    public void ClearSubMeshes()
    {
        subMeshes.Clear();
        MarkChanged();
    }

    /// <summary>Smooth normals from the triangles (area weighted).</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[Vertices.Length];
        foreach (var tris in subMeshes)
        {
            for (int t = 0; t < tris.Length; t += 3)
            {
                var a = Vertices[tris[t]];
                var face = Vector3.Cross(Vertices[tris[t + 1]] - a, Vertices[tris[t + 2]] - a);
                n[tris[t]] += face;
                n[tris[t + 1]] += face;
                n[tris[t + 2]] += face;
            }
        }
        for (int i = 0; i < n.Length; i++) n[i] = VectorMath.Normalized(n[i]);
        Normals = n;
        MarkChanged();
    }

    /// <summary>Recomputes the bounds and tells the window to upload again.</summary>
    public void MarkChanged()
    {
        Bounds = Bounds.Of(Vertices);
        Version++;
    }

    static T[] Check<T>(T[] values, int count, string what) =>
        values.Length == count ? values : throw new ArgumentException($"{what}: {values.Length} values for {count} vertices");

    public override string ToString() => $"Mesh '{Name}' ({Vertices.Length} vertices, {subMeshes.Count} sub-meshes)";
}
