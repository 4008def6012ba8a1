using System.Numerics;

namespace Dockside.Engine.Physics;

/// <summary>
/// Triangle data for a <see cref="MeshCollider"/>: positions in the object's frame (metres) and three indices per
/// triangle. A triangle's front is the side (b − a) × (c − a) points to; contacts and rays see front faces only.
/// </summary>
public sealed class CollisionMesh
{
    public CollisionMesh(Vector3[] vertices, int[] indices)
    {
        if (indices.Length % 3 != 0) throw new ArgumentException($"{indices.Length} indices is not whole triangles", nameof(indices));
        foreach (int i in indices)
            if ((uint)i >= (uint)vertices.Length) throw new ArgumentException($"index {i} is past {vertices.Length} vertices", nameof(indices));
        Vertices = vertices;
        Indices = indices;
    }

    public Vector3[] Vertices { get; }

    public int[] Indices { get; }

    public int TriangleCount => Indices.Length / 3;
}
