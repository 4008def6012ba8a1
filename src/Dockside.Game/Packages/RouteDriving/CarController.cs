using System.Numerics;
using Dockside.Engine;
using Dockside.Engine.Physics;

namespace Dockside.Game.Packages.RouteDriving;

/// <summary>
/// A plain drivetrain for cars that drive themselves: throttle (−1…1, negative reverses), steering (−1…1, positive
/// turns right) and a brake input (0…1) become torques and steer angles on four wheel colliders, front pair steered,
/// rear pair driven. The brake also cuts the throttle, so full brake brings the car to a standstill and holds it.
/// </summary>
public sealed class CarController : Component
{
    /// <summary>Front left, front right, rear left, rear right.</summary>
    public List<WheelCollider?> wheels = [];

    /// <summary>The visible wheels, in the order of <see cref="wheels"/>; each follows its collider.</summary>
    public List<Transform?> wheelModels = [];

    /// <summary>Newton-metres on each driven wheel at full throttle.</summary>
    public float maxMotorTorque = 900f;

    /// <summary>Newton-metres on every wheel at full brake.</summary>
    public float maxBrakeTorque = 4000f;

    /// <summary>Degrees at full steering.</summary>
    public float maxSteerAngle = 32f;

    float throttleInput;
    float steerInput;
    float brakeInput;

    public float ThrottleInput
    {
        get => throttleInput;
        set => throttleInput = Math.Clamp(value, -1f, 1f);
    }

    public float SteerInput
    {
        get => steerInput;
        set => steerInput = Math.Clamp(value, -1f, 1f);
    }

    /// <summary>0 is no brake, 1 full brake.</summary>
    public float BrakeInput
    {
        get => brakeInput;
        set => brakeInput = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Speed along the car's forward axis, metres per second (negative when rolling backwards).</summary>
    public float ForwardSpeed => GetComponent<Rigidbody>() is { } body ? Vector3.Dot(body.Velocity, Transform.Forward) : 0f;

    protected override void FixedUpdate()
    {
        float motor = throttleInput * (1f - brakeInput) * maxMotorTorque;
        for (int i = 0; i < wheels.Count; i++)
        {
            if (wheels[i] is not { } wheel || wheel.IsDestroyed) continue;
            bool front = i < 2;
            wheel.SteerAngle = front ? steerInput * maxSteerAngle : 0f;
            wheel.MotorTorque = front ? 0f : motor;
            wheel.BrakeTorque = brakeInput * maxBrakeTorque;
        }
    }

    protected override void LateUpdate()
    {
        for (int i = 0; i < wheels.Count && i < wheelModels.Count; i++)
        {
            if (wheels[i] is not { } wheel || wheel.IsDestroyed || wheelModels[i] is not { } model || model.IsDestroyed) continue;
            wheel.GetWorldPose(out var position, out var rotation);
            model.SetPositionAndRotation(position, rotation);
        }
    }
}
