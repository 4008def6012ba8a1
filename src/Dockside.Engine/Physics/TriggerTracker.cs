using Jitter2.Collision;

namespace Dockside.Engine.Physics;

/// <summary>
/// Which colliders are inside which trigger volumes. The collision filter reports overlaps during the step (from any
/// thread); after the step the tracker turns them into exit, enter and stay reports, in that order. A pair is an
/// entry in a small array on the shape link of the collider with the lower id, so a step's bookkeeping touches
/// little memory. Pairs whose bodies were both at rest when the step began are not re-tested by the engine; they
/// stay inside until one side wakes or is moved by hand.
/// </summary>
internal sealed class TriggerTracker
{
    /// <summary>The other side of a pair, and the last step the pair was found or kept.</summary>
    internal struct Entry
    {
        public ShapeLink Other;
        public int SeenStep;
    }

    readonly object gate = new();
    readonly List<(ShapeLink A, ShapeLink B)> found = [];
    readonly List<(ShapeLink A, ShapeLink B)> entering = [];
    readonly HashSet<long> enteringKeys = [];
    readonly List<ShapeLink> owners = [];
    int step;

    /// <summary>Called by the collision filter, possibly on a worker thread.</summary>
    public void Found(ShapeLink a, ShapeLink b)
    {
        lock (gate) found.Add(a.Id < b.Id ? (a, b) : (b, a));
    }

    /// <summary>After step number <paramref name="stepNumber"/>: found pairs, pairs gone, and reports.</summary>
    public void EndStep(ReportDispatcher reports, int stepNumber)
    {
        step = stepNumber;
        entering.Clear();
        enteringKeys.Clear();
        foreach (var (owner, other) in found)
        {
            int i = IndexOf(owner, other);
            if (i >= 0) owner.TriggerPairs[i].SeenStep = step;
            else if (enteringKeys.Add(((long)owner.Id << 32) | (uint)other.Id)) entering.Add((owner, other));
        }
        found.Clear();

        int keptOwners = 0;
        for (int o = 0; o < owners.Count; o++)
        {
            var owner = owners[o];
            if (owner.Collider.Link != owner || owner.TriggerPairCount == 0)
            {
                owner.InTriggerOwners = false;
                owner.TriggerPairCount = 0;
                continue;
            }
            var pairs = owner.TriggerPairs;
            for (int i = 0; i < owner.TriggerPairCount; i++)
            {
                if (pairs[i].SeenStep == step) continue;
                var other = pairs[i].Other;
                if (StillInside(owner, other, step))
                {
                    pairs[i].SeenStep = step;
                    continue;
                }
                RemoveAt(owner, i--);
                Report(reports, ReportKind.TriggerExit, owner, other);
            }
            owners[keptOwners++] = owner;
        }
        owners.RemoveRange(keptOwners, owners.Count - keptOwners);

        // Worker threads find pairs in any order; new pairs are taken in id order so runs repeat exactly.
        entering.Sort(static (x, y) => x.A.Id != y.A.Id ? x.A.Id.CompareTo(y.A.Id) : x.B.Id.CompareTo(y.B.Id));
        foreach (var (owner, other) in entering)
        {
            if (owner.Collider.Link != owner || other.Collider.Link != other) continue;
            Add(owner, other);
            Report(reports, ReportKind.TriggerEnter, owner, other);
        }
        foreach (var owner in owners)
        {
            var pairs = owner.TriggerPairs;
            for (int i = 0; i < owner.TriggerPairCount; i++) Report(reports, ReportKind.TriggerStay, owner, pairs[i].Other);
        }
    }

    /// <summary>Exits for every pair of a collider that stops taking part (disabled, deactivated, destroyed).</summary>
    public void RemoveCollider(Collider c, ReportDispatcher reports) => RemoveWhere((a, b) => a == c || b == c, reports);

    /// <summary>Drops pairs that may no longer overlap (a collider leaving, a new ignore rule), with exits.</summary>
    public void RemoveWhere(Func<Collider, Collider, bool> drop, ReportDispatcher reports)
    {
        foreach (var owner in owners)
        {
            for (int i = 0; i < owner.TriggerPairCount; i++)
            {
                var other = owner.TriggerPairs[i].Other;
                if (!drop(owner.Collider, other.Collider)) continue;
                RemoveAt(owner, i--);
                Report(reports, ReportKind.TriggerExit, owner, other);
            }
        }
    }

    public void Clear()
    {
        foreach (var owner in owners)
        {
            owner.TriggerPairCount = 0;
            owner.InTriggerOwners = false;
        }
        owners.Clear();
        found.Clear();
    }

    static int IndexOf(ShapeLink owner, ShapeLink other)
    {
        var pairs = owner.TriggerPairs;
        for (int i = 0; i < owner.TriggerPairCount; i++)
            if (pairs[i].Other == other) return i;
        return -1;
    }

    void Add(ShapeLink owner, ShapeLink other)
    {
        if (owner.TriggerPairCount == owner.TriggerPairs.Length) Array.Resize(ref owner.TriggerPairs, Math.Max(4, owner.TriggerPairs.Length * 2));
        owner.TriggerPairs[owner.TriggerPairCount++] = new Entry { Other = other, SeenStep = step };
        if (owner.InTriggerOwners) return;
        owner.InTriggerOwners = true;
        owners.Add(owner);
    }

    /// <summary>Removes a pair keeping the order of the rest (reports come in a stable order).</summary>
    static void RemoveAt(ShapeLink owner, int i)
    {
        int last = --owner.TriggerPairCount;
        Array.Copy(owner.TriggerPairs, i + 1, owner.TriggerPairs, i, last - i);
        owner.TriggerPairs[last] = default;
    }

    /// <summary>A pair the engine did not report this step: gone, or only not re-tested?</summary>
    static bool StillInside(ShapeLink la, ShapeLink lb, int step)
    {
        if (la.Body is not { Removed: false } ba || lb.Body is not { Removed: false } bb) return false;
        // One side was awake when the step began: the engine tested the pair and found no overlap.
        if (ba.WasActive(step) || bb.WasActive(step)) return false;
        // Both were at rest: unchanged, unless one of them was moved by hand.
        return !(ba.TeleportedStep == step || bb.TeleportedStep == step) || Overlaps(la.Collider, lb.Collider);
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

    static void Report(ReportDispatcher reports, ReportKind kind, ShapeLink a, ShapeLink b)
    {
        if (reports.Wants(a, kind)) reports.Add(new PhysicsReport(kind, a.Collider, a.Rigidbody, b.Collider, null));
        if (reports.Wants(b, kind)) reports.Add(new PhysicsReport(kind, b.Collider, b.Rigidbody, a.Collider, null));
    }
}
