namespace Dockside.Game.Vehicle;

/// <summary>Engine sound pitch from the revs: a straight line from the idle pitch to the top pitch.</summary>
public static class EnginePitch
{
    public static float FromRevs(float revs, float pitchMin, float pitchMax, float pitchMultiplier) =>
        MathF.Min(pitchMax, DriveMath.ULerp(pitchMin, pitchMax, revs)) * pitchMultiplier;
}
