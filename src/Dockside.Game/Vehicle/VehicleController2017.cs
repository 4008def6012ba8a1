using System.Collections;
using System.Numerics;
using Dockside.Engine;
using Dockside.Engine.Physics;
using Dockside.Engine.Rendering;

namespace Dockside.Game.Vehicle;

/// <summary>
/// Drives the player's vehicle: turns throttle, steering and hand brake into torques and steer angles on four
/// wheel colliders (0, 1 steered front; 2, 3 driven rear), keeps a simple automatic gearbox, derives the engine
/// revs for the sound, switches the brake and reverse lamps and the beeper, and moves the visible wheels and the
/// in-cab steering wheel. The values given to <see cref="Move"/> take effect at the next frame update.
/// </summary>
public sealed class VehicleController2017 : Component
{
    public bool canControll;
    public List<WheelCollider?> Wheel_Colliders = [];
    public List<Transform?> Wheel_Transforms = [];
    public Transform? steeringWheel;
    float currentSpeed;
    public float enginePower = 1400f;
    public float brakePower = 1400f;
    public List<float> gearsPower = [];
    /// <summary>Largest front-wheel steer angle, degrees.</summary>
    public float maxSteer = 43f;
    /// <summary>Speed (mph) from which the drag rises.</summary>
    public float maxSpeed = 74f;
    float throttleInput;
    float steerInput;
    bool handBrake;
    Vector3 velocity;
    Vector3 localVel;
    /// <summary>True while the vehicle moves backwards (measured each frame, not a gear).</summary>
    public bool reversing;
    Rigidbody? rigid;
    public int numberOfGears = 10;
    int currentGear;
    float GearFactor;
    /// <summary>Engine revs 0…1 for the engine sound.</summary>
    public float Revs;
    /// <summary>Seconds an up-shift takes.</summary>
    public float GearShiftDelay = 0.3f;
    VehicleAudio2017? audioTruck;
    public List<Light?> brakeLights = [];
    public List<Light?> reverseLights = [];
    /// <summary>Speed (mph) that the whole gear range spans.</summary>
    public float nextGearSpeed = 300f;

    /// <summary>
    /// Forward or backward speed (m/s) below which the vehicle counts as standing: a body resting on its springs
    /// jitters by a few millimetres per second, which must neither light the reverse lamps nor brake a pull-away.
    /// </summary>
    public const float StandstillMetresPerSecond = 0.05f;

    bool rollingForward;

    /// <summary>Speed in miles per hour, as measured at the last frame.</summary>
    public float CurrentSpeed => currentSpeed;

    public int CurrentGear => currentGear;

    internal float ThrottleInput => throttleInput;
    internal float SteerInput => steerInput;
    internal bool HandBrake => handBrake;

    /// <summary>Stores the driver's inputs for the next frame update.</summary>
    public void Move(float throttle, float steer, bool handBrake)
    {
        throttleInput = throttle;
        steerInput = steer;
        this.handBrake = handBrake;
    }

    protected override void Start()
    {
        StartSequence(GearChanging(), "GearChanging");
        if (Wheel_Colliders.Count > 0 && Wheel_Colliders[0]?.AttachedRigidbody is { } wheelBody) wheelBody.CenterOfMass = Vector3.Zero;
        rigid = GetComponent<Rigidbody>();
        if (rigid is not null)
        {
            rigid.Interpolation = RigidbodyInterpolation.Interpolate;
            rigid.CenterOfMass = Vector3.Zero;
        }
        audioTruck = GetComponent<VehicleAudio2017>();
    }

    protected override void Update()
    {
        if (!VehicleEngine()) return;
        BackingUpSound();
        if (rigid is null) return;
        velocity = rigid.Velocity;
        currentSpeed = velocity.Length() * DriveMath.MphPerMetrePerSecond;
        localVel = Transform.InverseTransformDirection(velocity);
        reversing = localVel.Z < -StandstillMetresPerSecond;
        rollingForward = localVel.Z > StandstillMetresPerSecond;
        if (!PlaceWheelModels()) return;
        if (steeringWheel is not null && Wheel_Colliders[0] is { } front)
            steeringWheel.Rotation = Transform.Rotation * VectorMath.Euler(34f, 0f, -6f * front.SteerAngle);
    }

