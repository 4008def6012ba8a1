namespace Dockside.Engine.Physics;

/// <summary>Whether drawing smooths a body's motion between physics steps.</summary>
public enum RigidbodyInterpolation
{
    None,

    /// <summary>Draw between the last two physics poses (up to one step behind, never ahead).</summary>
    Interpolate,
}
