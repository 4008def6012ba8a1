namespace Dockside.Engine.Physics;

/// <summary>An unordered pair of colliders, keyed by their ids (smaller first).</summary>
internal readonly record struct ColliderPair(int Low, int High)
{
    public static ColliderPair Of(Collider a, Collider b) => a.Id < b.Id ? new(a.Id, b.Id) : new(b.Id, a.Id);

    public long Key => ((long)Low << 32) | (uint)High;
}
