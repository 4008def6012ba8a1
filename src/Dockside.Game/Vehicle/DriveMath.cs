namespace Dockside.Game.Vehicle;

/// <summary>The vehicle controller's arithmetic: speed units, torque, steer limit and drag.</summary>
public static class DriveMath
{
    /// <summary>Miles per hour in one metre per second.</summary>
    public const float MphPerMetrePerSecond = 2.236936f;

    /// <summary>Linear drag at and above the top speed; the only top-speed limit.</summary>
    public const float TopSpeedDrag = 0.3f;

    public const float CruiseDrag = 0.1f;

    /// <summary>(1 − value)·from + value·to, without clamping.</summary>
    public static float ULerp(float from, float to, float value) => (1f - value) * from + value * to;

    /// <summary>1 − (1 − f)²: rises fast, then flattens toward 1.</summary>
    public static float CurveFactor(float f) => 1f - (1f - f) * (1f - f);

    /// <summary>Rear-wheel drive torque; reverse is capped at half the forward torque.</summary>
    public static float DriveTorque(float enginePower, float throttle, float gearPower) =>
        Engine.Basics.Mathf.Clamp(enginePower * throttle * gearPower, -0.5f * enginePower, enginePower);

    /// <summary>
    /// Front-wheel steer angle in degrees: the lock shrinks with speed as maxSteer / (mph / 10), so it only bites
    /// above 10 mph (at 20 mph half the lock, at 40 a quarter; at a standstill no limit).
    /// </summary>
    public static float SteerAngle(float steerInput, float maxSteer, float speedMph)
    {
        float limit = maxSteer / (speedMph / 10f);
        return Engine.Basics.Mathf.Clamp(steerInput * maxSteer, -limit, limit);
    }

    public static float LinearDrag(float speedMph, float maxSpeedMph) => speedMph >= maxSpeedMph ? TopSpeedDrag : CruiseDrag;
}
