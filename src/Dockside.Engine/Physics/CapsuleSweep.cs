using System.Numerics;

namespace Dockside.Engine.Physics;

/// <summary>Sweeps and overlap fixes for an upright capsule that skips its own collider, triggers and ignored layers.</summary>
internal readonly struct CapsuleSweep(PhysicsWorld world, Collider self, float radius, float halfLength)
{
    /// <summary>First hit along <paramref name="delta"/>: the fraction of it travelled and the surface normal there.</summary>
    public bool Sweep(Vector3 center, Vector3 delta, out float fraction, out Vector3 normal) =>
        world.SweepCapsule(self, center, radius, halfLength, delta, out fraction, out normal);

    /// <summary>What lies straight below the capsule's lower cap centre, within <paramref name="reach"/> below the cap.</summary>
    public bool Ground(Vector3 center, float reach, out Vector3 normal)
    {
        var cap = center - Vector3.UnitY * halfLength;
        return world.CastBlocking(self, cap, -Vector3.UnitY, radius + reach, out _, out normal);
    }

    /// <summary>Height of the point where a surface of normal <paramref name="normal"/> touches the lower cap.</summary>
    public float ContactHeight(Vector3 center, Vector3 normal) => center.Y - halfLength - normal.Y * radius;

    /// <summary>Pushes the capsule out of anything it starts inside.</summary>
    public void Depenetrate(ref Vector3 center) => world.Depenetrate(self, ref center, radius, halfLength);
}
