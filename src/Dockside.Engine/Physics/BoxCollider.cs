using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Dockside.Engine.Physics;

/// <summary>A box of <see cref="Size"/> (full edge lengths, metres) centred at <see cref="Center"/> in the object's frame.</summary>
public sealed class BoxCollider : Collider
{
    Vector3 center;
    Vector3 size = Vector3.One;

    public Vector3 Center
    {
        get => center;
        set => SetShape(ref center, value);
    }

    public Vector3 Size
    {
        get => size;
        set => SetShape(ref size, value);
    }

    internal override void AddShapes(ShapeBuildContext context)
    {
        var extent = Vector3.Abs(size * context.Scale);
        // Jitter needs a volume; a flat box is kept a millimetre thick.
        extent = Vector3.Max(extent, new Vector3(1e-3f));
        context.AddConvex(new BoxShape(extent), center * context.Scale, Quaternion.Identity);
    }
}
