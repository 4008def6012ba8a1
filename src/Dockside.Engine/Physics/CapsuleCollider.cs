using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Dockside.Engine.Physics;

/// <summary>
/// A capsule of total <see cref="Height"/> (caps included) and <see cref="Radius"/> metres along the object's axis
/// <see cref="Direction"/> (0 = x, 1 = y, 2 = z), centred at <see cref="Center"/>.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    Vector3 center;
    float radius = 0.5f;
    float height = 2f;
    int direction = 1;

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

    public float Height
    {
        get => height;
        set => SetShape(ref height, value);
    }

    public int Direction
    {
        get => direction;
        set
        {
            direction = Math.Clamp(value, 0, 2);
            ShapeChanged();
        }
    }

    internal override void AddShapes(ShapeBuildContext context)
    {
        var s = context.Scale;
        var (axisScale, sideScale, turn) = direction switch
        {
            // Jitter's capsule runs along y; turn it onto x or z.
            0 => (s.X, MaxAbs(s.Y, s.Z), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2)),
            2 => (s.Z, MaxAbs(s.X, s.Y), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2)),
            _ => (s.Y, MaxAbs(s.X, s.Z), Quaternion.Identity),
        };
        float r = MathF.Max(1e-3f, MathF.Abs(radius * sideScale));
        float total = MathF.Abs(height * axisScale);
        float length = MathF.Max(0f, total - 2f * r);
        context.AddConvex(new CapsuleShape(r, length), center * s, turn);
    }
}
