namespace Dockside.Engine.Physics;

/// <summary>
/// What the collision filter needs to know about a collider's shapes. The filter may run on worker threads during a
/// step, so it reads only these fields, which the main thread writes between steps.
/// </summary>
internal sealed class ShapeLink(Collider collider)
{
    public readonly Collider Collider = collider;

    /// <summary>The body the shapes are on.</summary>
    public PhysicsBody Body = null!;

    public int Layer;

    public bool IsTrigger;

    /// <summary>The collider has per-pair ignores, so the filter must look the pair up.</summary>
    public bool HasPairIgnores;
}
