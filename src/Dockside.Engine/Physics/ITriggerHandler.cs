namespace Dockside.Engine.Physics;

/// <summary>
/// A component that hears about trigger overlaps of the colliders on its object, and of every collider of the body
/// its object carries. Implement only the calls you need; the others do nothing and cost nothing.
/// </summary>
public interface ITriggerHandler
{
    void OnTriggerEnter(Collider other) { }

    /// <summary>Once a physics step while the overlap lasts.</summary>
    void OnTriggerStay(Collider other) { }

    void OnTriggerExit(Collider other) { }
}
