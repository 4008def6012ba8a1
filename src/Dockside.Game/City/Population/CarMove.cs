/*
 * Turns throttle, brake and steering inputs into wheel torques and angles, and also corrects the
 * body's velocity directly. Awake finds the wheels and body and Start sets the opening torque, so
 * both come before the first Move. Each Move then steers, drives or brakes, caps the speed,
 * presses the car down and finally adjusts the torque. That torque, m_CurrentTorque, is the state
 * carried between calls: ApplyDrive spends what TractionControl left last time. CarAIController
 * calls Move from its Update, and steers the front wheels and caps the velocity in its physics
 * step.
 */
using System.Numerics;
using Dockside.Engine;
using Dockside.Engine.Physics;

namespace Dockside.Game.City.Population;

/// <summary>
/// A traffic car's small driving model: steering with a grip aid, drive and brake torques with traction control,
/// a top speed and downforce. The traffic controller gives it full throttle and holds the speed itself.
/// </summary>
public sealed class CarMove : Component
{
    public const float MphPerMetrePerSecond = 2.23693629f;
    public const float KphPerMetrePerSecond = 3.6f;

    // Settings.
    public CarDriveType m_CarDriveType = CarDriveType.FourWheelDrive;
    public float m_MaximumSteerAngle = 25.0f;
    /// <summary>
    /// Share of each heading change passed on to the velocity: 0 leaves the velocity alone, 1 turns
    /// it fully with the car.
    /// </summary>
    public float m_SteerHelper = 0.7f;
    public float m_TractionControl = 1.0f;
    public float m_FullTorqueOverAllWheels = 2000.0f;
    public float m_ReverseTorque = 150.0f;
    public float m_MaxHandbrakeTorque = 100000000.0f;
    public float m_Downforce = 100.0f;
    public SpeedType m_SpeedType = SpeedType.MPH;
    /// <summary>
    /// Counted in the unit m_SpeedType selects, whereas CurrentSpeed is in miles per hour under
    /// either setting.
    /// </summary>
    public float m_Topspeed = 140.0f;
    public float m_SlipLimit = 0.4f;
    public float m_BrakeTorque = 20000.0f;

    CarWheels? carWheels;
    Rigidbody? m_Rigidbody;
    float m_SteerAngle;
    /// <summary>
    /// Heading in degrees at the last step that found all wheels gripping; steps that return early
    /// leave it as it was.
    /// </summary>
    float m_OldRotation;
    float m_CurrentTorque;

    /// <summary>Miles per hour.</summary>
    public float CurrentSpeed => (m_Rigidbody?.Velocity.Length() ?? 0f) * MphPerMetrePerSecond;

    public float MaxSpeed => m_Topspeed;

    public float CurrentSteerAngle => m_SteerAngle;

    public float AccelInput { get; private set; }

    public float BrakeInput { get; private set; }

    /// <summary>Drive torque over all wheels at the moment (traction control takes it back while the wheels slip).</summary>
    public float CurrentTorque => m_CurrentTorque;

    /// <summary>
    /// Without a CarWheels this is empty, so the wheel loops simply do nothing.
    /// </summary>
    WheelCollider?[] Wheels => carWheels?.WheelColliders ?? [];

    protected override void Awake()
    {
        carWheels = GetComponent<CarWheels>();
        m_Rigidbody = GetComponent<Rigidbody>();
    }

    protected override void Start()
    {
        m_MaxHandbrakeTorque = float.MaxValue;
        // Full traction control starts from no torque (2000 - 1 * 2000 = 0) and builds it up
        // through AdjustTorque; a setting of 0 starts at the full 2000 and stays there.
        m_CurrentTorque = m_FullTorqueOverAllWheels - m_TractionControl * m_FullTorqueOverAllWheels;
    }

    /// <summary>One control step: accel 0…1, footbrake −1…0 (−1 full brake), handbrake 0…1, steering −1…1.</summary>
    public void Move(float accel, float footbrake, float handbrake, float steering)
    {
        var wheels = Wheels;
        steering = Math.Clamp(steering, -1f, 1f);
        // The traffic controller passes its held speed here, so 12 becomes full throttle, 0.5 half
        // throttle and a standstill none.
        AccelInput = accel = Math.Clamp(accel, 0f, 1f);
        // The sign flips here: a footbrake of -0.5 goes on as a brake of 0.5.
        BrakeInput = footbrake = -Math.Clamp(footbrake, -1f, 0f);
        handbrake = Math.Clamp(handbrake, 0f, 1f);

        m_SteerAngle = steering * m_MaximumSteerAngle;
        for (int i = 0; i < 2 && i < wheels.Length; i++)
            if (wheels[i] is { } w) w.SteerAngle = m_SteerAngle;

        SteerHelper(wheels);
        ApplyDrive(wheels, accel, footbrake);
        CapSpeed();
        // Has to follow ApplyDrive, which writes BrakeTorque on the same wheels and would
        // overwrite the handbrake.
        if (handbrake > 0f)
            for (int i = 2; i < 4 && i < wheels.Length; i++)
                if (wheels[i] is { } w) w.BrakeTorque = handbrake * m_MaxHandbrakeTorque;
        AddDownForce(wheels);
        TractionControl(wheels);
    }

