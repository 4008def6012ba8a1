using System.Numerics;

namespace Dockside.Engine.Physics;

/// <summary>
/// Physics queries and rules for game code. There is no global current scene, so every call names its context: pass
/// the calling component (<c>Physics.Raycast(this, origin, direction, out var hit, 20f)</c>) and the query runs in
/// that component's scene; layer rules are global to the game (they live in the host's <see cref="PhysicsModule"/>).
/// Queries see the poses of the last physics step and colliders created since.
/// </summary>
public static class Physics
{
    public const int AllLayers = ~0;

    /// <summary>Objects on this layer are skipped by ray casts that use the default mask.</summary>
    public const int IgnoreRaycastLayer = 2;

    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);

    /// <summary>The world of the context's scene.</summary>
    public static PhysicsWorld World(Component context) =>
        PhysicsWorld.Of(context.Scene ?? throw new InvalidOperationException($"'{context.GameObject.Name}' is not in a running scene"));

    public static bool Raycast(Component context, Vector3 origin, Vector3 direction, out RaycastHit hit,
        float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        World(context).Raycast(origin, direction, out hit, maxDistance, layerMask, triggers);

    public static bool Raycast(Component context, Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        World(context).Raycast(origin, direction, out _, maxDistance, layerMask, triggers);

    public static RaycastHit[] RaycastAll(Component context, Vector3 origin, Vector3 direction,
        float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        World(context).RaycastAll(origin, direction, maxDistance, layerMask, triggers);

    public static bool Linecast(Component context, Vector3 start, Vector3 end, out RaycastHit hit,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        World(context).Linecast(start, end, out hit, layerMask, triggers);

    public static bool Linecast(Component context, Vector3 start, Vector3 end, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        World(context).Linecast(start, end, out _, layerMask, triggers);

    public static Collider[] OverlapSphere(Component context, Vector3 center, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        World(context).OverlapSphere(center, radius, layerMask, triggers);

    /// <summary>The colliders a sphere overlaps, written into <paramref name="results"/>; their number.</summary>
    public static int OverlapSphereNonAlloc(Component context, Vector3 center, float radius, Collider[] results, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        World(context).OverlapSphereNonAlloc(center, radius, results, layerMask, triggers);

    /// <summary>Lets two colliders pass through each other (or collide again), in whatever scene they are.</summary>
    public static void IgnoreCollision(Collider a, Collider b, bool ignore = true)
    {
        if (a == b) return;
        var scene = a.Scene ?? b.Scene;
        if (scene is null) return;
        PhysicsWorld.Of(scene).SetIgnore(a, b, ignore);
    }

    public static bool GetIgnoreCollision(Collider a, Collider b)
    {
        var scene = a.Scene ?? b.Scene;
        return scene is not null && PhysicsWorld.Of(scene).Ignores.Ignored(a, b);
    }

    /// <summary>Objects on the two layers pass through each other (a global setting of the game).</summary>
    public static void IgnoreLayerCollision(Component context, int layerA, int layerB, bool ignore = true) =>
        Module(context).Layers.IgnoreLayerCollision(layerA, layerB, ignore);

    public static bool GetIgnoreLayerCollision(Component context, int layerA, int layerB) =>
        Module(context).Layers.GetIgnoreLayerCollision(layerA, layerB);

    public static Vector3 Gravity(Component context) => Module(context).Gravity;

    public static void SetGravity(Component context, Vector3 gravity) => Module(context).Gravity = gravity;

    /// <summary>
    /// World matrix to draw <paramref name="t"/> with: its LocalToWorld moved along with the nearest interpolated body
    /// above it (or itself), so that drawing is smooth between physics steps.
    /// </summary>
    public static Matrix4x4 RenderLocalToWorld(Transform t)
    {
        var rb = NearestBody(t);
        return rb is null || rb.Interpolation == RigidbodyInterpolation.None ? t.LocalToWorld : t.LocalToWorld * rb.InterpolationOffset;
    }

    /// <summary>The first body on the way up from <paramref name="t"/>; looked up again only after the hierarchy changed.</summary>
    static Rigidbody? NearestBody(Transform t)
    {
        int epoch = GameObject.HierarchyEpoch;
        if (t.NearestBodyEpoch == epoch) return (Rigidbody?)t.NearestBody;
        Rigidbody? found = null;
        for (var x = t; x is not null && found is null; x = x.Parent) found = x.GameObject.GetComponent<Rigidbody>();
        t.NearestBody = found;
        t.NearestBodyEpoch = epoch;
        return found;
    }

    static PhysicsModule Module(Component context) => World(context).Settings;
}
