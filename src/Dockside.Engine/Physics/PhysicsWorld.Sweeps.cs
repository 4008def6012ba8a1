/*
 * Tests and corrects the movement of a capsule that is moved by hand rather than by the solver.
 * SweepCapsule and CastBlocking look ahead, Depenetrate pushes the capsule out of overlaps, and
 * MovedByHand passes the new pose to the collider's lone body. The first three share Blocks, which
 * reads the moving collider from a field that each sets before its query and clears after it, so
 * these calls must not overlap on one world.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Dockside.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// The filters are created once and kept, so the collider reaches them through this field.
    /// While it is null, Blocks rejects every proxy.
    /// </summary>
    Collider? sweeping;
    DynamicTree.SweepCastFilterPre? sweepPre;
    DynamicTree.SweepCastFilterPost? sweepPost;
    DynamicTree.RayCastFilterPre? blockPre;

    internal bool SweepCapsule(Collider self, Vector3 center, float radius, float halfLength, Vector3 delta, out float fraction, out Vector3 normal)
    {
        fraction = 1f;
        normal = Vector3.Zero;
        sweepPre ??= proxy => Blocks(proxy);
        // Skips a hit at fraction 0 with a zero normal, which has no direction to report.
        sweepPost ??= result => result.Lambda > 0f || result.Normal != JVector.Zero;
        sweeping = self;
        JVector c = center, d = delta;
        bool hit = jitter.DynamicTree.SweepCastCapsule(radius, halfLength, JQuaternion.Identity, c, d, 1f, sweepPre, sweepPost,
            out _, out _, out _, out var n, out float lambda);
        sweeping = null;
        if (!hit) return false;
        // A share of delta: 0.25 of a 4 m move means 1 m is free. Without a hit it stays 1.
        fraction = lambda;
        // The engine's normal points from the capsule to what it hit.
        normal = -VectorMath.Normalized(n);
        return true;
    }

    /// <summary>A ray that sees what blocks <paramref name="self"/>: the distance to it and its surface normal.</summary>
    internal bool CastBlocking(Collider self, Vector3 origin, Vector3 direction, float length, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        blockPre ??= proxy => Blocks(proxy);
        rayPost ??= result => result.Lambda > 0f || result.Normal != JVector.Zero;
        sweeping = self;
        bool hit = jitter.DynamicTree.RayCast(origin, direction, length, blockPre, rayPost, out _, out var n, out float lambda);
        sweeping = null;
        if (!hit) return false;
        // Lambda counts lengths of direction, so this is a distance only if direction has length
        // 1.
        distance = lambda;
        normal = n;
        return true;
    }

    internal void Depenetrate(Collider self, ref Vector3 center, float radius, float halfLength)
    {
        var capsule = SupportPrimitives.CreateCapsule(radius, halfLength);
        // Leaving one shape can push the capsule into another, so each pass queries again from the
        // new centre, at most three times.
        for (int pass = 0; pass < 3; pass++)
        {
            // Half the box around an upright capsule: radius 0.5 and halfLength 0.5 give (0.5, 1,
            // 0.5).
            var reach = new Vector3(radius, radius + halfLength, radius);
            candidates.Clear();
            jitter.DynamicTree.Query(candidates, new JBoundingBox(center - reach, center + reach));
            bool moved = false;
            sweeping = self;
            foreach (var proxy in candidates)
            {
                if (!Blocks(proxy) || proxy is not RigidBodyShape shape) continue;
                var body = shape.RigidBody;
                // Read anew for each shape, so it includes pushes made earlier in this pass.
                JVector c = center;
                if (!NarrowPhase.MprEpa(capsule, shape, JQuaternion.Identity, body.Orientation, c, body.Position,
                        out _, out _, out var n, out float depth, 0.01f) || depth <= 0f) continue;
                // The normal separates the other shape from the capsule: move the capsule the other way.
                center -= (Vector3)n * (depth + 1e-3f);
                moved = true;
            }
            sweeping = null;
            if (!moved) return;
        }
    }

    /// <summary>Called after a controller moved itself, so queries and trigger volumes see it at once.</summary>
    internal void MovedByHand(Collider c)
    {
        if (c.Body is not { Removed: false } pb || pb.Lone != c || stepping) return;
        var t = c.Transform;
        pb.PlaceOwner(t.Position, t.Rotation);
        // Without this, CopyIn would take the same move for a new one and place the body again.
        pb.SyncedVersion = HierarchyVersion(t);
        pb.TeleportedStep = UpcomingStep;
        pb.Jitter.SetActivationState(true);
    }

    bool Blocks(IDynamicTreeProxy proxy)
    {
        if (proxy is not IColliderShape { Link: var link } || sweeping?.Link is not { } own) return false;
        // The null test keeps two colliders without a body from counting as parts of the same one.
        if (link.IsTrigger || link.Collider == sweeping || (own.Body is not null && link.Body == own.Body)) return false;
        return filter.Allowed(own, link);
    }
}
