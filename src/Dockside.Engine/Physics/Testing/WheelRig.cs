using System.Numerics;
using Dockside.Engine.Scenes;

namespace Dockside.Engine.Physics.Testing;

/// <summary>
/// A 1,500 kg car on four wheel colliders with rear-wheel drive, on a flat road or a slope, in a headless host of its
/// own. The wheel defaults are tuned on it; tests bound its figures and the wheels benchmark prints them.
/// Wheels are in the order front left, front right, rear left, rear right; the car faces +z.
/// </summary>
public sealed class WheelRig : IDisposable
{
    public const float Mass = 1500f;
    public const float Wheelbase = 2.7f;
    public const float Track = 1.55f;
    public const float WheelRadius = 0.34f;

    /// <summary>Newton-metres on each rear wheel at full throttle.</summary>
    public const float FullMotorTorque = 1000f;

    /// <summary>Newton-metres on each wheel at full brake.</summary>
    public const float FullBrakeTorque = 1400f;

    public const float FullSteerDegrees = 35f;

    public const float StepSeconds = 0.02f;

    public const float MetresPerSecondPerMph = 0.44704f;

    readonly GameHost host;

    WheelRig(float slopeDegrees)
    {
        var content = new ContentLibrary(null);
        content.AddScene("rig", """{ "objects": [] }""");
        host = new GameHost(content);
        host.AddModule(new PhysicsModule());
        Scene = host.Scenes.LoadNow("rig");

        // The road: a slab tilted about x, so that +z climbs for a positive slope.
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -slopeDegrees * Mathf.Deg2Rad);
        var road = Scene.CreateObject("Road");
        road.Transform.Rotation = tilt;
        road.Transform.Position = Vector3.Transform(new Vector3(0, -0.5f, 0), tilt);
        road.AddComponent<BoxCollider>().Size = new Vector3(400, 1, 400);

