using Dockside.Game.Vehicle;

namespace Dockside.Game.Tests.Vehicle;

public class BrakeRuleTests
{
    const float Power = 1400f;

    public enum Motion { Forward, Backward, Standing }

    public static TheoryData<float, bool, Motion, BrakeCase, float?, float, float, float> Table() => new()
    {
        // throttle, hand brake, motion -> case, front, rear, brake lamps, reverse lamps
        { 0.07f, false, Motion.Forward, BrakeCase.Coasting, 280f, 280f, 0f, 0f },
        { -0.07f, false, Motion.Forward, BrakeCase.Coasting, 280f, 280f, 0f, 0f },
        { 0.0701f, false, Motion.Forward, BrakeCase.AlongMotion, 0f, 0f, 0f, 0f },
        { -1f, false, Motion.Forward, BrakeCase.AgainstMotion, 1400f, 700f, 1f, 0f },
        { -0.5f, false, Motion.Forward, BrakeCase.AgainstMotion, 700f, 350f, 1f, 0f },
        { 1f, false, Motion.Backward, BrakeCase.AgainstMotion, 1400f, 700f, 1f, 0f },
        { -1f, false, Motion.Backward, BrakeCase.AlongMotion, 0f, 0f, 0f, 1f },
        { 1f, true, Motion.Forward, BrakeCase.HandBrake, null, 1400f, 1f, 0f },
        // Hand brake while backing up: the reverse lamps win over the stop lamps.
        { -1f, true, Motion.Backward, BrakeCase.HandBrake, null, 1400f, 0f, 1f },
        // Coasting backwards: no throttle below zero, so no reverse lamps.
        { 0f, false, Motion.Backward, BrakeCase.Coasting, 280f, 280f, 0f, 0f },
        // Standing still there is no motion to oppose: either throttle pulls away.
        { -1f, false, Motion.Standing, BrakeCase.AlongMotion, 0f, 0f, 0f, 0f },
        { 1f, false, Motion.Standing, BrakeCase.AlongMotion, 0f, 0f, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(Table))]
    public void Brakes_and_lamps_follow_the_table(float throttle, bool handBrake, Motion motion,
        BrakeCase expectedCase, float? front, float rear, float brakeLamps, float reverseLamps)
    {
        var o = BrakeRule.Decide(throttle, handBrake, motion == Motion.Backward, motion == Motion.Forward, Power);
        Assert.Equal(expectedCase, o.Case);
        Assert.Equal(front, o.FrontTorque);
        Assert.Equal(rear, o.RearTorque, 3);
        Assert.Equal(brakeLamps, o.BrakeLights);
        Assert.Equal(reverseLamps, o.ReverseLights);
    }
}
