using System.Numerics;
using Dockside.Engine.Scenes;

namespace Dockside.Engine.Physics;

/// <summary>
/// A ray-cast wheel on the body above it: a suspension along the object's down axis and a tyre whose grip follows
/// its slip through two friction curves. The wheel centre hangs from <see cref="Center"/> (the top of its travel) up
/// to <see cref="SuspensionDistance"/> below it. Torques are newton-metres, the steer angle is degrees (positive
/// turns right), <see cref="Rpm"/> is turns per minute. Settings are properties named as written here in scene data;
/// "SuspensionSpring" and the curves are objects of their own fields.
/// </summary>
public sealed class WheelCollider : Collider
{
    static WheelCollider()
    {
        ValueConverters.Register(SuspensionSpring.Read);
        ValueConverters.Register(WheelFrictionCurve.Read);
    }

    float motorTorque;
    float brakeTorque;
    float steerAngle;

    public Vector3 Center { get; set; }

    /// <summary>Metres.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>Travel of the suspension below <see cref="Center"/> (metres).</summary>
    public float SuspensionDistance { get; set; } = 0.3f;

    public SuspensionSpring SuspensionSpring { get; set; } = SuspensionSpring.Default;

    /// <summary>Where suspension and tyre forces act: this far above the tyre's contact patch (metres).</summary>
    public float ForceAppPointDistance { get; set; }

    /// <summary>Kilograms of wheel and tyre (it sets how fast torque spins the wheel).</summary>
    public float Mass { get; set; } = 20f;

    /// <summary>Torque that slows a free wheel, per radian per second of spin.</summary>
    public float WheelDampingRate { get; set; } = 0.25f;

    public WheelFrictionCurve ForwardFriction { get; set; } = WheelFrictionCurve.Forward;

    public WheelFrictionCurve SidewaysFriction { get; set; } = WheelFrictionCurve.Sideways;

    /// <summary>Drive torque on the axle; negative drives backwards.</summary>
    public float MotorTorque
    {
        get => motorTorque;
        set => Set(ref motorTorque, value);
    }

    /// <summary>Brake torque (never negative; it only ever slows the wheel).</summary>
    public float BrakeTorque
    {
        get => brakeTorque;
        set => Set(ref brakeTorque, MathF.Max(0f, value));
    }

    /// <summary>Degrees about the object's up axis.</summary>
    public float SteerAngle
    {
        get => steerAngle;
        set => Set(ref steerAngle, value);
    }

    /// <summary>Share of the body's mass that rests on this wheel (kilograms), from where the wheels stand.</summary>
    public float SprungMass { get; internal set; }

    public bool IsGrounded { get; internal set; }

    public float Rpm => AngularVelocity * 60f / (2f * MathF.PI);

    // Run-time state, written by the wheel solver each step.
    internal float AngularVelocity;   // radians per second about the axle
    internal float SpinDegrees;
    internal float Extension;         // metres below Center, 0…SuspensionDistance
    internal float Compression;       // metres, for the damper
    internal bool HadContact;
    internal WheelHit Hit;
    internal float BrakeImpulse;      // accumulated within one step
    internal float ForwardImpulse;
    internal float SideImpulse;

    internal override bool HasShapes => false;

    internal override void AddShapes(ShapeBuildContext context)
    {
    }

    /// <summary>The ground contact of the last step; false while the wheel hangs free.</summary>
    public bool GetGroundHit(out WheelHit hit)
    {
        hit = IsGrounded ? Hit : default;
        return IsGrounded;
    }

    /// <summary>Pose of the visible wheel: on its suspension, steered and spun.</summary>
    public void GetWorldPose(out Vector3 position, out Quaternion rotation)
    {
        var t = Transform;
        var up = t.Up;
        position = t.TransformPoint(Center) - up * (World is null ? SuspensionDistance : Extension);
        var steer = Quaternion.CreateFromAxisAngle(Vector3.UnitY, steerAngle * Mathf.Deg2Rad);
        var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitX, SpinDegrees * Mathf.Deg2Rad);
        rotation = Quaternion.Normalize(t.Rotation * steer * spin);
    }

    protected internal override void OnEnable()
    {
        Extension = SuspensionDistance;
        base.OnEnable();
    }

    void Set(ref float field, float value)
    {
        if (field == value || !float.IsFinite(value)) return;
        field = value;
        // New input wakes a parked vehicle.
        if (Body is { Removed: false, Rigidbody: not null } b) b.Jitter.SetActivationState(true);
    }
}
