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

        var from = position;
        var horizontal = new Vector3(motion.X, 0f, motion.Z);
        bool stepping = horizontal.LengthSquared() > 1e-12f && StepOffset > 0f && motion.Y <= 0f;
        var flags = MoveOnce(capsule, ref position, motion, stepping ? StepOffset : 0f, from.Y - half - r, out bool tooHigh);
        if (tooHigh)
        {
            // Lifted, the capsule came down on something higher than a step: walk without the lift instead.
            position = from;
            flags = MoveOnce(capsule, ref position, motion, 0f, from.Y - half - r, out _);
        }

        t.Position = position - offset;
        world.MovedByHand(this);
        float dt = Time.DeltaTime;
        Velocity = dt > 0f ? (t.Position - start) / dt : Vector3.Zero;
        IsGrounded = (flags & CollisionFlags.Below) != 0;
        return CollisionFlags = flags;
    }

    /// <summary>
    /// One try at a move: lift by <paramref name="lift"/>, walk level, rise or fall, then come down again by the lift.
    /// <paramref name="tooHigh"/> tells that the lifted capsule came to rest on an edge above the step height.
    /// </summary>
    CollisionFlags MoveOnce(CapsuleSweep capsule, ref Vector3 position, Vector3 motion, float lift, float footHeight, out bool tooHigh)
    {
        tooHigh = false;
        var flags = CollisionFlags.None;
        var up = Vector3.UnitY;
        float lifted = lift > 0f ? MoveStraight(capsule, ref position, up * lift, out _) : 0f;
        Slide(capsule, ref position, new Vector3(motion.X, 0f, motion.Z), ref flags);
        if (motion.Y > 0f)
        {
            MoveStraight(capsule, ref position, up * motion.Y, out var roof);
            if (roof is not null) flags |= CollisionFlags.Above;
        }
        float down = lifted + MathF.Max(0f, -motion.Y);
        if (down <= 0f) return flags;
        MoveStraight(capsule, ref position, -up * down, out var ground);
        if (ground is not { } n) return flags;
        // A step's edge meets the rounded cap at a steep angle; what matters is the ground below the capsule.
        bool supported = Walkable(n) || (capsule.Ground(position, SkinWidth * 2f, out var below) && Walkable(below));
        if (lifted > 0f)
        {
            float contact = capsule.ContactHeight(position, n);
            if (!supported && contact - footHeight > StepOffset + 1e-3f)
            {
                tooHigh = true;
                return flags;
            }
            supported |= contact - footHeight <= StepOffset + 1e-3f;
        }
        if (supported) return flags | CollisionFlags.Below;
        // Too steep to stand on: slide down it.
        var rest = -up * down;
        Slide(capsule, ref position, rest - n * Vector3.Dot(rest, n), ref flags);
        return flags | CollisionFlags.Sides;
    }

    /// <summary>
    /// Moves along <paramref name="delta"/> until something is in the way; returns the distance moved. What lies
    /// within the skin beyond the end of the move counts as touched.
    /// </summary>
    float MoveStraight(CapsuleSweep capsule, ref Vector3 position, Vector3 delta, out Vector3? normal)
    {
        normal = null;
        float length = delta.Length();
        if (length < 1e-7f) return 0f;
        var direction = delta / length;
        if (!Sweep(capsule, position, direction, length, out float hit, out var n))
        {
            position += delta;
            return length;
        }
        normal = n;
        float moved = Math.Clamp(hit - SkinWidth, 0f, length);
        position += direction * moved;
        return moved;
    }

    /// <summary>First obstacle within <paramref name="length"/> plus the skin: its distance and normal.</summary>
    bool Sweep(CapsuleSweep capsule, Vector3 position, Vector3 direction, float length, out float distance, out Vector3 normal)
    {
        float reach = length + SkinWidth;
        bool hit = capsule.Sweep(position, direction * reach, out float fraction, out normal);
        distance = fraction * reach;
        return hit;
    }

    /// <summary>Moves along <paramref name="delta"/>, sliding along walls and walking up gentle slopes.</summary>
    void Slide(CapsuleSweep capsule, ref Vector3 position, Vector3 delta, ref CollisionFlags flags)
    {
        for (int i = 0; i < SlideIterations && delta.LengthSquared() > 1e-12f; i++)
        {
            float length = delta.Length();
            var direction = delta / length;
            if (!Sweep(capsule, position, direction, length, out float hit, out var n))
            {
                position += delta;
                return;
            }
            float moved = Math.Clamp(hit - SkinWidth, 0f, length);
            position += direction * moved;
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
