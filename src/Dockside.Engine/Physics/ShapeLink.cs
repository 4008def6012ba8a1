namespace Dockside.Engine.Physics;

/// <summary>
/// What the collision filter needs to know about a collider's shapes. The filter may run on worker threads during a
/// step, so it reads only these fields, which the main thread writes between steps.
/// </summary>
internal sealed class ShapeLink(Collider collider)
{
    public readonly Collider Collider = collider;

    /// <summary>The collider's id, kept here so the hot paths need not touch the collider.</summary>
    public readonly int Id = collider.Id;

    /// <summary>The body the shapes are on.</summary>
    public PhysicsBody Body = null!;

    /// <summary>The rigid body the collider belongs to (null when static), kept with <see cref="Body"/>.</summary>
    public Rigidbody? Rigidbody;

    public int Layer;

    public bool IsTrigger;

    /// <summary>The collider has per-pair ignores, so the filter must look the pair up.</summary>
    public bool HasPairIgnores;

    /// <summary>Trigger overlaps with colliders of higher id, kept by the world's trigger tracker.</summary>
    public TriggerTracker.Entry[] TriggerPairs = [];

    public int TriggerPairCount;

    public bool InTriggerOwners;

    /// <summary>
    /// Which reports the collider's objects handle, as looked up at hierarchy epoch <see cref="ReportHooksEpoch"/>
    /// with its body on <see cref="ReportHooksBody"/> (a body switched on or off moves a collider without a new epoch).
    /// </summary>
    public int ReportHooks;

    public int ReportHooksEpoch = -1;

    public GameObject? ReportHooksBody;
}
