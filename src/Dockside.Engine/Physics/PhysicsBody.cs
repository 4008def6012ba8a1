using System.Numerics;
using Jitter2.Dynamics;

namespace Dockside.Engine.Physics;

/// <summary>
/// One simulated body: a <see cref="Rigidbody"/> with the colliders below it, or a lone collider without a body
/// (static, or kinematic for a character controller). The body origin is the centre of mass; the owner's frame is
/// <see cref="CenterOfMass"/> away from it.
/// </summary>
internal sealed class PhysicsBody
{
    public PhysicsBody(RigidBody jitter, Rigidbody? rigidbody, Collider? lone)
    {
        Jitter = jitter;
        Rigidbody = rigidbody;
        Lone = lone;
        jitter.Tag = this;
    }

    public readonly RigidBody Jitter;

    public readonly Rigidbody? Rigidbody;

    /// <summary>The collider that owns this body when it has no <see cref="Rigidbody"/>.</summary>
    public readonly Collider? Lone;

    public readonly List<Collider> Colliders = [];

    /// <summary>Centre of mass in the owner's frame (metres, unscaled).</summary>
    public Vector3 CenterOfMass;

    /// <summary>Sum of the owner transform's versions up to the root when the pose was last copied.</summary>
    public int SyncedVersion = -1;

    public Vector3 SyncedScale = Vector3.One;

    /// <summary>Shapes, centre of mass or mass must be rebuilt before the next step.</summary>
    public bool NeedsRebuild = true;

    /// <summary>The step that will see (or saw) the last move by hand, not by the solver.</summary>
    public int TeleportedStep = -1;

    public bool Removed;

    /// <summary>The step in which the body last fell asleep or woke up.</summary>
    public int ActivityChangedStep = -1;

    /// <summary>Awake when step <paramref name="step"/> began: only then did the engine re-test the body's overlaps.</summary>
    public bool WasActive(int step) => ActivityChangedStep == step ? !Jitter.IsActive : Jitter.IsActive;

    /// <summary>Body pairs this body must not collide with (couplings).</summary>
    public int IgnoredBodyPairs;

    public Transform Owner => Rigidbody?.Transform ?? Lone!.Transform;

    public bool IsActive => !Removed && Jitter.IsActive;

    /// <summary>World pose of the owner frame from the body's pose.</summary>
    public void OwnerPose(out Vector3 position, out Quaternion rotation)
    {
        rotation = Jitter.Orientation;
        position = (Vector3)Jitter.Position - Vector3.Transform(CenterOfMass, rotation);
    }

    /// <summary>
    /// <see cref="PlaceOwner"/> for an awake body that keeps its turn, as walkers moved by hand do every step: its
    /// shapes' boxes are refreshed, but each is filed again in the broad phase only when it left the margin kept around
    /// it there (the pose setter files every shape again, finding its pairs anew). The pairs the step tests are the same
    /// either way: a shape inside its margin overlaps only shapes whose margins it already overlapped. False when the
    /// body is asleep or turned; the caller places it then.
    /// </summary>
    public bool ShiftOwner(Vector3 position, Quaternion rotation, float dt)
    {
        ref var data = ref Jitter.Data;
        if (!Jitter.IsActive || !SameTurn(data.Orientation, rotation)) return false;
        data.Position = position + Vector3.Transform(CenterOfMass, (Quaternion)data.Orientation);
        // What the pose setter does besides filing: the contacts kept from the old place are dropped.
        Jitter.ClearContactCache();
        var tree = Jitter.World.DynamicTree;
        var nodes = tree.Nodes;
        foreach (var shape in Jitter.Shapes)
        {
            shape.UpdateWorldBoundingBox(dt);
            var box = shape.WorldBoundingBox;
            if (!nodes[((Jitter2.Collision.IDynamicTreeProxy)shape).NodePtr].ExpandedBox.Contains(in box))
            {
                tree.Update(shape);
                nodes = tree.Nodes;
            }
        }
        return true;
    }

    /// <summary>The same turn but for rounding (a transform read back after the solver wrote it).</summary>
    static bool SameTurn(Quaternion a, Quaternion b) =>
        MathF.Abs(a.X - b.X) < 1e-6f && MathF.Abs(a.Y - b.Y) < 1e-6f && MathF.Abs(a.Z - b.Z) < 1e-6f && MathF.Abs(a.W - b.W) < 1e-6f;

    /// <summary>Moves the body so that its owner frame sits at the pose.</summary>
    public void PlaceOwner(Vector3 position, Quaternion rotation)
    {
        // Each pose setter re-files every shape in the broad phase and drops the contacts: write the rotation
        // straight into the body's data so that only the position setter does that work, once.
        Jitter.Data.Orientation = rotation;
        Jitter.Position = position + Vector3.Transform(CenterOfMass, rotation);
    }
}