    /// <summary>Revs, then (with control) drag, drive torque, steer angle, brakes and lamps. False ends the frame.</summary>
    bool VehicleEngine()
    {
        CalculateRevs();
        if (!canControll) return true;
        if (rigid is null || Wheel_Colliders.Count < 4 || gearsPower.Count < numberOfGears || currentGear >= gearsPower.Count) return false;
        var fl = Wheel_Colliders[0];
        var fr = Wheel_Colliders[1];
        var rl = Wheel_Colliders[2];
        var rr = Wheel_Colliders[3];
        if (fl is null || fr is null || rl is null || rr is null) return false;

        rigid.Drag = DriveMath.LinearDrag(currentSpeed, maxSpeed);

        float torque = DriveMath.DriveTorque(enginePower, throttleInput, gearsPower[currentGear]);
        rl.MotorTorque = torque;
        rr.MotorTorque = torque;

        float steer = DriveMath.SteerAngle(steerInput, maxSteer, currentSpeed);
        fl.SteerAngle = steer;
        fr.SteerAngle = steer;

        var brakes = BrakeRule.Decide(throttleInput, handBrake, reversing, rollingForward, brakePower);
        if (brakes.FrontTorque is { } front)
        {
            fl.BrakeTorque = front;
            fr.BrakeTorque = front;
        }
        rl.BrakeTorque = brakes.RearTorque;
        rr.BrakeTorque = brakes.RearTorque;
        LightIntensity(brakes.BrakeLights, false);
        LightIntensity(brakes.ReverseLights, true);
        return true;
    }

    void CalculateRevs()
    {
        CalculateGearFactor();
        Revs = GearBox.Revs(currentGear, numberOfGears, GearFactor);
    }

    void CalculateGearFactor()
    {
        float target = GearBox.GearFactorTarget(currentGear, numberOfGears, currentSpeed, nextGearSpeed);
        GearFactor = GearBox.SmoothGearFactor(GearFactor, target, Time.DeltaTime);
    }

    void LightIntensity(float intensity, bool reverse)
    {
        foreach (var light in reverse ? reverseLights : brakeLights)
            if (light is not null) light.intensity = intensity;
    }

    void BackingUpSound()
    {
        var beeper = audioTruck?.vehicleBackingUp;
        if (beeper is null) return;
        if (reversing && throttleInput < 0f)
        {
            if (!beeper.isPlaying) beeper.Play();
        }
        else if (beeper.isPlaying)
        {
            beeper.Stop();
        }
    }

    bool PlaceWheelModels()
    {
        if (Wheel_Transforms.Count < Wheel_Colliders.Count) return false;
        for (int i = 0; i < Wheel_Colliders.Count; i++)
        {
            if (Wheel_Colliders[i] is not { } wheel || Wheel_Transforms[i] is not { } model) return false;
            wheel.GetWorldPose(out var position, out var rotation);
            model.Position = position;
            model.Rotation = rotation;
        }
        return true;
    }

    /// <summary>The automatic gearbox, evaluated about every frame for the life of the vehicle.</summary>
    IEnumerator GearChanging()
    {
        while (true)
        {
            yield return new WaitForSeconds(0.01f);
            var shift = GearBox.Decide(currentGear, numberOfGears, currentSpeed, nextGearSpeed, reversing);
            if (shift == GearShift.ResetToFirst)
            {
                currentGear = 0;
                continue;
            }
            if (shift == GearShift.Hold) continue;
            // Without the sound component the gearbox stops at its first shift; the vehicle keeps its gear.
            if (audioTruck?.audioSource is not { } engine) yield break;
            if (shift == GearShift.Down)
            {
                engine.volume = GearBox.DownShiftVolume;
                yield return null;
                engine.volume = 1f;
                currentGear--;
            }
            else
            {
                engine.volume = GearBox.UpShiftVolume;
                yield return new WaitForSeconds(GearShiftDelay);
                engine.volume = 1f;
                currentGear++;
            }
        }
    }
}
