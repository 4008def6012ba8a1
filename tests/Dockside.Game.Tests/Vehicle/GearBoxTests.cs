/*
 * Pins the gearbox and engine pitch formulas with plain numbers, with no scene or host. The cases
 * run from choosing a shift, through placing the speed inside a gear's band, to turning that place
 * into revs and the revs into a pitch.
 */
using Dockside.Game.Vehicle;

namespace Dockside.Game.Tests.Vehicle;

public class GearBoxTests
{
    /// <summary>
    /// Exactly 30 mph still holds gear 0 and 29.9 drops gear 1. Gear 9 is the last, so 400 mph
    /// holds it. Rolling backwards overrides the speed.
    /// </summary>
    [Theory]
    // gear, speed mph, rolling backwards -> shift (10 gears over 300 mph: 30 mph a gear)
    [InlineData(0, 29.9f, false, GearShift.Hold)]
    [InlineData(0, 30f, false, GearShift.Hold)]
    [InlineData(0, 30.1f, false, GearShift.Up)]
    [InlineData(1, 29.9f, false, GearShift.Down)]
    [InlineData(1, 45f, false, GearShift.Hold)]
    [InlineData(9, 400f, false, GearShift.Hold)]
    [InlineData(3, 5f, true, GearShift.ResetToFirst)]
    public void Shift_points_split_the_range_evenly(int gear, float mph, bool reversing, GearShift expected) =>
        Assert.Equal(expected, GearBox.Decide(gear, 10, mph, 300f, reversing));

    [Fact]
    public void Revs_sweep_gear_zero_fully_and_start_higher_gears_on_the_curve()
    {
        Assert.Equal(0f, GearBox.Revs(0, 10, 0f), 5);
        Assert.Equal(0.5f, GearBox.Revs(0, 10, 0.5f), 5);
        // Gear 5 of 10: low end 1 − 0.5² = 0.75, halfway to 1.
        Assert.Equal(0.875f, GearBox.Revs(5, 10, 0.5f), 5);
    }

    [Fact]
    public void Gear_factor_targets_the_place_inside_the_band_and_eases_toward_it()
    {
        // Gear 1 covers 30 to 60 mph, so 45 lies halfway. In gear 0, 60 mph is past the band and
        // is capped at 1.
        Assert.Equal(0.5f, GearBox.GearFactorTarget(1, 10, 45f, 300f), 5);
        Assert.Equal(1f, GearBox.GearFactorTarget(0, 10, 60f, 300f), 5);
        // The step is 5 × 0.02 = 0.1; a whole second would give 5 and stops at the target.
        Assert.Equal(0.1f, GearBox.SmoothGearFactor(0f, 1f, 0.02f), 5);
        Assert.Equal(1f, GearBox.SmoothGearFactor(0f, 1f, 1f), 5);
    }

    [Fact]
    public void Engine_pitch_follows_the_revs()
    {
        Assert.Equal(1.06715f, EnginePitch.FromRevs(0.5f, 0.4343f, 1.7f, 1f), 5);
        Assert.Equal(0.4343f, EnginePitch.FromRevs(0f, 0.4343f, 1.7f, 1f), 5);
        // Revs past 1 never raise the pitch above the top.
        Assert.Equal(1.7f, EnginePitch.FromRevs(1.3f, 0.4343f, 1.7f, 1f), 5);
        // The last argument scales the finished pitch, 2 × 1.06715, so the result may pass the 1.7
        // top.
        Assert.Equal(2.1343f, EnginePitch.FromRevs(0.5f, 0.4343f, 1.7f, 2f), 4);
    }
}
