using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Dockside.Engine.Physics;

/// <summary>A sphere of <see cref="Radius"/> metres centred at <see cref="Center"/>; the largest scale axis scales it.</summary>
public sealed class SphereCollider : Collider
{
    Vector3 center;
    float radius = 0.5f;

    public Vector3 Center
    {
        get => center;
        set => SetShape(ref center, value);
    }

    public float Radius
    {
        get => radius;
        set => SetShape(ref radius, value);
    }

    internal override void AddShapes(ShapeBuildContext context)
    {
        var s = context.Scale;
        float r = MathF.Max(1e-3f, MathF.Abs(radius) * MaxAbs(MaxAbs(s.X, s.Y), s.Z));
        context.AddConvex(new SphereShape(r), center * s, Quaternion.Identity);
    }
}
