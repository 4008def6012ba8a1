using System.Numerics;

namespace Dockside.Engine.Physics;

public sealed partial class CharacterController
{
    const int SlideIterations = 4;

    /// <summary>Moves by <paramref name="motion"/> (metres, world space), stopping at and sliding along obstacles.</summary>
    public CollisionFlags Move(Vector3 motion)
    {
        var t = Transform;
        var start = t.Position;
        if (World is not { } world || !float.IsFinite(motion.X + motion.Y + motion.Z))
        {
            t.Position = start + motion;
            return CollisionFlags = CollisionFlags.None;
        }
        if (motion.Length() < MinMoveDistance) return CollisionFlags;
        world.Flush();
        var scale = t.LossyScale;
        Dimensions(scale, out float r, out float half);
        var offset = Vector3.Transform(Center * scale, t.Rotation);
        var capsule = new CapsuleSweep(world, this, r, half);
        var position = start + offset;
        capsule.Depenetrate(ref position);

        var flags = CollisionFlags.None;
        var up = Vector3.UnitY;
        float vertical = motion.Y;
        var horizontal = new Vector3(motion.X, 0f, motion.Z);
        float lift = 0f;
        if (horizontal.LengthSquared() > 1e-12f && StepOffset > 0f && vertical <= 0f)
            lift = MoveStraight(capsule, ref position, up * StepOffset, out _);
        Slide(capsule, ref position, horizontal, ref flags);
        if (vertical > 0f && MoveStraight(capsule, ref position, up * vertical, out _) < vertical - 1e-5f) flags |= CollisionFlags.Above;
        float down = lift + MathF.Max(0f, -vertical);
        if (down > 0f)
        {
            float moved = MoveStraight(capsule, ref position, -up * down, out var ground);
            if (moved < down - 1e-5f && ground is { } n)
            {
                if (Walkable(n)) flags |= CollisionFlags.Below;
                else
                {
                    // Too steep to stand on: slide down it with what is left of the fall.
                    var rest = -up * (down - moved);
                    Slide(capsule, ref position, rest - n * Vector3.Dot(rest, n), ref flags);
                    flags |= CollisionFlags.Sides;
                }
            }
        }

        t.Position = position - offset;
        world.MovedByHand(this);
        float dt = Time.DeltaTime;
        Velocity = dt > 0f ? (t.Position - start) / dt : Vector3.Zero;
        IsGrounded = (flags & CollisionFlags.Below) != 0;
        return CollisionFlags = flags;
    }

    /// <summary>Moves along <paramref name="delta"/> until something is in the way; returns the distance moved.</summary>
    float MoveStraight(CapsuleSweep capsule, ref Vector3 position, Vector3 delta, out Vector3? normal)
    {
        normal = null;
        float length = delta.Length();
        if (length < 1e-7f) return 0f;
        if (!capsule.Sweep(position, delta, out float fraction, out var n))
        {
            position += delta;
            return length;
        }
        normal = n;
        float moved = MathF.Max(0f, fraction * length - SkinWidth);
        position += delta / length * moved;
        return moved;
    }

    /// <summary>Moves along <paramref name="delta"/>, sliding along walls and walking up gentle slopes.</summary>
    void Slide(CapsuleSweep capsule, ref Vector3 position, Vector3 delta, ref CollisionFlags flags)
    {
        for (int i = 0; i < SlideIterations && delta.LengthSquared() > 1e-12f; i++)
        {
            float length = delta.Length();
            if (!capsule.Sweep(position, delta, out float fraction, out var n))
            {
                position += delta;
                return;
            }
            float moved = MathF.Max(0f, fraction * length - SkinWidth);
            position += delta / length * moved;
            var rest = delta * (1f - moved / length);
            if (!Walkable(n))
            {
                // A wall: slide along it level, never up it.
                n = VectorMath.Normalized(new Vector3(n.X, 0f, n.Z));
                flags |= CollisionFlags.Sides;
                if (n == Vector3.Zero) return;
            }
            delta = rest - n * Vector3.Dot(rest, n);
        }
    }

    bool Walkable(Vector3 normal) => VectorMath.Angle(normal, Vector3.UnitY) <= SlopeLimit + 0.01f;
}
