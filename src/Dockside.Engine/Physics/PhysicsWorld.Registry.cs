/*
 * Keeps the colliders, bodies and joints of the world and defers the work that a structure change
 * causes. Colliders and joints enter their lists at once but are only marked dirty; a new rigid
 * body gets its engine body straight away and marks what may now belong to it. Flush first
 * attaches dirty colliders to the body that owns them, which marks that body, then rebuilds the
 * marked bodies. Dirty joints wait for ConnectJoints, which Step calls after its last Flush.
 * Engine contacts find their colliders again through the map of shape ids.
 */
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Dockside.Engine.Physics;

public sealed partial class PhysicsWorld
{
    readonly List<Collider> colliders = [];
    readonly List<PhysicsBody> bodies = [];
    readonly List<Collider> dirtyColliders = [];
    readonly List<PhysicsBody> dirtyBodies = [];
    readonly List<ConfigurableJoint> joints = [];
    readonly List<ConfigurableJoint> dirtyJoints = [];
    readonly Dictionary<ulong, IColliderShape> shapesById = [];
    /// <summary>
    /// Stops a Flush caused from inside a Flush, which would walk and clear the same lists.
    /// </summary>
    bool flushing;

    internal void AddCollider(Collider c)
    {
        if (unloading || c.World == this) return;
        c.World = this;
        // The link must exist before the next flush, because Attach writes the body into it. The
        // mask keeps the layer within 0 to 31, so 33 would become 1.
        c.Link = new ShapeLink(c) { Layer = c.GameObject.Layer & 31, IsTrigger = c.IsTrigger, HasPairIgnores = ignores.HasAny(c) };
        // WorldIndex always equals the collider's place in the list; RemoveCollider relies on it
        // to avoid a search.
        c.WorldIndex = colliders.Count;
        colliders.Add(c);
        if (c is WheelCollider wheel) wheels.Add(wheel);
        MarkDirty(c);
    }

    internal void RemoveCollider(Collider c)
    {
        if (c.World != this) return;
        if (!unloading)
        {
            // The trackers go first, while c.Body is still set: ReportDispatcher uses it to find
            // the body's object.
            triggers.RemoveCollider(c, reports);
            contacts.RemoveCollider(c, reports);
            Detach(c);
        }
        if (c is WheelCollider wheel) wheels.Remove(wheel);
        // The last collider fills the gap, so list order is not kept. Removing index 1 of 4 moves
        // the one at 3 to index 1 and leaves 3 entries; removing the last one just writes it over
        // itself.
        int i = c.WorldIndex;
        var last = colliders[^1];
        colliders[i] = last;
        last.WorldIndex = i;
        colliders.RemoveAt(colliders.Count - 1);
        // A collider that was removed but not destroyed keeps its ignore rules, and AddCollider
        // reads them again when it returns.
        if (c.IsDestroyed) ignores.Forget(c);
        c.DetachFromWorld();
    }

    /// <summary>The collider's shapes or body may have changed: rebuilt before the next step or query.</summary>
    internal void MarkDirty(Collider c)
    {
        // The flag keeps a collider from being listed twice; Attach clears it.
        if (c.World != this || c.IsDirty) return;
        c.IsDirty = true;
        dirtyColliders.Add(c);
    }

    internal void AddBody(Rigidbody rb)
    {
        if (unloading || rb.World == this) return;
        rb.World = this;
        var t = rb.Transform;
        var jb = jitter.CreateRigidBody();
        jb.Position = t.Position;
        jb.Orientation = t.Rotation;
        var pb = new PhysicsBody(jb, rb, null);
        Subscribe(pb);
        rb.Body = pb;
        bodies.Add(pb);
        ApplyMotionType(pb);
        ApplyDamping(pb);
        ApplyConstraints(pb);
        jb.AffectedByGravity = rb.UseGravity;
        // ApplyMotionType has set a kinematic body's velocities to zero, so velocities given
        // before registration only go to a dynamic one.
        if (!rb.IsKinematic)
        {
            jb.Velocity = rb.VelocityBeforeRegistration;
            jb.AngularVelocity = rb.AngularVelocityBeforeRegistration;
        }
        // Colliders below this object may have had a body higher up or a lone one. The next flush
        // looks for their nearest body again.
        foreach (var c in rb.GetComponentsInChildren<Collider>()) MarkDirty(c);
        MarkRebuild(pb);
        MarkJointsDirty(rb);
    }

