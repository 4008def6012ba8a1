using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Dockside.Engine.Physics;

/// <summary>A shape that knows its collider.</summary>
internal interface IColliderShape
{
    ShapeLink Link { get; }
}

/// <summary>A convex shape placed in its body's frame (centre of mass at the origin), tagged with its collider.</summary>
internal sealed class ColliderShape(RigidBodyShape inner, JVector translation, JMatrix orientation, ShapeLink link)
    : TransformedShape(inner, translation, orientation), IColliderShape
{
    public ShapeLink Link { get; } = link;
}

/// <summary>One triangle of a static or kinematic mesh, tagged with its collider.</summary>
internal sealed class ColliderTriangleShape(TriangleMesh mesh, int index, ShapeLink link) : TriangleShape(mesh, index), IColliderShape
{
    public ShapeLink Link { get; } = link;
}
