using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.Unmanaged;

namespace Dockside.Engine.Physics;

/// <summary>
/// Touching collider pairs, from the engine's per-shape-pair contacts (a compound body makes several for one pair).
/// Begin and end arrive during the step on the main thread; reports are made after it, with the solver's impulses.
/// A pair whose shapes were rebuilt keeps its state for one step, so a rebuild does not read as leave and touch.
/// </summary>
internal sealed class ContactTracker(PhysicsWorld world)
{
    /// <summary>
    /// An engine contact as it was when it began. The engine recycles contacts and drops some without an end event
    /// (a body turned kinematic), so each use checks the entry still describes the same shape pair.
    /// </summary>
    readonly record struct Entry(Arbiter Arbiter, JHandle<ContactData> Handle, ulong Key1, ulong Key2)
    {
        public bool IsLive
        {
            get
            {
                var h = Arbiter.Handle;
                if (h.IsZero || h != Handle) return false;
                ref var key = ref h.Data.Key;
                return key.Key1 == Key1 && key.Key2 == Key2;
            }
        }
    }

    sealed class Pair(Collider a, Collider b)
    {
        public readonly Collider A = a;
        public readonly Collider B = b;
        public readonly List<Entry> Arbiters = [];
        public bool Began;

        // Velocity of A minus B at the first contact point when the touch began.
        public Vector3 BeginVelocity;
    }

    readonly Dictionary<long, Pair> pairs = [];
    readonly List<Pair> order = [];
    readonly List<ContactPoint> points = [];

    public void Begin(Arbiter arbiter)
    {
        if (!world.TryGetColliders(arbiter, out var c1, out var c2)) return;
        long key = ColliderPair.Of(c1, c2).Key;
        if (!pairs.TryGetValue(key, out var pair))
        {
            pair = c1.Id < c2.Id ? new Pair(c1, c2) : new Pair(c2, c1);
            pair.Began = true;
            pair.BeginVelocity = VelocityDifference(arbiter, pair.A);
            pairs.Add(key, pair);
            order.Add(pair);
        }
        // Both bodies raise the event; the second call finds the arbiter already there.
        foreach (var e in pair.Arbiters)
            if (e.Arbiter == arbiter) return;
        ref var data = ref arbiter.Handle.Data;
        pair.Arbiters.Add(new Entry(arbiter, arbiter.Handle, data.Key.Key1, data.Key.Key2));
        data.Friction = 0.5f * (c1.Friction + c2.Friction);
        data.Restitution = 0.5f * (c1.Bounciness + c2.Bounciness);
    }

    public void End(Arbiter arbiter)
    {
        if (!world.TryGetColliders(arbiter, out var c1, out var c2)) return;
        if (pairs.TryGetValue(ColliderPair.Of(c1, c2).Key, out var pair)) pair.Arbiters.RemoveAll(e => e.Arbiter == arbiter);
    }

    public void EndStep(ReportDispatcher reports)
    {
        int kept = 0;
        for (int i = 0; i < order.Count; i++)
        {
            var p = order[i];
            var entries = p.Arbiters;
            for (int e = entries.Count - 1; e >= 0; e--)
                if (!entries[e].IsLive) entries.RemoveAt(e);
            if (entries.Count == 0)
            {
                pairs.Remove(ColliderPair.Of(p.A, p.B).Key);
                ReportExit(reports, p);
                continue;
            }
            order[kept++] = p;
        }
        order.RemoveRange(kept, order.Count - kept);

        foreach (var p in order)
        {
            if (!p.Began) continue;
            p.Began = false;
            Report(reports, ReportKind.CollisionEnter, p, p.BeginVelocity);
        }
        foreach (var p in order)
        {
            if (!Awake(p.A) && !Awake(p.B)) continue;
            Report(reports, ReportKind.CollisionStay, p, CurrentVelocityDifference(p));
        }
    }

    /// <summary>Forgets the engine contacts of a collider whose shapes were taken off (the engine raises no end).</summary>
    public void ShapesRemoved(Collider c)
    {
        foreach (var p in order)
            if (p.A == c || p.B == c) p.Arbiters.Clear();
    }

    /// <summary>Exits for every pair of a collider that stops taking part.</summary>
    public void RemoveCollider(Collider c, ReportDispatcher reports) => RemoveWhere((a, b) => a == c || b == c, reports, removeArbiters: false);

    /// <summary>Ends pairs that a new ignore rule forbids, dropping their engine contacts.</summary>
    public void RemoveWhere(Func<Collider, Collider, bool> drop, ReportDispatcher reports, bool removeArbiters = true)
    {
        int kept = 0;
        for (int i = 0; i < order.Count; i++)
        {
            var p = order[i];
            if (drop(p.A, p.B))
            {
                if (removeArbiters)
                    foreach (var e in p.Arbiters)
                        if (e.IsLive) world.RemoveArbiter(e.Arbiter);
                pairs.Remove(ColliderPair.Of(p.A, p.B).Key);
                if (!p.Began) ReportExit(reports, p);
                continue;
            }
            order[kept++] = p;
        }
        order.RemoveRange(kept, order.Count - kept);
    }

