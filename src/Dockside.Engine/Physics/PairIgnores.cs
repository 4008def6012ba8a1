/*
 * Keeps pass-through rules for collider pairs and for body pairs. A collider rule is one 64-bit
 * key in a set, beside a count per collider so that HasAny needs no scan; a body rule is an
 * ordered id pair, with its count kept on the two bodies themselves. Rules change their counts
 * only when the set really changed.
 */
namespace Dockside.Engine.Physics;

/// <summary>Collider pairs and body pairs that must pass through each other.</summary>
internal sealed class PairIgnores
{
    readonly HashSet<long> colliderPairs = [];
    readonly Dictionary<int, int> countByCollider = [];
    readonly HashSet<(ulong, ulong)> bodyPairs = [];

    public bool Ignored(Collider a, Collider b) => colliderPairs.Contains(ColliderPair.Of(a, b).Key);

    /// <summary>Returns true when the rule changed.</summary>
    public bool Set(Collider a, Collider b, bool ignore)
    {
        long key = ColliderPair.Of(a, b).Key;
        // Add and Remove return false when the pair already is in the wanted state, so repeating a
        // call leaves the counts alone.
        if (ignore ? !colliderPairs.Add(key) : !colliderPairs.Remove(key)) return false;
        Count(a, ignore ? 1 : -1);
        Count(b, ignore ? 1 : -1);
        return true;
    }

    public bool HasAny(Collider c) => countByCollider.ContainsKey(c.Id);

    /// <summary>Forgets the rules of a destroyed collider.</summary>
    public void Forget(Collider c)
    {
        if (!countByCollider.ContainsKey(c.Id)) return;
        // A key packs one collider id into each 32-bit half, so both halves are compared.
        colliderPairs.RemoveWhere(k => (int)(k >> 32) == c.Id || (int)(k & 0xffffffff) == c.Id);
        countByCollider.Remove(c.Id);
    }

    public bool BodiesIgnored(PhysicsBody a, PhysicsBody b) => bodyPairs.Contains(Key(a, b));

    public void IgnoreBodies(PhysicsBody a, PhysicsBody b)
    {
        if (!bodyPairs.Add(Key(a, b))) return;
        a.IgnoredBodyPairs++;
        b.IgnoredBodyPairs++;
    }

    public void AllowBodies(PhysicsBody a, PhysicsBody b)
    {
        if (!bodyPairs.Remove(Key(a, b))) return;
        a.IgnoredBodyPairs--;
        b.IgnoredBodyPairs--;
    }

    void Count(Collider c, int delta)
    {
        int n = countByCollider.GetValueOrDefault(c.Id) + delta;
        // HasAny only looks for the key, so an entry must go once its count reaches zero.
        if (n <= 0) countByCollider.Remove(c.Id);
        else countByCollider[c.Id] = n;
    }

    static (ulong, ulong) Key(PhysicsBody a, PhysicsBody b)
    {
        // Smaller id first: bodies 7 and 3 give (3, 7) in either argument order.
        ulong x = a.Jitter.RigidBodyId, y = b.Jitter.RigidBodyId;
        return x < y ? (x, y) : (y, x);
    }
}
