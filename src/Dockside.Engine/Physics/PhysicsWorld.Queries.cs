/*
 * Answers ray, segment and sphere queries from the broad-phase tree of the Jitter world. Once its
 * arguments pass, a query calls Flush, then SetQuery, which stores the mask and the trigger choice
 * in fields that Accepts reads for each candidate. Raycast leaves the search to the tree, while
 * RaycastAll and the sphere queries collect candidates first and then test the exact shapes. The
 * fields and lists are shared by the queries of a world, so two of them must not overlap in time.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Dockside.Engine.Physics;

public sealed partial class PhysicsWorld
{
    readonly List<IDynamicTreeProxy> candidates = [];
    readonly List<Collider> overlapping = [];
    int queryMask;
    bool queryTriggers;
    DynamicTree.RayCastFilterPre? rayPre;
    DynamicTree.RayCastFilterPost? rayPost;

    /// <summary>The first collider along a ray (trigger volumes included unless told otherwise).</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        if (disposed || !ValidRay(origin, direction, maxDistance)) return false;
        Flush();
        SetQuery(layerMask, triggers);
        // Created once and kept: the filter reads the mask and trigger choice from the fields, so
        // it follows whatever SetQuery stored last.
        rayPre ??= proxy => Accepts(proxy);
        // Rays that start inside a shape report lambda 0 and no normal: like other engines, we do not count them.
        rayPost ??= result => result.Lambda > 0f || result.Normal != JVector.Zero;
        // With a unit direction, lambda is the distance itself: direction (0, 0, 5) with
        // maxDistance 10 reaches 10 units, not 50.
        var dir = Vector3.Normalize(direction);
        float limit = float.IsPositiveInfinity(maxDistance) ? float.MaxValue : maxDistance;
        if (!jitter.DynamicTree.RayCast(origin, dir, limit, rayPre, rayPost, out var proxy, out var normal, out float lambda)) return false;
        if (proxy is not IColliderShape shape) return false;
        hit = MakeHit(shape, origin + dir * lambda, normal, lambda);
        return true;
    }

    /// <summary>Every collider along a ray, nearest first (each collider once).</summary>
    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        if (disposed || !ValidRay(origin, direction, maxDistance)) return [];
        Flush();
        SetQuery(layerMask, triggers);
        var dir = Vector3.Normalize(direction);
        JVector o = origin, d = dir;
        candidates.Clear();
        // This query takes no length, so shapes beyond maxDistance are candidates too; the lambda
        // test below drops them.
        jitter.DynamicTree.Query(candidates, o, d);
        var best = new Dictionary<Collider, RaycastHit>();
        foreach (var proxy in candidates)
        {
            if (!Accepts(proxy) || proxy is not RigidBodyShape shape) continue;
            if (!shape.RayCast(o, d, out var normal, out float lambda) || lambda > maxDistance) continue;
            // Same rule as the post filter in Raycast: a ray that starts inside a shape does not
            // hit it.
            if (lambda <= 0f && normal == JVector.Zero) continue;
            var link = ((IColliderShape)proxy).Link;
            // A collider can have several shapes, such as the triangles of a mesh. Hits at 4 and
            // then 2.5 leave the one at 2.5.
            if (best.TryGetValue(link.Collider, out var known) && known.Distance <= lambda) continue;
            best[link.Collider] = MakeHit((IColliderShape)proxy, origin + dir * lambda, normal, lambda);
        }
        var hits = best.Values.ToArray();
        Array.Sort(hits, static (a, b) => a.Distance.CompareTo(b.Distance));
        return hits;
    }

    /// <summary>The first collider on the segment from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, int layerMask = Physics.DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        var delta = end - start;
        float length = delta.Length();
        // Too short to give a direction, so it counts as no hit instead of dividing by almost
        // zero. Longer segments pass their length as maxDistance, so nothing past the end is
        // reported.
        if (length < 1e-6f)
        {
            hit = default;
            return false;
        }
        return Raycast(start, delta / length, out hit, length, layerMask, triggers);
    }

    /// <summary>Colliders that touch or lie inside a sphere (each once, in no particular order).</summary>
    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = Physics.AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        [.. Overlaps(center, radius, layerMask, triggers)];

    /// <summary>
    /// <see cref="OverlapSphere"/> into the caller's array, for a query made every frame: the number of colliders
    /// written; when it equals the array's length there may be more.
    /// </summary>
    public int OverlapSphereNonAlloc(Vector3 center, float radius, Collider[] results, int layerMask = Physics.AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        var found = Overlaps(center, radius, layerMask, triggers);
        // Colliders that do not fit are left out: five found with room for three writes three and
        // returns 3. Slots past the count keep their old contents.
        int count = Math.Min(found.Count, results.Length);
        found.CopyTo(0, results, 0, count);
        return count;
    }

    /// <summary>The colliders a sphere overlaps, in a list kept for the next query.</summary>
    List<Collider> Overlaps(Vector3 center, float radius, int layerMask, QueryTriggerInteraction triggers)
    {
        // The shared list itself is returned, so callers copy it before another query clears it.
        var found = overlapping;
        found.Clear();
        // Written as a negated comparison so that a NaN radius fails along with negative ones. A
        // NaN or infinite component spoils the sum, so one test covers all three.
        if (disposed || !(radius >= 0f) || !float.IsFinite(center.X + center.Y + center.Z)) return found;
        Flush();
        SetQuery(layerMask, triggers);
        var box = new JBoundingBox(center - new Vector3(radius), center + new Vector3(radius));
        candidates.Clear();
        jitter.DynamicTree.Query(candidates, box);
        // Radius zero is allowed and acts as a point probe: the box keeps the size asked for, but
        // the exact test gets a sphere of at least 0.0001.
        radius = MathF.Max(radius, 1e-4f);
        var sphere = SupportPrimitives.CreateSphere(radius);
        JVector c = center;
        foreach (var proxy in candidates)
        {
            if (CollisionFilter.LinkOf(proxy) is not { } link || !Accepts(link) || proxy is not RigidBodyShape shape) continue;
            var collider = link.Collider;
            // Another shape of this collider already overlapped, so the costlier tests below are
            // skipped and the collider stays listed once.
            if (found.Contains(collider)) continue;
            // False means this test cannot decide for the shape, not that they are apart; the
            // general narrow-phase test then does.
            if (!SphereOverlap.TryTest(shape, c, radius, out bool overlaps))
            {
                var body = shape.RigidBody;
                overlaps = NarrowPhase.Overlap(sphere, shape, JQuaternion.Identity, body.Orientation, c, body.Position);
            }
            if (overlaps) found.Add(collider);
        }
        return found;
    }

    void SetQuery(int layerMask, QueryTriggerInteraction triggers)
    {
        queryMask = layerMask;
        // UseGlobal reads the module's setting at each query, so changing it takes effect from the
        // next one.
        queryTriggers = triggers switch
        {
            QueryTriggerInteraction.Ignore => false,
            QueryTriggerInteraction.Collide => true,
            _ => settings.QueriesHitTriggers,
        };
    }

    bool Accepts(IDynamicTreeProxy proxy) => CollisionFilter.LinkOf(proxy) is { } link && Accepts(link);

    bool Accepts(ShapeLink link)
    {
        // Layer 2 tests bit value 4, which DefaultRaycastLayers leaves clear, so such colliders
        // are rejected; AllLayers has every bit set.
        if ((queryMask & (1 << (link.Collider.GameObject.Layer & 31))) == 0) return false;
        return queryTriggers || !link.IsTrigger;
    }

    static RaycastHit MakeHit(IColliderShape shape, Vector3 point, Vector3 normal, float distance)
    {
        var link = shape.Link;
        return new RaycastHit { Point = point, Normal = normal, Distance = distance, Collider = link.Collider, Rigidbody = link.Body?.Rigidbody };
    }

    /// <summary>
    /// The direction must be longer than about 1e-6 to be normalised. Infinity is a valid distance,
    /// but NaN needs its own test because it slips through the negated comparison.
    /// </summary>
    static bool ValidRay(Vector3 origin, Vector3 direction, float maxDistance) =>
        float.IsFinite(origin.X + origin.Y + origin.Z) && direction.LengthSquared() > 1e-12f && !(maxDistance <= 0f) && !float.IsNaN(maxDistance);
}
