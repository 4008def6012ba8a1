using System.Numerics;

namespace Dockside.Engine.Physics;

/// <summary>
/// Where a ray met a collider. <see cref="Transform"/> is the transform of the body the collider belongs to, or of
/// the collider itself when it has no body.
/// </summary>
public struct RaycastHit
{
    public Vector3 Point { get; internal set; }

    /// <summary>Surface normal at the hit, facing the ray's origin.</summary>
    public Vector3 Normal { get; internal set; }

    /// <summary>Metres from the ray's origin.</summary>
    public float Distance { get; internal set; }

    public Collider Collider { get; internal set; }

    public Rigidbody? Rigidbody { get; internal set; }

    public readonly Transform Transform => Rigidbody?.Transform ?? Collider.Transform;
}
