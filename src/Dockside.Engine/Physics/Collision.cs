namespace Dockside.Engine.Physics;

/// <summary>A contact report between two colliders (filled in by the physics layer).</summary>
public sealed class Collision
{
}
