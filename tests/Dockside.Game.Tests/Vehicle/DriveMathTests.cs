/*
 * Pins the driving formulas with plain numbers, without a scene or host.
 */
using Dockside.Game.Vehicle;

namespace Dockside.Game.Tests.Vehicle;

public class DriveMathTests
{
    /// <summary>
    /// Above 10 mph the lock is scaled by 10 / mph: 43 × 10 / 20 = 21.5. Standstill keeps the full
    /// lock.
    /// </summary>
    [Theory]
    [InlineData(1f, 20f, 21.5f)]
    [InlineData(1f, 5f, 43f)]
    [InlineData(-1f, 40f, -10.75f)]
    [InlineData(0.5f, 0f, 21.5f)]
    [InlineData(1f, 0f, 43f)]
    public void Steer_lock_shrinks_above_ten_mph(float steer, float mph, float expectedDegrees) =>
        Assert.Equal(expectedDegrees, DriveMath.SteerAngle(steer, 43f, mph), 3);

    /// <summary>
    /// Exactly the top speed already counts as reached.
    /// </summary>
    [Theory]
    [InlineData(74f, 74f, 0.3f)]
    [InlineData(73.9f, 74f, 0.1f)]
    [InlineData(90f, 74f, 0.3f)]
    public void Drag_rises_at_the_top_speed(float mph, float maxSpeed, float drag) =>
        Assert.Equal(drag, DriveMath.LinearDrag(mph, maxSpeed));

    /// <summary>
    /// Torque is power × throttle × gear power, then capped: 1400 × 2.5 gives 1400, and −1400 gives
    /// −700.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1400f)]
    [InlineData(1f, 2.5f, 1400f)]
    [InlineData(-1f, 1f, -700f)]
    [InlineData(-1f, 0.3f, -420f)]
    [InlineData(0.5f, 1.2f, 840f)]
    public void Drive_torque_is_capped_forward_at_power_and_backward_at_half(float throttle, float gearPower, float torque) =>
        Assert.Equal(torque, DriveMath.DriveTorque(1400f, throttle, gearPower), 3);

    [Fact]
    public void Curve_and_unclamped_lerp()
    {
        Assert.Equal(0.75f, DriveMath.CurveFactor(0.5f), 5);
        // Goes past the end value, where a clamped lerp would stop at 1.
        Assert.Equal(1.5f, DriveMath.ULerp(0f, 1f, 1.5f), 5);
    }
}
