using Jitter2.Collision;

namespace Dockside.Engine.Physics;

/// <summary>
/// Which colliders are inside which trigger volumes. The collision filter reports overlaps during the step (from any
/// thread); after the step the tracker turns them into enter, stay and exit reports. Pairs whose bodies are both
/// asleep or static are not re-tested by the engine, so they stay inside until one side wakes or is moved.
/// </summary>
internal sealed class TriggerTracker
{
    sealed class Pair(Collider a, Collider b)
    {
        public readonly Collider A = a;
        public readonly Collider B = b;
        public int SeenStep;
    }

    readonly object gate = new();
    readonly List<(ShapeLink A, ShapeLink B)> found = [];
    readonly List<(Collider A, Collider B)> entering = [];
    readonly Dictionary<long, Pair> pairs = [];
    readonly List<Pair> order = [];
    int step;

    public int Count => order.Count;

    /// <summary>Called by the collision filter, possibly on a worker thread.</summary>
    public void Found(ShapeLink a, ShapeLink b)
    {
        lock (gate) found.Add((a, b));
    }

    /// <summary>Pairs found, pairs gone, and reports for every pair inside, this step.</summary>
    public void EndStep(ReportDispatcher reports)
    {
        step++;
        entering.Clear();
        foreach (var (la, lb) in found)
        {
            var a = la.Collider;
            var b = lb.Collider;
            if (a.World is null || b.World is null) continue;
            long key = ColliderPair.Of(a, b).Key;
            if (pairs.TryGetValue(key, out var known))
            {
                known.SeenStep = step;
                continue;
            }
            var pair = a.Id < b.Id ? new Pair(a, b) : new Pair(b, a);
            pair.SeenStep = step;
            pairs.Add(key, pair);
            entering.Add((pair.A, pair.B));
        }
        found.Clear();

        int kept = 0;
        for (int i = 0; i < order.Count; i++)
        {
            var p = order[i];
            if (p.SeenStep != step && !StillInside(p))
            {
                pairs.Remove(ColliderPair.Of(p.A, p.B).Key);
                Report(reports, ReportKind.TriggerExit, p.A, p.B);
                continue;
            }
            p.SeenStep = step;
            order[kept++] = p;
        }
        order.RemoveRange(kept, order.Count - kept);

        // Worker threads find pairs in any order; new pairs are taken in id order so runs repeat exactly.
        entering.Sort(static (x, y) => x.A.Id != y.A.Id ? x.A.Id.CompareTo(y.A.Id) : x.B.Id.CompareTo(y.B.Id));
        foreach (var (a, b) in entering)
        {
            order.Add(pairs[ColliderPair.Of(a, b).Key]);
            Report(reports, ReportKind.TriggerEnter, a, b);
        }
        foreach (var p in order) Report(reports, ReportKind.TriggerStay, p.A, p.B);
    }

    /// <summary>Exits for every pair of a collider that stops taking part (disabled, deactivated, destroyed).</summary>
    public void RemoveCollider(Collider c, ReportDispatcher reports)
    {
        int kept = 0;
        for (int i = 0; i < order.Count; i++)
        {
            var p = order[i];
            if (p.A == c || p.B == c)
            {
                pairs.Remove(ColliderPair.Of(p.A, p.B).Key);
                Report(reports, ReportKind.TriggerExit, p.A, p.B);
                continue;
            }
            order[kept++] = p;
        }
        order.RemoveRange(kept, order.Count - kept);
    }

    /// <summary>Drops pairs that may no longer overlap (a new ignore rule), with exits.</summary>
    public void RemoveWhere(Func<Collider, Collider, bool> drop, ReportDispatcher reports)
    {
        int kept = 0;
        for (int i = 0; i < order.Count; i++)
        {
            var p = order[i];
            if (drop(p.A, p.B))
            {
                pairs.Remove(ColliderPair.Of(p.A, p.B).Key);
                Report(reports, ReportKind.TriggerExit, p.A, p.B);
                continue;
            }
            order[kept++] = p;
        }
        order.RemoveRange(kept, order.Count - kept);
    }

    public bool Contains(Collider a, Collider b) => pairs.ContainsKey(ColliderPair.Of(a, b).Key);

    public void Clear()
    {
        found.Clear();
        pairs.Clear();
        order.Clear();
    }

    /// <summary>A pair the engine did not report this step: gone, or only not re-tested?</summary>
    static bool StillInside(Pair p)
    {
        if (p.A.Body is not { Removed: false } ba || p.B.Body is not { Removed: false } bb) return false;
        // One side was awake when the step began: the engine tested the pair and found no overlap.
        if (ba.WasActive || bb.WasActive) return false;
        // Both were at rest: unchanged, unless one of them was moved by hand.
        return !(ba.Teleported || bb.Teleported) || Overlaps(p.A, p.B);
    }

    static bool Overlaps(Collider a, Collider b)
    {
        var ba = a.Body!.Jitter;
        var bb = b.Body!.Jitter;
        foreach (var sa in a.Shapes)
            foreach (var sb in b.Shapes)
                if (NarrowPhase.Overlap(sa, sb, ba.Orientation, bb.Orientation, ba.Position, bb.Position)) return true;
        return false;
    }

    static void Report(ReportDispatcher reports, ReportKind kind, Collider a, Collider b)
    {
        var bodyA = a.Body?.Rigidbody;
        var bodyB = b.Body?.Rigidbody;
        if (reports.Wants(a, bodyA, kind)) reports.Add(new PhysicsReport(kind, a, bodyA, b, null));
        if (reports.Wants(b, bodyB, kind)) reports.Add(new PhysicsReport(kind, b, bodyB, a, null));
    }
}
