namespace Dockside.Engine.Physics;

/// <summary>
/// A component that hears about contacts of the colliders on its object, and of every collider of the body its object
/// carries. Implement only the calls you need; the others do nothing and cost nothing.
/// </summary>
public interface ICollisionHandler
{
    void OnCollisionEnter(Collision collision) { }

    /// <summary>Once a physics step while the contact lasts.</summary>
    void OnCollisionStay(Collision collision) { }

    void OnCollisionExit(Collision collision) { }
}
