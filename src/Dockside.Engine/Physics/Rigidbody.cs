using System.Numerics;
using System.Runtime.Serialization;

namespace Dockside.Engine.Physics;

/// <summary>
/// Makes its object a simulated body; colliders on the object and below it (down to the next body) form its shape.
/// Velocities are world space: metres per second and radians per second. Forces added before a physics step act in
/// that step. Settings are properties, so scene data names them as written here ("Mass", "IsKinematic" ...).
/// </summary>
public sealed partial class Rigidbody : Component
{
    float mass = 1f;
    float drag;
    float angularDrag = 0.05f;
    bool useGravity = true;
    bool isKinematic;
    RigidbodyConstraints constraints;
    Vector3? customCenterOfMass;
    Vector3 velocityBeforeRegistration;
    Vector3 angularVelocityBeforeRegistration;

    internal PhysicsWorld? World;

    internal PhysicsBody? Body;

    /// <summary>Kilograms.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            mass = MathF.Max(1e-4f, value);
            World?.MassChanged(this);
        }
    }

    /// <summary>Linear drag per second: velocity loses drag × dt of itself each step (0 = none).</summary>
    public float Drag
    {
        get => drag;
        set
        {
            drag = MathF.Max(0f, value);
            World?.DampingChanged(this);
        }
    }

    /// <summary>Angular drag per second, as <see cref="Drag"/>.</summary>
    public float AngularDrag
    {
        get => angularDrag;
        set
        {
            angularDrag = MathF.Max(0f, value);
            World?.DampingChanged(this);
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            if (Body is { Removed: false } b) b.Jitter.AffectedByGravity = value;
        }
    }

    /// <summary>
    /// Moved only by its transform or <see cref="MovePosition"/>; hits no longer move it. Switching it on stops the
    /// body dead.
    /// </summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            World?.KinematicChanged(this);
        }
    }

    public RigidbodyInterpolation Interpolation { get; set; }

    public RigidbodyConstraints Constraints
    {
        get => constraints;
        set
        {
            constraints = value;
            World?.ConstraintsChanged(this);
        }
    }

    /// <summary>Shortcut for all three rotation constraints.</summary>
    [IgnoreDataMember]
    public bool FreezeRotation
    {
        get => (constraints & RigidbodyConstraints.FreezeRotation) == RigidbodyConstraints.FreezeRotation;
        set => Constraints = value ? constraints | RigidbodyConstraints.FreezeRotation : constraints & ~RigidbodyConstraints.FreezeRotation;
    }

    /// <summary>Radians per second; faster spins are cut back after each step.</summary>
    public float MaxAngularVelocity { get; set; } = 7f;

    /// <summary>
    /// Centre of mass in the object's frame (metres, unscaled). Computed from the solid colliders until set; setting
    /// it keeps it there (<see cref="ResetCenterOfMass"/> goes back to the computed one).
    /// </summary>
    [IgnoreDataMember]
    public Vector3 CenterOfMass
    {
        get
        {
            if (customCenterOfMass is { } custom) return custom;
            World?.Flush();
            return Body?.CenterOfMass ?? PhysicsWorld.ComputeCenterOfMass(this);
        }
        set
        {
            customCenterOfMass = value;
            World?.CenterOfMassChanged(this);
        }
    }

    public void ResetCenterOfMass()
    {
        customCenterOfMass = null;
        World?.CenterOfMassChanged(this);
    }

    /// <summary>The centre of mass set by hand, or null while it is computed (copied with the object).</summary>
    public Vector3? CenterOfMassOverride
    {
        get => customCenterOfMass;
        set
        {
            customCenterOfMass = value;
            World?.CenterOfMassChanged(this);
        }
    }

    public Vector3 WorldCenterOfMass
    {
        get
        {
            World?.Flush();
            return Body is { Removed: false } b ? b.Jitter.Position : Transform.Position + Vector3.Transform(CenterOfMass, Transform.Rotation);
        }
    }

    /// <summary>Metres per second, world space, of the centre of mass.</summary>
    [IgnoreDataMember]
    public Vector3 Velocity
    {
        get => Body is { Removed: false } b ? b.Jitter.Velocity : velocityBeforeRegistration;
        set
        {
            if (Body is not { Removed: false } b) velocityBeforeRegistration = value;
            else if (!isKinematic) b.Jitter.Velocity = value;
        }
    }

    /// <summary>Radians per second about world axes.</summary>
    [IgnoreDataMember]
    public Vector3 AngularVelocity
    {
        get => Body is { Removed: false } b ? b.Jitter.AngularVelocity : angularVelocityBeforeRegistration;
        set
        {
            if (Body is not { Removed: false } b) angularVelocityBeforeRegistration = value;
            else if (!isKinematic) b.Jitter.AngularVelocity = value;
        }
    }

    internal Vector3 VelocityBeforeRegistration => velocityBeforeRegistration;

    internal Vector3 AngularVelocityBeforeRegistration => angularVelocityBeforeRegistration;

    /// <summary>World position of the object as the simulation holds it.</summary>
    public Vector3 Position
    {
        get
        {
            World?.Flush();
            if (Body is not { Removed: false } b) return Transform.Position;
            b.OwnerPose(out var p, out _);
            return p;
        }
    }

    public Quaternion Rotation => Body is { Removed: false } b ? b.Jitter.Orientation : Transform.Rotation;

    /// <summary>Asleep: at rest and skipped by the solver until something touches or wakes it.</summary>
    public bool IsSleeping => Body is { Removed: false } b && !isKinematic && !b.Jitter.IsActive;

    public void WakeUp()
    {
        if (Body is { Removed: false } b) b.Jitter.SetActivationState(true);
    }

    public void Sleep() => World?.Sleep(this);

    /// <summary>Velocity of a world point moving with the body (m/s).</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) => Velocity + Vector3.Cross(AngularVelocity, worldPoint - WorldCenterOfMass);

    public Vector3 GetRelativePointVelocity(Vector3 localPoint) => GetPointVelocity(Transform.TransformPoint(localPoint));

    internal void DetachFromWorld()
    {
        if (Body is { } b)
        {
            velocityBeforeRegistration = Vector3.Zero;
            angularVelocityBeforeRegistration = Vector3.Zero;
            b.Removed = true;
        }
        World = null;
        Body = null;
    }

    protected internal override void OnEnable() => PhysicsWorld.Of(Scene!).AddBody(this);

    protected internal override void OnDisable() => World?.RemoveBody(this);
}
