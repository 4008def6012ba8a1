/*
 * Drives a wheeled rig on a flat road or a slope and checks that acceleration, braking, turning,
 * grip and wheel pose stay within plausible bounds. Each test builds its own rig, sets motor
 * torque, brakes and steering through Drive or calls a measuring helper, and then asserts on the
 * result. The measured figures of the driving tests go to the test output, so a change inside the
 * allowed range can still be seen.
 */
using System.Numerics;
using Dockside.Engine.Physics.Testing;
using Xunit.Abstractions;

namespace Dockside.Engine.Tests.Physics;

public class WheelRigTests(ITestOutputHelper output)
{
    /// <summary>
    /// About 8.94 m/s, the unit the rig's speeds are in.
    /// </summary>
    const float TwentyMph = 20f * WheelRig.MetresPerSecondPerMph;

    [Fact]
    public void From_standstill_full_throttle_reaches_twenty_mph_briskly_but_within_grip()
    {
        using var rig = WheelRig.OnFlatRoad();
        // At 1 g this speed takes about 0.91 s, just under the lower limit of 1 s. The upper limit
        // of 6 s means about 1.5 m/s² on average.
        float seconds = rig.TimeToSpeed(TwentyMph);
        output.WriteLine($"0-20 mph: {seconds:F2} s");
        // Not quicker than about 1 g, not slower than a loaded van.
        Assert.InRange(seconds, 1.0f, 6f);
        Assert.True(MathF.Abs(rig.Position.X) < 0.2f, $"drifted sideways to {rig.Position}");
    }

    [Fact]
    public void Full_brakes_from_twenty_mph_stop_it_and_hold_it()
    {
        using var rig = WheelRig.OnFlatRoad();
        float metres = rig.StoppingDistance(TwentyMph);
        output.WriteLine($"stopping from 20 mph: {metres:F2} m");
        // From 8.94 m/s, stopping in 2.5 m takes about 16 m/s² and stopping in 12 m about 3.3
        // m/s².
        Assert.InRange(metres, 2.5f, 12f);
        var stopped = rig.Position;
        // No Drive call comes in between, so the rig must hold with the inputs that
        // StoppingDistance left.
        rig.Step(100);
        Assert.True(Vector3.Distance(stopped, rig.Position) < 0.05f, $"crept to {rig.Position}");
    }

    [Fact]
    public void Full_steer_turns_a_full_circle_of_a_car_sized_radius()
    {
        using var rig = WheelRig.OnFlatRoad();
        float radius = rig.CircleRadius();
        output.WriteLine($"full-lock circle radius: {radius:F2} m");
        Assert.InRange(radius, 3f, 9f);
    }

    [Fact]
    public void Brakes_hold_it_still_on_a_fifteen_degree_slope_that_it_rolls_down_without()
    {
        // This half never calls Drive, so the rig is held by the brakes it has from the start.
        using (var held = WheelRig.OnSlope(15f))
        {
            var start = held.Position;
            held.Step(150);
            output.WriteLine($"braked on 15°: moved {Vector3.Distance(start, held.Position):F4} m");
            Assert.True(Vector3.Distance(start, held.Position) < 0.03f, $"slid to {held.Position}");
            Assert.True(held.Speed < 0.01f, $"still moving at {held.Speed} m/s");
        }
        using var free = WheelRig.OnSlope(15f);
        // Zero for all inputs releases the brakes. Without this call the rig would stay put like
        // the first one.
        free.Drive(0f, 0f, 0f);
        free.Step(100);
        // The rig faces uphill, so rolling back is a negative speed. Gravity along 15° is about
        // 2.5 m/s², enough to pass 1 m/s in under half a second.
        Assert.True(free.ForwardSpeed < -1f, $"without brakes it should roll back, v = {free.ForwardSpeed}");
    }

    [Fact]
    public void Tyres_slip_sideways_in_a_hard_turn_and_hardly_at_all_straight()
    {
        using var rig = WheelRig.OnFlatRoad();
        // NaN means the speed was not reached. The slip is only worth comparing once the rig
        // really runs at 12 m/s.
        Assert.False(float.IsNaN(rig.TimeToSpeed(12f)));
        float straight = rig.MaxSidewaysSlip(100, () => rig.HoldSpeed(12f));
        // The steering is set once and has to last through the HoldSpeed calls below, which only
        // look after the speed.
        rig.Drive(0f, 0f, WheelRig.FullSteerDegrees);
        float turning = rig.MaxSidewaysSlip(100, () => rig.HoldSpeed(12f));
        output.WriteLine($"sideways slip straight {straight:F4}, hard turn {turning:F3}");
        Assert.True(straight < 0.01f, $"straight: {straight}");
        Assert.True(turning > 0.07f, $"turning: {turning}");
    }

    [Fact]
    public void The_visible_wheel_sits_on_its_suspension_and_turns_with_the_road_and_a_parked_car_wakes_on_input()
    {
        using var rig = WheelRig.OnFlatRoad();
        var wheel = rig.Wheels[2];
        wheel.GetWorldPose(out var position, out var before);
        // How far the wheel's centre hangs below its mounting point, which has to lie within the
        // suspension's travel.
        float belowTop = wheel.Transform.Position.Y - position.Y;
        Assert.InRange(belowTop, 0.01f, wheel.SuspensionDistance);
        // Resting on the road: centre one radius above it.
        Assert.InRange(position.Y, WheelRig.WheelRadius - 0.02f, WheelRig.WheelRadius + 0.02f);
        Assert.True(wheel.GetGroundHit(out var hit) && hit.Collider.Name == "Road");

        // The rig must really be asleep first, or the check after Drive would not show that input
        // wakes it.
        Assert.True(rig.StepUntil(() => rig.Body.IsSleeping, 300), "a parked car should fall asleep");
        rig.Drive(WheelRig.FullMotorTorque, 0f, 0f);
        rig.Step(10);
        Assert.False(rig.Body.IsSleeping);
        Assert.True(rig.ForwardSpeed > 0.3f, $"v = {rig.ForwardSpeed}");
        Assert.True(wheel.Rpm > 5f, $"rpm = {wheel.Rpm}");
        wheel.GetWorldPose(out _, out var after);
        // Rolling forward turns the wheel about its axle (the object's x axis).
        var turn = Quaternion.Inverse(before) * after;
        // The X part is the sine of half the turn about the axle, so 0.01 is a little over one
        // degree. A Y part near zero means that the wheel did not steer.
        Assert.True(MathF.Abs(turn.X) > 0.01f && MathF.Abs(turn.Y) < 1e-3f, $"turn {turn}");
    }
}
