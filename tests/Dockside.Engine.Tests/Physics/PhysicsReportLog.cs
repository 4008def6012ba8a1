using Dockside.Engine.Physics;

namespace Dockside.Engine.Tests.Physics;

/// <summary>Records every physics report its object receives, with the physics step it came in.</summary>
public sealed class PhysicsReportLog : Component
{
    public readonly List<(string Kind, string Other, int Step)> Entries = [];
    public readonly List<Collision> Collisions = [];

    int Step => Scene is { } s ? PhysicsWorld.Of(s).StepCount : -1;

    public int Count(string kind) => Entries.Count(e => e.Kind == kind);

    public int Count(string kind, string other) => Entries.Count(e => e.Kind == kind && e.Other == other);

    protected internal override void OnTriggerEnter(Collider other) => Entries.Add(("trigger-enter", other.Name, Step));
    protected internal override void OnTriggerStay(Collider other) => Entries.Add(("trigger-stay", other.Name, Step));
    protected internal override void OnTriggerExit(Collider other) => Entries.Add(("trigger-exit", other.Name, Step));

    protected internal override void OnCollisionEnter(Collision c)
    {
        Entries.Add(("collision-enter", c.Collider.Name, Step));
        Collisions.Add(c);
    }

    protected internal override void OnCollisionStay(Collision c) => Entries.Add(("collision-stay", c.Collider.Name, Step));
    protected internal override void OnCollisionExit(Collision c) => Entries.Add(("collision-exit", c.Collider.Name, Step));
}
