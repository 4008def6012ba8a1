/*
 * Carries state between the transforms and the engine's bodies around each step. CopyIn runs
 * before the engine and takes over poses set by hand, then queued moves and forces; CopyOut runs
 * after it and writes the solver's poses back. Both store the transform's hierarchy version, so a
 * different version at the next CopyIn means that something else moved the object. The remaining
 * methods apply single rigid body settings, when a body is registered or when the setting changes.
 */
using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Dockside.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>Before a step: poses moved by hand, moves and forces, layers, compound parts that moved.</summary>
    void CopyIn(float dt)
    {
        foreach (var pb in bodies)
        {
            var rb = pb.Rigidbody!;
            var owner = rb.Transform;
            int version = HierarchyVersion(owner);
            bool moved = version != pb.SyncedVersion;
            if (moved)
            {
                // Shapes depend on the scale; Step flushes again after CopyIn, so the rebuild
                // happens before the engine runs.
                if (owner.LossyScale != pb.SyncedScale) MarkRebuild(pb);
                var rotation = owner.Rotation;
                // PlaceOwner sets the pose outright and is used only when ShiftOwner declines the
                // move.
                if (!pb.ShiftOwner(owner.Position, rotation, dt)) pb.PlaceOwner(owner.Position, rotation);
                pb.SyncedVersion = version;
                pb.TeleportedStep = UpcomingStep;
                pb.Jitter.SetActivationState(true);
            }
            // Comes after the transform was taken over, so a move that sets only position or
            // rotation keeps the other from the new pose.
            if (rb.PendingMovePosition is not null || rb.PendingMoveRotation is not null) ApplyMove(pb, rb, dt);
            if (rb.HasPendingForces) ApplyForces(pb, rb, dt);
            if (rb.Interpolation != RigidbodyInterpolation.None)
            {
                pb.OwnerPose(out var p, out var r);
                rb.BeginInterpolationStep(p, r, snap: moved);
            }
        }

        foreach (var c in colliders)
        {
            if (c.Link is { } link) link.Layer = c.GameObject.Layer & 31;
            if (c.Body is not { Removed: false } pb) continue;
            // Lone bodies are not in the bodies list, so their transforms are checked here.
            if (pb.Lone == c)
            {
                int version = HierarchyVersion(c.Transform);
                if (version == pb.SyncedVersion) continue;
                var t = c.Transform;
                if (t.LossyScale != pb.SyncedScale) MarkRebuild(pb);
                pb.PlaceOwner(t.Position, t.Rotation);
                pb.SyncedVersion = version;
                pb.TeleportedStep = UpcomingStep;
                // A moved kinematic body must be awake for trigger volumes to notice it.
                if (pb.Jitter.MotionType == MotionType.Kinematic) pb.Jitter.SetActivationState(true);
            }
            else if (c.Transform != pb.Owner && RelativeVersion(c.Transform, pb.Owner) != c.RelativeVersion)
            {
                // The collider moved relative to its body's owner, so its place within the
                // compound is out of date. A collider on the owner's own object cannot do so.
                MarkRebuild(pb);
            }
        }
    }

    /// <summary>After a step: the solver's poses back into the transforms of awake bodies.</summary>
    void CopyOut()
    {
        foreach (var pb in bodies)
        {
            var rb = pb.Rigidbody!;
            var jb = pb.Jitter;
            // The velocity from ApplyMove was only meant to reach the target in this one step;
            // left in place, it would carry the body on past it. This branch also lets such a body
            // be copied out if it is no longer active.
            if (rb.MovedThisStep)
            {
                rb.MovedThisStep = false;
                jb.Velocity = JVector.Zero;
                jb.AngularVelocity = JVector.Zero;
            }
            else if (!jb.IsActive)
            {
                continue;
            }
            if (!rb.IsKinematic)
            {
                var w = (Vector3)jb.AngularVelocity;
                float max = rb.MaxAngularVelocity;
                // Shortens the spin but keeps its axis: (0, 14, 0) with a maximum of 7 becomes (0,
                // 7, 0).
                if (w.LengthSquared() > max * max) jb.AngularVelocity = w * (max / w.Length());
            }
            pb.OwnerPose(out var position, out var rotation);
            var t = rb.Transform;
            t.Position = position;
            t.Rotation = rotation;
            // Read after the pose is written, since that write changes the version. An older value
            // would make the next CopyIn see a move by hand.
            pb.SyncedVersion = HierarchyVersion(t);
            if (rb.Interpolation != RigidbodyInterpolation.None) rb.EndInterpolationStep(position, rotation);
        }
    }

    void ApplyMove(PhysicsBody pb, Rigidbody rb, float dt)
    {
        pb.OwnerPose(out var position, out var rotation);
        var targetPosition = rb.PendingMovePosition ?? position;
        var targetRotation = rb.PendingMoveRotation ?? rotation;
        // Cleared before either branch, so that a request acts for one step only.
        rb.PendingMovePosition = null;
        rb.PendingMoveRotation = null;
        if (!rb.IsKinematic)
        {
            // A dynamic body is put at the target at once, without a velocity from the move.
            pb.PlaceOwner(targetPosition, targetRotation);
            pb.TeleportedStep = UpcomingStep;
            return;
        }
        // A kinematic body travels to the target during the step, so it pushes what is in its way.
        var jb = pb.Jitter;
        var comNow = (Vector3)jb.Position;
        // The engine's position is the centre of mass, not the owner's origin, so the target is
        // converted with the target rotation. A gap of 0.1 m and a step of 0.02 s then give 5 m/s.
        var comTarget = targetPosition + Vector3.Transform(pb.CenterOfMass, targetRotation);
        jb.Velocity = (comTarget - comNow) / dt;
        var delta = Quaternion.Normalize(targetRotation * Quaternion.Inverse(rotation));
        // A quaternion and its negative are the same rotation; a positive W takes the short way.
        // For 270 degrees W is about -0.71, and negated it gives 90 degrees about the opposite
        // axis.
        if (delta.W < 0) delta = -delta;
        // Rounding can push W slightly past 1, where Acos returns NaN.
        float angle = 2f * MathF.Acos(Math.Clamp(delta.W, -1f, 1f));
        var axis = new Vector3(delta.X, delta.Y, delta.Z);
        // With almost no rotation there is no usable axis, and normalising a zero vector would
        // give NaN.
        jb.AngularVelocity = axis.LengthSquared() > 1e-12f ? Vector3.Normalize(axis) * (angle / dt) : Vector3.Zero;
        jb.SetActivationState(true);
        rb.MovedThisStep = true;
    }

    static void ApplyForces(PhysicsBody pb, Rigidbody rb, float dt)
    {
        var jb = pb.Jitter;
        if (!rb.IsKinematic)
        {
            // Everything becomes an impulse. With mass 2, a force of 10 over 0.02 s adds 0.2, and
            // a velocity change of 3 adds 6, which the engine divides by the mass to get 3 again.
            var linear = rb.PendingForce * dt + rb.PendingImpulse + rb.PendingVelocityChange * rb.Mass;
            if (linear != Vector3.Zero) jb.ApplyImpulse(linear);
            var angular = rb.PendingTorque * dt + rb.PendingAngularImpulse;
            // Torque and angular impulse pass through the inverse inertia; the requested velocity
            // change is added afterwards, so inertia does not affect it.
            var spin = (Vector3)JVector.Transform(angular, jb.Data.InverseInertiaWorld) + rb.PendingAngularVelocityChange;
            if (spin != Vector3.Zero)
            {
                jb.AngularVelocity = (Vector3)jb.AngularVelocity + spin;
                jb.SetActivationState(true);
            }
        }
        // Also runs for a kinematic body, so forces queued on it do not act later when it becomes
        // dynamic.
        rb.ClearPendingForces();
    }

    void ApplyMotionType(PhysicsBody pb)
    {
        var rb = pb.Rigidbody!;
        var jb = pb.Jitter;
        if (rb.IsKinematic)
        {
            jb.MotionType = MotionType.Kinematic;
            jb.Velocity = JVector.Zero;
            jb.AngularVelocity = JVector.Zero;
        }
        else
        {
            jb.MotionType = MotionType.Dynamic;
            UpdateMass(pb);
            jb.SetActivationState(true);
        }
    }

    void ApplyDamping(PhysicsBody pb)
    {
        var rb = pb.Rigidbody!;
        // The engine scales velocity by (1 - d) each step; drag is per second.
        float dt = StepSeconds;
        // Drag 5 at 0.02 s gives 1 - 1/1.1, about 0.09, and drag 0 gives 0. The result depends on
        // the step length, so Step applies damping again when that changes.
        float linear = 1f - 1f / (1f + rb.Drag * dt);
        float angular = 1f - 1f / (1f + rb.AngularDrag * dt);
        pb.Jitter.Damping = (Mathf.Clamp01(linear), Mathf.Clamp01(angular));
    }

    void ApplyConstraints(PhysicsBody pb)
    {
        var frozen = pb.Rigidbody!.Constraints;
        // Starts with every axis free and takes away the frozen ones, so a lifted constraint frees
        // its axis again.
        var allowed = MotionAxes.All;
        // Bit tests, not HasFlag: unoptimised code boxes both sides of HasFlag, and walkers set this every step.
        if ((frozen & RigidbodyConstraints.FreezePositionX) != 0) allowed &= ~MotionAxes.LinearX;
        if ((frozen & RigidbodyConstraints.FreezePositionY) != 0) allowed &= ~MotionAxes.LinearY;
        if ((frozen & RigidbodyConstraints.FreezePositionZ) != 0) allowed &= ~MotionAxes.LinearZ;
        if ((frozen & RigidbodyConstraints.FreezeRotationX) != 0) allowed &= ~MotionAxes.AngularX;
        if ((frozen & RigidbodyConstraints.FreezeRotationY) != 0) allowed &= ~MotionAxes.AngularY;
        if ((frozen & RigidbodyConstraints.FreezeRotationZ) != 0) allowed &= ~MotionAxes.AngularZ;
        pb.Jitter.AllowedMotion = allowed;
    }

    internal void MassChanged(Rigidbody rb)
    {
        // With a rebuild pending, the mass is left to wait for it.
        if (rb.Body is { } pb && !pb.NeedsRebuild) UpdateMass(pb);
    }

    internal void DampingChanged(Rigidbody rb)
    {
        if (rb.Body is { Removed: false } pb) ApplyDamping(pb);
    }

    internal void ConstraintsChanged(Rigidbody rb)
    {
        if (rb.Body is { Removed: false } pb) ApplyConstraints(pb);
    }

    internal void CenterOfMassChanged(Rigidbody rb)
    {
        if (rb.Body is { } pb) MarkRebuild(pb);
    }

    /// <summary>
    /// The motion type changes at once, while meshes not marked convex wait for the next flush to
    /// get their other form.
    /// </summary>
    internal void KinematicChanged(Rigidbody rb)
    {
        if (rb.Body is not { Removed: false } pb) return;
        ApplyMotionType(pb);
        // Meshes are triangles on a kinematic body and hulls on a dynamic one.
        foreach (var c in pb.Colliders)
            if (c is MeshCollider { Convex: false }) MarkRebuild(pb);
    }

    internal void Sleep(Rigidbody rb)
    {
        // Puts the whole island to sleep, so bodies connected to this one by contacts or joints
        // sleep with it.
        if (rb.Body is { Removed: false } pb && pb.Jitter.Island is { } island) jitter.ForceSleepIsland(island);
    }
}
