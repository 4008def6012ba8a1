using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Dockside.Engine.Physics;

/// <summary>
/// Sphere queries against the primitives colliders are made of (a box, capsule or sphere turned and moved on its
/// body), by distance instead of the general support-map search: walkers ask one every frame each. The answers
/// are the search's: a shape counts when it lies within <see cref="Touch"/> of the sphere.
/// </summary>
internal static class SphereOverlap
{
    /// <summary>The general search stops, and reports an overlap, once the shapes are this close.</summary>
    public const float Touch = 1e-4f;

    /// <summary>False when the shape is not one of the primitives; <paramref name="overlaps"/> is then unset.</summary>
    public static bool TryTest(RigidBodyShape shape, in JVector center, float radius, out bool overlaps)
    {
        overlaps = false;
        if (shape is not ColliderShape placed) return false;
        var body = shape.RigidBody;
        // The centre in the inner shape's own frame; the placement is a rotation and a shift only.
        var inBody = JVector.ConjugatedTransform(center - body.Position, body.Orientation);
        var local = JVector.TransposedTransform(inBody - placed.Translation, placed.Transformation);
        float reach;
        switch (placed.OriginalShape)
        {
            case SphereShape sphere:
                reach = radius + sphere.Radius + Touch;
                overlaps = local.LengthSquared() <= reach * reach;
                return true;
            case CapsuleShape capsule:
                float half = capsule.Length * 0.5f;
                local.Y -= Math.Clamp(local.Y, -half, half);
                reach = radius + capsule.Radius + Touch;
                overlaps = local.LengthSquared() <= reach * reach;
                return true;
            case BoxShape box:
                var h = box.Size * 0.5f;
                var outside = new JVector(
                    MathF.Max(MathF.Abs(local.X) - h.X, 0f),
                    MathF.Max(MathF.Abs(local.Y) - h.Y, 0f),
                    MathF.Max(MathF.Abs(local.Z) - h.Z, 0f));
                reach = radius + Touch;
                overlaps = outside.LengthSquared() <= reach * reach;
                return true;
            default:
                return false;
        }
    }
}