        var car = Scene.CreateObject("Car");
        car.Transform.Rotation = tilt;
        // Wheel tops sit one radius plus half the travel above the road, about where the car settles.
        car.Transform.Position = Vector3.Transform(new Vector3(0, WheelRadius + 0.12f, 0), tilt);
        var shell = car.AddComponent<BoxCollider>();
        shell.Size = new Vector3(1.8f, 0.8f, 4.3f);
        shell.Center = new Vector3(0, 0.45f, 0);
        Body = car.AddComponent<Rigidbody>();
        Body.Mass = Mass;
        Body.CenterOfMass = Vector3.Zero;
        Wheels =
        [
            Wheel(car, "WheelFL", new Vector3(-Track / 2, 0, Wheelbase / 2)),
            Wheel(car, "WheelFR", new Vector3(Track / 2, 0, Wheelbase / 2)),
            Wheel(car, "WheelRL", new Vector3(-Track / 2, 0, -Wheelbase / 2)),
            Wheel(car, "WheelRR", new Vector3(Track / 2, 0, -Wheelbase / 2)),
        ];
    }

    public Scene Scene { get; }

    public Rigidbody Body { get; }

    public WheelCollider[] Wheels { get; }

    /// <summary>Seconds simulated so far.</summary>
    public float Time { get; private set; }

    /// <summary>Metres per second along the car's nose.</summary>
    public float ForwardSpeed => Vector3.Dot(Body.Velocity, Body.Transform.Forward);

    public float Speed => Body.Velocity.Length();

    public Vector3 Position => Body.Transform.Position;

    /// <summary>Heading about the world vertical in degrees (0 = +z, positive turning right).</summary>
    public float Heading
    {
        get
        {
            var f = Body.Transform.Forward;
            return MathF.Atan2(f.X, f.Z) * Mathf.Rad2Deg;
        }
    }

    public static WheelRig OnFlatRoad() => Settled(new WheelRig(0f));

    public static WheelRig OnSlope(float degrees) => Settled(new WheelRig(degrees));

    /// <summary>Motor torque on the rear wheels, brake torque on all four, steer angle on the front pair.</summary>
    public void Drive(float motorTorque, float brakeTorque, float steerDegrees)
    {
        for (int i = 0; i < 4; i++)
        {
            Wheels[i].MotorTorque = i >= 2 ? motorTorque : 0f;
            Wheels[i].BrakeTorque = brakeTorque;
            Wheels[i].SteerAngle = i < 2 ? steerDegrees : 0f;
        }
    }

    public void Step(int steps = 1)
    {
        for (int i = 0; i < steps; i++)
        {
            host.Step(StepSeconds);
            Time += StepSeconds;
        }
    }

    /// <summary>Steps until the condition holds; false if it did not within <paramref name="maxSteps"/>.</summary>
    public bool StepUntil(Func<bool> condition, int maxSteps)
    {
        for (int i = 0; i < maxSteps; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>Seconds from standstill to <paramref name="speed"/> m/s at full throttle, straight (NaN if never).</summary>
    public float TimeToSpeed(float speed, int maxSteps = 1500)
    {
        Drive(FullMotorTorque, 0f, 0f);
        float start = Time;
        return StepUntil(() => ForwardSpeed >= speed, maxSteps) ? Time - start : float.NaN;
    }

    /// <summary>Reaches <paramref name="speed"/> m/s straight, then brakes fully: metres to a standstill (NaN if never).</summary>
    public float StoppingDistance(float speed, int maxSteps = 1500)
    {
        if (float.IsNaN(TimeToSpeed(speed, maxSteps))) return float.NaN;
        Drive(0f, FullBrakeTorque, 0f);
        var from = Position;
        return StepUntil(() => Speed < 0.05f, maxSteps) ? Vector3.Distance(from, Position) : float.NaN;
    }

    /// <summary>
    /// Holds about <paramref name="speed"/> m/s at full steer and returns the radius of the circle the body's centre
    /// draws over one full turn (metres; NaN if it never turns full circle).
    /// </summary>
    public float CircleRadius(float speed = 3f, int maxSteps = 3000)
    {
        Drive(0f, 0f, FullSteerDegrees);
        // Settle into the turn for a second, then time one full turn of heading.
        for (int i = 0; i < 50; i++) HoldSpeed(speed);
        float turned = 0f;
        float last = Heading;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < maxSteps && MathF.Abs(turned) < 360f; i++)
        {
            HoldSpeed(speed);
            turned += Mathf.DeltaAngle(last, Heading);
            last = Heading;
            var p = new Vector2(Position.X, Position.Z);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        if (MathF.Abs(turned) < 360f) return float.NaN;
        var size = max - min;
        return (size.X + size.Y) / 4f;
    }

    /// <summary>One step of a throttle and brake loop that keeps the car near <paramref name="speed"/> m/s.</summary>
    public void HoldSpeed(float speed)
    {
        float error = speed - ForwardSpeed;
        float steer = Wheels[0].SteerAngle;
        if (error >= 0f) Drive(MathF.Min(FullMotorTorque, 600f * error), 0f, steer);
        else Drive(0f, MathF.Min(FullBrakeTorque, -400f * error), steer);
        Step();
    }

    /// <summary>Largest sideways slip of any wheel over the next <paramref name="steps"/> steps.</summary>
    public float MaxSidewaysSlip(int steps, Action? eachStep = null)
    {
        float most = 0f;
        for (int i = 0; i < steps; i++)
        {
            if (eachStep is null) Step();
            else eachStep();
            foreach (var w in Wheels)
                if (w.GetGroundHit(out var hit)) most = MathF.Max(most, MathF.Abs(hit.SidewaysSlip));
        }
        return most;
    }

    public void Dispose() => host.Dispose();

    static WheelCollider Wheel(GameObject car, string name, Vector3 at)
    {
        var go = car.Scene!.CreateObject(name);
        go.Transform.SetParent(car.Transform, worldPositionStays: false);
        go.Transform.LocalPosition = at;
        var wheel = go.AddComponent<WheelCollider>();
        wheel.Radius = WheelRadius;
        wheel.SuspensionDistance = 0.25f;
        return wheel;
    }

    /// <summary>Lets the car drop onto its springs, brakes on, for a second and a half.</summary>
    static WheelRig Settled(WheelRig rig)
    {
        rig.Drive(0f, FullBrakeTorque, 0f);
        rig.Step(75);
        rig.Time = 0f;
        return rig;
    }
}
