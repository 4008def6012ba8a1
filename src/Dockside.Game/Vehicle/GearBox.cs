namespace Dockside.Game.Vehicle;

/// <summary>
/// Shift points and engine revs of the simple automatic gearbox. The whole gear range spans nextGearSpeed (mph);
/// each gear owns an equal slice of it.
/// </summary>
public static class GearBox
{
    /// <summary>Engine volume while an up-shift is under way (it lasts the shift delay).</summary>
    public const float UpShiftVolume = 0.3f;

    /// <summary>Engine volume for the one frame of a down-shift.</summary>
    public const float DownShiftVolume = 0.7f;

    /// <summary>The shift of one evaluation; a down-shift is checked first, against the gear held at its start.</summary>
    public static GearShift Decide(int currentGear, int numberOfGears, float speedMph, float nextGearSpeed, bool reversing)
    {
        if (reversing) return GearShift.ResetToFirst;
        float f = MathF.Abs(speedMph / nextGearSpeed);
        float slice = 1f / numberOfGears;
        if (currentGear >= 1 && f < slice * currentGear) return GearShift.Down;
        if (f > slice * (currentGear + 1) && currentGear < numberOfGears - 1) return GearShift.Up;
        return GearShift.Hold;
    }

    /// <summary>Where the speed sits inside the current gear's band, 0…1 (the target the gear factor eases toward).</summary>
    public static float GearFactorTarget(int currentGear, int numberOfGears, float speedMph, float nextGearSpeed)
    {
        float f = 1f / numberOfGears;
        return Engine.Basics.Mathf.InverseLerp(f * currentGear, f * (currentGear + 1), MathF.Abs(speedMph / nextGearSpeed));
    }

    /// <summary>Eases the gear factor toward its target at rate 5 per second.</summary>
    public static float SmoothGearFactor(float gearFactor, float target, float deltaSeconds) =>
        Engine.Basics.Mathf.Lerp(gearFactor, target, deltaSeconds * 5f);

    /// <summary>
    /// Revs 0…1: in gear 0 they sweep the whole range across the band; in higher gears they start at 1 − (1 − g)²
    /// (g = gear / gears) so the engine never drops to idle after an up-shift.
    /// </summary>
    public static float Revs(int currentGear, int numberOfGears, float gearFactor)
    {
        float g = currentGear / (float)numberOfGears;
        float low = DriveMath.ULerp(0f, 1f, DriveMath.CurveFactor(g));
        float high = DriveMath.ULerp(1f, 1f, g);
        return DriveMath.ULerp(low, high, gearFactor);
    }
}