    internal void RemoveBody(Rigidbody rb)
    {
        if (rb.World != this || rb.Body is not { } pb) return;
        if (!unloading)
        {
            // Its colliders stay registered and find their new body (a parent's, or none) at the next flush; their
            // pairs are kept for a step so the move does not read as leave and enter.
            foreach (var c in pb.Colliders.ToArray())
            {
                // Needs c.Body set and pb not yet marked Removed, or it would return and leave the
                // shape ids registered.
                RemoveShapes(c);
                c.Body = null;
                MarkDirty(c);
            }
            pb.Colliders.Clear();
            MarkJointsDirty(rb);
            foreach (var j in joints) j.BodyRemoved(pb);
            jitter.Remove(pb.Jitter);
        }
        // From here on OwnerBodyOf passes over this body and MarkRebuild refuses it, even if
        // something still holds a reference.
        pb.Removed = true;
        bodies.Remove(pb);
        dirtyBodies.Remove(pb);
        rb.DetachFromWorld();
    }

    internal void AddJoint(ConfigurableJoint j)
    {
        if (unloading || joints.Contains(j)) return;
        joints.Add(j);
        MarkDirty(j);
    }

    internal void RemoveJoint(ConfigurableJoint j)
    {
        if (!joints.Remove(j)) return;
        dirtyJoints.Remove(j);
        if (!unloading) j.Disconnect(this);
    }

    internal void MarkDirty(ConfigurableJoint j)
    {
        if (joints.Contains(j) && !dirtyJoints.Contains(j)) dirtyJoints.Add(j);
    }

    void MarkJointsDirty(Rigidbody rb)
    {
        // MarkDirty adds to dirtyJoints and leaves joints alone, so the list does not change while
        // it is walked.
        foreach (var j in joints)
            if (j.Uses(rb)) MarkDirty(j);
    }

    void MarkRebuild(PhysicsBody pb)
    {
        if (pb.Removed) return;
        // While this is set, MassChanged leaves the mass alone.
        pb.NeedsRebuild = true;
        if (!dirtyBodies.Contains(pb)) dirtyBodies.Add(pb);
    }

    /// <summary>Applies pending structure changes: collider attachment, shapes, mass (joints wait for the step).</summary>
    public void Flush()
    {
        // Returning here clears nothing, so changes made during a step stay pending for a later
        // flush.
        if (flushing || stepping || unloading || disposed) return;
        if (dirtyColliders.Count == 0 && dirtyBodies.Count == 0) return;
        flushing = true;
        try
        {
            // Colliders come before bodies because Attach and Detach mark bodies that the second
            // loop must see. Indexing, unlike foreach, tolerates entries added on the way.
            for (int i = 0; i < dirtyColliders.Count; i++) Attach(dirtyColliders[i]);
            dirtyColliders.Clear();
            for (int i = 0; i < dirtyBodies.Count; i++) Rebuild(dirtyBodies[i]);
            dirtyBodies.Clear();
        }
        finally
        {
            flushing = false;
        }
    }

    /// <summary>Couples what changed, once the bodies stand where their transforms say (just before a step).</summary>
    void ConnectJoints()
    {
        if (dirtyJoints.Count == 0) return;
        // Works on a copy of an already emptied list, so a joint marked again while connecting is
        // kept for the next step.
        var pending = dirtyJoints.ToArray();
        dirtyJoints.Clear();
        foreach (var j in pending) j.Connect(this);
    }

    /// <summary>Puts a collider on the body it belongs to now: its nearest rigid body, or a lone body of its own.</summary>
    void Attach(Collider c)
    {
        c.IsDirty = false;
        if (c.World != this) return;
        var target = OwnerBodyOf(c);
        // With no rigid body above it, a collider that has shapes keeps the lone body it already
        // owns or gets a new one. Without shapes it ends up with no body.
        if (target is null && c.HasShapes)
            target = c.Body is { Lone: not null, Removed: false } own && own.Lone == c ? own : CreateLoneBody(c);
        // Detach also removes a former lone body from the engine, for instance when a rigid body
        // was added to a parent.
        if (c.Body != target)
        {
            Detach(c);
            if (target is not null)
            {
                c.Body = target;
                target.Colliders.Add(c);
            }
        }
        c.Link!.Body = target!;
        c.Link.Rigidbody = target?.Rigidbody;
        if (target is not null) MarkRebuild(target);
    }

