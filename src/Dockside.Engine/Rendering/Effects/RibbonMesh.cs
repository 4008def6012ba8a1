using System.Numerics;

namespace Dockside.Engine.Rendering;

/// <summary>Builds a strip of quads along a line of points into a reusable dynamic mesh (trails).</summary>
internal sealed class RibbonMesh
{
    readonly List<Vector3> positions = [];
    readonly List<Vector3> normals = [];
    readonly List<Vector2> uvs = [];
    readonly List<Color> colors = [];
    readonly List<int> triangles = [];

    public Mesh Mesh { get; } = new("ribbon") { IsDynamic = true };

    /// <summary>
    /// One pair of vertices per point, spread by <paramref name="widthAt"/> across the line, facing
    /// <paramref name="facing"/> (up for marks on the ground, toward the eye for a trail in the air).
    /// </summary>
    public void Build(IReadOnlyList<Vector3> points, Func<int, float> widthAt, Func<int, Color> colorAt, Func<Vector3, Vector3> facing)
    {
        positions.Clear();
        normals.Clear();
        uvs.Clear();
        colors.Clear();
        triangles.Clear();
        int n = points.Count;
        for (int i = 0; i < n && n >= 2; i++)
        {
            var along = points[Math.Min(i + 1, n - 1)] - points[Math.Max(i - 1, 0)];
            if (along.LengthSquared() < 1e-12f) along = Vector3.UnitZ;
            var normal = facing(points[i]);
            var side = VectorMath.Normalized(Vector3.Cross(normal, along));
            if (side == Vector3.Zero) side = Vector3.UnitX;
            float half = widthAt(i) / 2;
            var c = colorAt(i);
            float u = i / (float)(n - 1);
            positions.Add(points[i] - side * half);
            positions.Add(points[i] + side * half);
            normals.Add(normal);
            normals.Add(normal);
            uvs.Add(new Vector2(u, 0));
            uvs.Add(new Vector2(u, 1));
            colors.Add(c);
            colors.Add(c);
            if (i == 0) continue;
            int a = (i - 1) * 2;
            AddFacing(a, a + 2, a + 3, normal);
            AddFacing(a, a + 3, a + 1, normal);
        }
        Mesh.ClearSubMeshes();
        Mesh.SetVertices([.. positions], [.. normals], [.. uvs], [.. colors]);
        Mesh.SetTriangles([.. triangles], 0);
    }

    void AddFacing(int a, int b, int c, Vector3 outward)
    {
        var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        if (Vector3.Dot(face, outward) >= 0) triangles.AddRange([a, b, c]);
        else triangles.AddRange([a, c, b]);
    }
}
