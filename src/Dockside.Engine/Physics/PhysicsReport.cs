namespace Dockside.Engine.Physics;

internal enum ReportKind
{
    TriggerEnter,
    TriggerStay,
    TriggerExit,
    CollisionEnter,
    CollisionStay,
    CollisionExit,
}

/// <summary>
/// One report for one side of a pair: <see cref="Self"/> hears about <see cref="Other"/>. The body is captured when
/// the report is made, since a removed collider no longer knows it.
/// </summary>
internal readonly record struct PhysicsReport(ReportKind Kind, Collider Self, Rigidbody? SelfBody, Collider Other, Collision? Collision);
