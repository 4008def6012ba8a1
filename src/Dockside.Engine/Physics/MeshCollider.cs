using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Dockside.Engine.Physics;

/// <summary>
/// A collider made from a <see cref="CollisionMesh"/>. Static ground, roads and ramps use the triangles as they are;
/// on a moving body (or with <see cref="Convex"/>) the collider is the convex hull of the vertices instead.
/// </summary>
public sealed class MeshCollider : Collider
{
    CollisionMesh? mesh;
    bool convex;

    public CollisionMesh? Mesh
    {
        get => mesh;
        set => SetShape(ref mesh, value);
    }

    /// <summary>Use the hull of the vertices (keep it under about 300 points).</summary>
    public bool Convex
    {
        get => convex;
        set => SetShape(ref convex, value);
    }

    internal override bool HasShapes => mesh is { TriangleCount: > 0 };

    internal override void AddShapes(ShapeBuildContext context)
    {
        if (mesh is not { TriangleCount: > 0 }) return;
        if (convex || context.OnDynamicBody || IsTrigger)
        {
            var points = new JVector[mesh.Vertices.Length];
            for (int i = 0; i < points.Length; i++) points[i] = mesh.Vertices[i] * context.Scale;
            context.AddConvex(new PointCloudShape(points), System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
        }
        else
        {
            context.AddTriangles(mesh.Vertices, mesh.Indices);
        }
    }
}