    /// <summary>Takes a collider off its body (shapes removed; a lone body is removed with it).</summary>
    void Detach(Collider c)
    {
        if (c.Body is not { } pb) return;
        // Must run before c.Body is cleared, since it finds the engine body through it.
        RemoveShapes(c);
        pb.Colliders.Remove(c);
        c.Body = null;
        // A lone body has no other purpose than this collider, so it goes too; a shared body is
        // rebuilt from the colliders it has left.
        if (pb.Lone == c)
        {
            if (!pb.Removed) jitter.Remove(pb.Jitter);
            pb.Removed = true;
            dirtyBodies.Remove(pb);
        }
        else
        {
            MarkRebuild(pb);
        }
    }

    void RemoveShapes(Collider c)
    {
        if (c.Shapes.Count == 0 || c.Body is not { Removed: false } pb) return;
        // Preserve leaves the body's mass and inertia as they are instead of deriving them from
        // the remaining shapes.
        pb.Jitter.RemoveShapes(c.Shapes, MassInertiaUpdateMode.Preserve);
        foreach (var s in c.Shapes) shapesById.Remove(s.ShapeId);
        c.Shapes.Clear();
        contacts.ShapesRemoved(c);
    }

    PhysicsBody? OwnerBodyOf(Collider c)
    {
        // Starts at the collider's own object, so the nearest body wins. A rigid body that is
        // unregistered, removed or in another world is passed over and the search goes on upwards.
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var rb = t.GameObject.GetComponent<Rigidbody>();
            if (rb is { World: not null, Body.Removed: false } && rb.World == this) return rb.Body;
        }
        return null;
    }

    PhysicsBody CreateLoneBody(Collider c)
    {
        var jb = jitter.CreateRigidBody();
        jb.Position = c.Transform.Position;
        jb.Orientation = c.Transform.Rotation;
        jb.MotionType = c.LoneBodyIsKinematic ? MotionType.Kinematic : MotionType.Static;
        // A lone body has no Rigidbody and is not added to bodies; CopyIn reaches it through its
        // collider instead.
        var pb = new PhysicsBody(jb, null, c);
        Subscribe(pb);
        return pb;
    }

    void Subscribe(PhysicsBody pb)
    {
        pb.Jitter.BeginCollide += onBegin;
        pb.Jitter.EndCollide += onEnd;
    }

    internal void RegisterShape(RigidBodyShape shape) => shapesById[shape.ShapeId] = (IColliderShape)shape;

    /// <summary>The two colliders of an engine contact, the first on the arbiter's first body.</summary>
    internal bool TryGetColliders(Arbiter arbiter, out Collider first, out Collider second)
    {
        ref var key = ref arbiter.Handle.Data.Key;
        // Both shapes must still be registered. Once RemoveShapes has dropped either id, the
        // result is false and both outputs are null.
        if (shapesById.TryGetValue(key.Key1, out var s1) && shapesById.TryGetValue(key.Key2, out var s2))
        {
            first = s1.Link.Collider;
            second = s2.Link.Collider;
            return true;
        }
        first = second = null!;
        return false;
    }

    internal Collider? FirstColliderOf(Arbiter arbiter) =>
        shapesById.TryGetValue(arbiter.Handle.Data.Key.Key1, out var s) ? s.Link.Collider : null;

    internal void RemoveArbiter(Arbiter arbiter) => jitter.Remove(arbiter);

    /// <summary>Ends contacts and trigger overlaps that a new ignore rule forbids.</summary>
    void DropPairs(Func<Collider, Collider, bool> drop)
    {
        contacts.RemoveWhere(drop, reports);
        triggers.RemoveWhere(drop, reports);
    }

    internal void SetIgnore(Collider a, Collider b, bool ignore)
    {
        if (!ignores.Set(a, b, ignore)) return;
        // The link caches whether any rule exists. A collider outside the world has no link and
        // gets the value in AddCollider.
        if (a.Link is { } la) la.HasPairIgnores = ignores.HasAny(a);
        if (b.Link is { } lb) lb.HasPairIgnores = ignores.HasAny(b);
        // Tests both orders, because a pair may be stored either way round. Lifting a rule has no
        // pairs to end.
        if (ignore && !unloading) DropPairs((x, y) => (x == a && y == b) || (x == b && y == a));
    }

    internal void IgnoreBodies(PhysicsBody a, PhysicsBody b)
    {
        ignores.IgnoreBodies(a, b);
        if (!unloading) DropPairs((x, y) => (x.Body == a && y.Body == b) || (x.Body == b && y.Body == a));
    }

    internal void AllowBodies(PhysicsBody a, PhysicsBody b) => ignores.AllowBodies(a, b);
}
