/*
 * Serves the physics tests as a listener: placed on an object, it notes each trigger and collision
 * report in order of arrival, and the tests count the notes by kind and by the other collider's
 * name.
 */
using Dockside.Engine.Physics;

namespace Dockside.Engine.Tests.Physics;

/// <summary>Records every physics report its object receives, with the physics step it came in.</summary>
public sealed class PhysicsReportLog : Component, ICollisionHandler, ITriggerHandler
{
    public readonly List<(string Kind, string Other, int Step)> Entries = [];
    /// <summary>
    /// Filled on enter reports only, so index n belongs to the n-th "collision-enter" entry; stay
    /// and exit add nothing here.
    /// </summary>
    public readonly List<Collision> Collisions = [];

    /// <summary>
    /// Read at the moment of delivery; -1 when the object is in no scene and so has no world to
    /// ask.
    /// </summary>
    int Step => Scene is { } s ? PhysicsWorld.Of(s).StepCount : -1;

    /// <summary>
    /// Kinds are compared as exact strings, so a misspelt kind counts as zero and would let a test
    /// for absence pass.
    /// </summary>
    public int Count(string kind) => Entries.Count(e => e.Kind == kind);

    public int Count(string kind, string other) => Entries.Count(e => e.Kind == kind && e.Other == other);

    void ITriggerHandler.OnTriggerEnter(Collider other) => Entries.Add(("trigger-enter", other.Name, Step));
    void ITriggerHandler.OnTriggerStay(Collider other) => Entries.Add(("trigger-stay", other.Name, Step));
    void ITriggerHandler.OnTriggerExit(Collider other) => Entries.Add(("trigger-exit", other.Name, Step));

    void ICollisionHandler.OnCollisionEnter(Collision c)
    {
        Entries.Add(("collision-enter", c.Collider.Name, Step));
        Collisions.Add(c);
    }

    void ICollisionHandler.OnCollisionStay(Collision c) => Entries.Add(("collision-stay", c.Collider.Name, Step));
    void ICollisionHandler.OnCollisionExit(Collision c) => Entries.Add(("collision-exit", c.Collider.Name, Step));
}
