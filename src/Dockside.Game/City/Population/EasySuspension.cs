using Dockside.Engine;
using Dockside.Engine.Physics;

namespace Dockside.Game.City.Population;

/// <summary>
/// Tunes the suspension of every wheel collider of a vehicle from the weight each wheel carries: a spring of the
/// given natural frequency and damping ratio, pushing at the height of the centre of mass, and (when asked) travel
/// long enough for the spring to hold its share at the spring's target position.
/// </summary>
public sealed class EasySuspension : Component
{
    /// <summary>Hertz-like stiffness per unit of sprung mass (stiffness = mass × frequency²).</summary>
    public float naturalFrequency = 10.0f;

    /// <summary>1 is critical damping.</summary>
    public float dampingRatio = 0.8f;

    /// <summary>Metres the push point sits below the centre of mass, so the body leans a little in bends.</summary>
    public float forceShift = 0.03f;

    public bool setSuspensionDistance = true;

    Rigidbody? body;
    WheelCollider[] wheels = [];

    protected override void Start()
    {
        body = GetComponent<Rigidbody>();
        wheels = GetComponentsInChildren<WheelCollider>();
    }

    protected override void Update()
    {
        float centreHeight = body?.CenterOfMass.Y ?? 0f;
        float gravity = Physics.Gravity(this).Length();
        foreach (var wheel in wheels)
        {
            float mass = wheel.SprungMass;
            float stiffness = mass * naturalFrequency * naturalFrequency;
            float damper = 2 * dampingRatio * MathF.Sqrt(stiffness * mass);
            var spring = wheel.SuspensionSpring;
            wheel.SuspensionSpring = spring with { Spring = stiffness, Damper = damper };
            float wheelHeight = Transform.InverseTransformPoint(wheel.Transform.Position).Y;
            wheel.ForceAppPointDistance = wheel.Radius + (centreHeight - wheelHeight) - forceShift;
            // Until the first physics step has shared out the weight there is no spring to size the travel by.
            if (setSuspensionDistance && spring.TargetPosition > 0 && stiffness > 0)
                wheel.SuspensionDistance = mass * gravity / (spring.TargetPosition * stiffness);
        }
    }
}
