using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Dockside.Engine.Physics;

/// <summary>Sweeps and overlap fixes for an upright capsule that skips its own collider, triggers and ignored layers.</summary>
internal readonly struct CapsuleSweep(PhysicsWorld world, Collider self, float radius, float halfLength)
{
    /// <summary>First hit along <paramref name="delta"/>: the fraction of it travelled and the surface normal there.</summary>
    public bool Sweep(Vector3 center, Vector3 delta, out float fraction, out Vector3 normal) =>
        world.SweepCapsule(self, center, radius, halfLength, delta, out fraction, out normal);

    /// <summary>Pushes the capsule out of anything it starts inside.</summary>
    public void Depenetrate(ref Vector3 center) => world.Depenetrate(self, ref center, radius, halfLength);
}
