using System.Numerics;
using Dockside.Engine;
using Dockside.Engine.Physics;

namespace Dockside.Game.City.Population;

/// <summary>
/// A traffic car's wheels: the wheel colliders (front pair first, then the rear pair) and the tyre models that
/// follow them, and the body's centre of mass when it is set by hand.
/// </summary>
public sealed class CarWheels : Component
{
    public WheelCollider?[] WheelColliders = [];
    public Transform?[] tireMeshes = [];
    public bool useCustomCenterOfMass;
    public Vector3 centerOfMassOffset;

    protected override void Start()
    {
        if (useCustomCenterOfMass && GetComponent<Rigidbody>() is { } body) body.CenterOfMass = centerOfMassOffset;
    }

    protected override void Update()
    {
        int n = Math.Min(WheelColliders.Length, tireMeshes.Length);
        for (int i = 0; i < n; i++)
        {
            if (WheelColliders[i] is not { } wheel || tireMeshes[i] is not { } tyre) continue;
            wheel.GetWorldPose(out var position, out var rotation);
            tyre.Position = position;
            tyre.Rotation = rotation;
        }
    }

    /// <summary>Wheels touching the ground in the last physics step.</summary>
    public int GroundedCount()
    {
        int grounded = 0;
        foreach (var wheel in WheelColliders)
            if (wheel is { IsGrounded: true }) grounded++;
        return grounded;
    }
}
