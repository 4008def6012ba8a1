using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Dockside.Engine.Physics;

/// <summary>
/// Decides every step which overlapping shape pairs may touch: the layer matrix, ignored collider and body pairs, and
/// trigger volumes (tested for overlap, recorded, never touching). Runs on worker threads in a multithreaded step,
/// so it only reads state that changes between steps.
/// </summary>
internal sealed class CollisionFilter(LayerCollisionMatrix layers, PairIgnores ignores, TriggerTracker triggers) : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (LinkOf(proxyA) is not { } la || LinkOf(proxyB) is not { } lb) return false;
        if (!Allowed(la, lb)) return false;
        if (!la.IsTrigger && !lb.IsTrigger) return true;
        var a = (RigidBodyShape)proxyA;
        var b = (RigidBodyShape)proxyB;
        var ba = a.RigidBody;
        var bb = b.RigidBody;
        if (NarrowPhase.Overlap(a, b, ba.Orientation, bb.Orientation, ba.Position, bb.Position)) triggers.Found(la, lb);
        return false;
    }

    /// <summary>Sealed-class tests: cheaper than an interface cast on this hot path.</summary>
    internal static ShapeLink? LinkOf(IDynamicTreeProxy proxy) => proxy switch
    {
        ColliderShape s => s.Link,
        ColliderTriangleShape t => t.Link,
        _ => null,
    };

    /// <summary>The rules that also govern wheel rays: layers and ignored pairs.</summary>
    public bool Allowed(ShapeLink la, ShapeLink lb)
    {
        if (!layers.Collide(la.Layer, lb.Layer)) return false;
        if (la.HasPairIgnores && lb.HasPairIgnores && ignores.Ignored(la.Collider, lb.Collider)) return false;
        if (la.Body.IgnoredBodyPairs > 0 && lb.Body.IgnoredBodyPairs > 0 && ignores.BodiesIgnored(la.Body, lb.Body)) return false;
        return true;
    }
}