    public void Clear()
    {
        pairs.Clear();
        order.Clear();
    }

    static bool Awake(Collider c) => c.Body is { Removed: false } b && b.Jitter.IsActive;

    /// <summary>Reports for both sides; a side whose objects do not listen costs nothing.</summary>
    void Report(ReportDispatcher reports, ReportKind kind, Pair p, Vector3 velocityAMinusB)
    {
        var bodyA = p.A.Body?.Rigidbody;
        var bodyB = p.B.Body?.Rigidbody;
        if (reports.Wants(p.A, kind)) reports.Add(new PhysicsReport(kind, p.A, bodyA, p.B, MakeCollision(p, p.A, p.B, velocityAMinusB)));
        if (reports.Wants(p.B, kind)) reports.Add(new PhysicsReport(kind, p.B, bodyB, p.A, MakeCollision(p, p.B, p.A, -velocityAMinusB)));
    }

    static void ReportExit(ReportDispatcher reports, Pair p)
    {
        var bodyA = p.A.Body?.Rigidbody;
        var bodyB = p.B.Body?.Rigidbody;
        if (reports.Wants(p.A, ReportKind.CollisionExit))
            reports.Add(new PhysicsReport(ReportKind.CollisionExit, p.A, bodyA, p.B, new Collision(p.B, bodyB, Vector3.Zero, Vector3.Zero, [])));
        if (reports.Wants(p.B, ReportKind.CollisionExit))
            reports.Add(new PhysicsReport(ReportKind.CollisionExit, p.B, bodyB, p.A, new Collision(p.A, bodyA, Vector3.Zero, Vector3.Zero, [])));
    }

    /// <summary>The report for <paramref name="self"/>: contacts with normals pushing it away from the other.</summary>
    Collision MakeCollision(Pair p, Collider self, Collider other, Vector3 relativeVelocity)
    {
        points.Clear();
        var impulse = Vector3.Zero;
        foreach (var entry in p.Arbiters)
        {
            if (!entry.IsLive) continue;
            var arbiter = entry.Arbiter;
            bool selfIsFirst = world.FirstColliderOf(arbiter) == self;
            Vector3 p1 = arbiter.Body1.Position;
            Vector3 p2 = arbiter.Body2.Position;
            ref var data = ref arbiter.Handle.Data;
            for (int i = 0; i < 4; i++)
            {
                if ((data.UsageMask & (1u << i)) == 0) continue;
                ref var contact = ref Slot(ref data, i);
                Vector3 n = contact.Normal;
                var a = p1 + (Vector3)contact.RelativePosition1;
                var b = p2 + (Vector3)contact.RelativePosition2;
                // The engine's normal points from the first body to the second and pushes the second along it.
                var towardSelf = selfIsFirst ? -n : n;
                var total = n * contact.Impulse + (Vector3)contact.Tangent1 * contact.TangentImpulse1 + (Vector3)contact.Tangent2 * contact.TangentImpulse2;
                impulse += selfIsFirst ? -total : total;
                points.Add(new ContactPoint((a + b) * 0.5f, towardSelf, self, other, Vector3.Dot(b - a, n)));
            }
        }
        return new Collision(other, other.Body?.Rigidbody, relativeVelocity, impulse, points.ToArray());
    }

    static ref ContactData.Contact Slot(ref ContactData data, int i)
    {
        switch (i)
        {
            case 0: return ref data.Contact0;
            case 1: return ref data.Contact1;
            case 2: return ref data.Contact2;
            default: return ref data.Contact3;
        }
    }

    Vector3 VelocityDifference(Arbiter arbiter, Collider a)
    {
        var b1 = arbiter.Body1;
        var b2 = arbiter.Body2;
        ref var data = ref arbiter.Handle.Data;
        Vector3 r1 = Vector3.Zero, r2 = Vector3.Zero;
        if ((data.UsageMask & 1u) != 0)
        {
            r1 = data.Contact0.RelativePosition1;
            r2 = data.Contact0.RelativePosition2;
        }
        var v1 = (Vector3)b1.Velocity + Vector3.Cross(b1.AngularVelocity, r1);
        var v2 = (Vector3)b2.Velocity + Vector3.Cross(b2.AngularVelocity, r2);
        return world.FirstColliderOf(arbiter) == a ? v1 - v2 : v2 - v1;
    }

    static Vector3 CurrentVelocityDifference(Pair p) => BodyVelocity(p.A) - BodyVelocity(p.B);

    static Vector3 BodyVelocity(Collider c) => c.Body is { Removed: false } b ? b.Jitter.Velocity : Vector3.Zero;
}
