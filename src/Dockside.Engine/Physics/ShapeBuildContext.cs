using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Dockside.Engine.Physics;

/// <summary>
/// Collects the Jitter shapes of one collider, placed in the owner frame of its body. Colliders give their shapes in
/// their own scaled frame; the context moves them into place.
/// </summary>
internal sealed class ShapeBuildContext
{
    readonly List<ColliderShape> convex = [];
    readonly List<Vector3[]> triangleVertices = [];
    readonly List<int[]> triangleIndices = [];

    public ShapeLink Link = null!;

    /// <summary>Collider frame in the body owner's frame.</summary>
    public Quaternion Rotation = Quaternion.Identity;

    public Vector3 Translation;

    /// <summary>The collider object's world scale.</summary>
    public Vector3 Scale = Vector3.One;

    public IReadOnlyList<ColliderShape> Convex => convex;

    public bool HasTriangles => triangleVertices.Count > 0;

    /// <summary>The body is simulated (not static or kinematic): meshes must be convex.</summary>
    public bool OnDynamicBody;

    public void Reset(ShapeLink link, Vector3 translation, Quaternion rotation, Vector3 scale, bool onDynamicBody)
    {
        OnDynamicBody = onDynamicBody;
        convex.Clear();
        triangleVertices.Clear();
        triangleIndices.Clear();
        Link = link;
        Translation = translation;
        Rotation = rotation;
        Scale = scale;
    }

    /// <summary>A convex shape centred at <paramref name="localCenter"/> (collider frame, already scaled).</summary>
    public void AddConvex(RigidBodyShape inner, Vector3 localCenter, Quaternion localRotation)
    {
        var orientation = Quaternion.Normalize(Rotation * localRotation);
        var translation = Translation + Vector3.Transform(localCenter, Rotation);
        convex.Add(new ColliderShape(inner, translation, JMatrix.CreateFromQuaternion(orientation), Link));
    }

    /// <summary>A triangle mesh in the collider frame (unscaled vertices; the scale is applied here).</summary>
    public void AddTriangles(Vector3[] vertices, int[] indices)
    {
        var placed = new Vector3[vertices.Length];
        for (int i = 0; i < vertices.Length; i++) placed[i] = Translation + Vector3.Transform(vertices[i] * Scale, Rotation);
        triangleVertices.Add(placed);
        triangleIndices.Add(indices);
    }

    /// <summary>The triangle shapes, shifted so that the body's centre of mass is the origin.</summary>
    public IEnumerable<ColliderTriangleShape> BuildTriangles(Vector3 centerOfMass)
    {
        for (int m = 0; m < triangleVertices.Count; m++)
        {
            var source = triangleVertices[m];
            var shifted = new JVector[source.Length];
            for (int i = 0; i < source.Length; i++) shifted[i] = source[i] - centerOfMass;
            var mesh = new TriangleMesh(shifted, triangleIndices[m], ignoreDegenerated: true);
            for (int t = 0; t < mesh.Indices.Length; t++) yield return new ColliderTriangleShape(mesh, t, Link);
        }
    }
}
