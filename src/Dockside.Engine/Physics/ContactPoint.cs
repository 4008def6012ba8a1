using System.Numerics;

namespace Dockside.Engine.Physics;

/// <summary>
/// One point of a contact, seen from <see cref="ThisCollider"/>: <see cref="Normal"/> points from the other collider
/// toward this one (the way this one is pushed); <see cref="Separation"/> is negative while the shapes overlap (metres).
/// </summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, Collider ThisCollider, Collider OtherCollider, float Separation);
