using System.Numerics;

namespace Dockside.Engine.Physics;

public sealed partial class Rigidbody
{
    // Gathered between steps and handed to the solver at the start of the next one.
    internal Vector3 PendingForce;            // newtons
    internal Vector3 PendingImpulse;          // newton-seconds
    internal Vector3 PendingVelocityChange;   // metres per second
    internal Vector3 PendingTorque;           // newton-metres
    internal Vector3 PendingAngularImpulse;   // newton-metre-seconds
    internal Vector3 PendingAngularVelocityChange; // radians per second
    internal bool HasPendingForces;

    internal Vector3? PendingMovePosition;
    internal Quaternion? PendingMoveRotation;

    /// <summary>A kinematic move gave the body a velocity for one step; it is taken back after.</summary>
    internal bool MovedThisStep;

    /// <summary>Pushes the centre of mass (world-space vector).</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic || !IsFinite(force)) return;
        switch (mode)
        {
            case ForceMode.Force: PendingForce += force; break;
            case ForceMode.Acceleration: PendingForce += force * mass; break;
            case ForceMode.Impulse: PendingImpulse += force; break;
            case ForceMode.VelocityChange: PendingVelocityChange += force; break;
        }
        HasPendingForces = true;
    }

    /// <summary><see cref="AddForce"/> with the vector in the object's own axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(Vector3.Transform(force, Rotation), mode);

    /// <summary>Turns the body about a world axis (newton-metres for <see cref="ForceMode.Force"/>).</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic || !IsFinite(torque)) return;
        switch (mode)
        {
            case ForceMode.Force: PendingTorque += torque; break;
            case ForceMode.Impulse: PendingAngularImpulse += torque; break;
            case ForceMode.Acceleration: PendingAngularVelocityChange += torque * (World?.StepSeconds ?? 0.02f); break;
            case ForceMode.VelocityChange: PendingAngularVelocityChange += torque; break;
        }
        HasPendingForces = true;
    }

    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => AddTorque(Vector3.Transform(torque, Rotation), mode);

    /// <summary>A force at a world point: pushes and turns the body.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic || !IsFinite(force)) return;
        AddForce(force, mode);
        var lever = worldPoint - WorldCenterOfMass;
        var torque = Vector3.Cross(lever, force);
        switch (mode)
        {
            case ForceMode.Force: PendingTorque += torque; break;
            case ForceMode.Acceleration: PendingTorque += torque * mass; break;
            case ForceMode.Impulse: PendingAngularImpulse += torque; break;
            case ForceMode.VelocityChange: PendingAngularImpulse += torque * mass; break;
        }
    }

    /// <summary>
    /// Moves the body to a world position during the next step. A kinematic body travels there (pushing what is in
    /// the way); a dynamic one is placed there.
    /// </summary>
    public void MovePosition(Vector3 position)
    {
        if (IsFinite(position)) PendingMovePosition = position;
    }

    public void MoveRotation(Quaternion rotation) => PendingMoveRotation = Quaternion.Normalize(rotation);

    internal void ClearPendingForces()
    {
        PendingForce = PendingImpulse = PendingVelocityChange = Vector3.Zero;
        PendingTorque = PendingAngularImpulse = PendingAngularVelocityChange = Vector3.Zero;
        HasPendingForces = false;
    }

    static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
