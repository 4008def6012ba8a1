namespace Dockside.Engine.Physics;

/// <summary>Whether a query sees trigger volumes.</summary>
public enum QueryTriggerInteraction
{
    /// <summary>Follow <see cref="PhysicsModule.QueriesHitTriggers"/> (true by default).</summary>
    UseGlobal,
    Ignore,
    Collide,
}