    /// <summary>Turns the velocity with the heading while every wheel grips, so the car does not slide wide.</summary>
    void SteerHelper(WheelCollider?[] wheels)
    {
        foreach (var w in wheels)
            if (w is null || !w.GetGroundHit(out var hit) || hit.Normal == Vector3.Zero) return;
        if (m_Rigidbody is null) return;
        float heading = Transform.EulerAngles.Y;
        float turned = heading - m_OldRotation;
        // Skips large jumps, such as the heading wrapping from 359 to 1 degrees (-358). A turn of
        // 2 degrees rotates the velocity by 2 * 0.7 = 1.4 degrees.
        if (MathF.Abs(turned) < 10f && turned != 0f)
        {
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turned * m_SteerHelper * Mathf.Deg2Rad);
            m_Rigidbody.Velocity = Vector3.Transform(m_Rigidbody.Velocity, turn);
        }
        m_OldRotation = heading;
    }

    void ApplyDrive(WheelCollider?[] wheels, float accel, float brake)
    {
        switch (m_CarDriveType)
        {
            case CarDriveType.FourWheelDrive:
                foreach (var w in wheels)
                    if (w is not null) w.MotorTorque = accel * (m_CurrentTorque / 4f);
                break;
            case CarDriveType.FrontWheelDrive:
                SetTorque(wheels, 0, accel * (m_CurrentTorque / 2f));
                break;
            case CarDriveType.RearWheelDrive:
                SetTorque(wheels, 2, accel * (m_CurrentTorque / 2f));
                break;
        }
        // The same pedal brakes a car rolling forward above 5 mph, within 50 degrees of its
        // heading, and otherwise reverses it, replacing the drive torque set above.
        bool rollingForward = CurrentSpeed > 5f && m_Rigidbody is not null && VectorMath.Angle(Transform.Forward, m_Rigidbody.Velocity) < 50f;
        foreach (var w in wheels)
        {
            if (w is null) continue;
            if (rollingForward) w.BrakeTorque = m_BrakeTorque * brake;
            else if (brake > 0f)
            {
                w.BrakeTorque = 0f;
                w.MotorTorque = -m_ReverseTorque * brake;
            }
        }
    }

    /// <summary>
    /// Wheels go by index: 0 and 1 are the front pair, 2 and 3 the rear, so WheelColliders must
    /// keep that order.
    /// </summary>
    static void SetTorque(WheelCollider?[] wheels, int first, float torque)
    {
        for (int i = first; i < first + 2 && i < wheels.Length; i++)
            if (wheels[i] is { } w) w.MotorTorque = torque;
    }

    void CapSpeed()
    {
        if (m_Rigidbody is null) return;
        var velocity = m_Rigidbody.Velocity;
        float factor = m_SpeedType == SpeedType.MPH ? MphPerMetrePerSecond : KphPerMetrePerSecond;
        float speed = velocity.Length() * factor;
        // Dividing by the factor returns to metres per second: 140 mph is about 62.6. Only the
        // length changes, not the direction.
        if (speed > m_Topspeed) m_Rigidbody.Velocity = m_Topspeed / factor * Vector3.Normalize(velocity);
    }

    void AddDownForce(WheelCollider?[] wheels)
    {
        if (wheels.Length == 0 || wheels[0] is null || m_Rigidbody is not { } body) return;
        float speed = body.Velocity.Length();
        // Grows in proportion to speed, along the body's own down: 10 m/s gives 100 * 10 = 1000.
        if (speed > 0f) body.AddForce(-body.Transform.Up * m_Downforce * speed);
    }

    void TractionControl(WheelCollider?[] wheels)
    {
        switch (m_CarDriveType)
        {
            case CarDriveType.FourWheelDrive:
                // Each driven wheel moves the one shared torque, so four gripping wheels add up to
                // 40 per call, reaching 2000 from 0 in 50 calls.
                for (int i = 0; i < wheels.Length; i++) AdjustTorque(wheels[i]);
                break;
            case CarDriveType.FrontWheelDrive:
                for (int i = 0; i < 2 && i < wheels.Length; i++) AdjustTorque(wheels[i]);
                break;
            case CarDriveType.RearWheelDrive:
                for (int i = 2; i < 4 && i < wheels.Length; i++) AdjustTorque(wheels[i]);
                break;
        }
    }

    /// <summary>Takes torque back while the wheel spins on the ground, and gives it back while it grips.</summary>
    void AdjustTorque(WheelCollider? wheel)
    {
        // A missing or airborne wheel counts as not slipping, so it gives torque back.
        float slip = wheel is not null && wheel.GetGroundHit(out var hit) ? hit.ForwardSlip : 0f;
        if (slip >= m_SlipLimit && m_CurrentTorque >= 0f) m_CurrentTorque -= 10f * m_TractionControl;
        else m_CurrentTorque = MathF.Min(m_CurrentTorque + 10f * m_TractionControl, m_FullTorqueOverAllWheels);
    }
}
