/*
 * Pins down three pure decision rules as tables of input and expected result, with no scene or
 * host: when a skid begins and ends, which indicator blinks, and what a stored control scheme
 * means.
 */
using Dockside.Game.Vehicle;

namespace Dockside.Game.Tests.Vehicle;

public class SmallRulesTests
{
    /// <summary>
    /// The slide begins above 0.07 and ends at 0.01 or less: exactly 0.07 does not begin one, and
    /// 0.05 changes nothing once sliding. The sign is ignored, so -0.2 continues.
    /// </summary>
    [Theory]
    [InlineData(false, 0.2f, SkidTransition.Begin)]
    [InlineData(true, -0.2f, SkidTransition.Continue)]
    [InlineData(true, 0.05f, SkidTransition.None)]
    [InlineData(true, 0.01f, SkidTransition.End)]
    [InlineData(false, 0.07f, SkidTransition.None)]
    [InlineData(false, 0f, SkidTransition.None)]
    public void Skid_state_has_hysteresis(bool skiding, float slip, SkidTransition expected) =>
        Assert.Equal(expected, SkidHysteresis.Step(skiding, slip, 0.07f, 0.01f));

    [Theory]
    [InlineData(5f, 3f, IndicatorSide.Right)]
    [InlineData(3f, 5f, IndicatorSide.Left)]
    [InlineData(4f, 4f, IndicatorSide.Cancel)]
    public void Indicator_blinks_on_the_side_nearer_the_target(float left, float right, IndicatorSide side) =>
        Assert.Equal(side, IndicatorChoice.For(left, right));

    /// <summary>
    /// Stored 2 gives null for both shown flags, which is a different answer from false, and it
    /// steers by neither wheel nor tilt.
    /// </summary>
    [Theory]
    [InlineData(0, true, false, true, false)]
    [InlineData(1, false, true, false, false)]
    [InlineData(3, false, false, false, true)]
    [InlineData(2, null, null, false, false)]
    public void Control_schemes(int stored, bool? wheelShown, bool? arrowsShown, bool wheelSteers, bool tiltSteers) =>
        Assert.Equal(new ControlScheme(wheelShown, arrowsShown, wheelSteers, tiltSteers), ControlScheme.For(stored));
}
