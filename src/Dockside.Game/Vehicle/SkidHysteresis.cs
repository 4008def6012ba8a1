namespace Dockside.Game.Vehicle;

/// <summary>A slide starts above the on-slip and ends at or below the off-slip; between the two nothing changes.</summary>
public static class SkidHysteresis
{
    public static SkidTransition Step(bool skiding, float sidewaysSlip, float onSlip, float offSlip)
    {
        float s = MathF.Abs(sidewaysSlip);
        if (s > onSlip) return skiding ? SkidTransition.Continue : SkidTransition.Begin;
        if (s <= offSlip && skiding) return SkidTransition.End;
        return SkidTransition.None;
    }
}
