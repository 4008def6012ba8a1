namespace Dockside.Game.Vehicle;

/// <summary>
/// The controller's brake and light table. There is no foot brake: throttle against the direction of travel brakes,
/// and a throttle inside the dead band applies a light coasting brake on all four wheels. A vehicle standing still
/// has no direction of travel, so any throttle pulls away instead of braking.
/// </summary>
public static class BrakeRule
{
    /// <summary>Throttle values within ±DeadBand count as released.</summary>
    public const float DeadBand = 0.07f;

    /// <param name="reversing">true while the vehicle rolls backwards (measured, not the player's toggle)</param>
    /// <param name="rollingForward">true while it rolls forwards; both false at a standstill</param>
    public static BrakeOutcome Decide(float throttle, bool handBrake, bool reversing, bool rollingForward, float brakePower)
    {
        var outcome = Brakes(throttle, handBrake, reversing, rollingForward, brakePower);
        // Backing up: the stop lamps go dark and the reverse lamps light instead.
        if (reversing && throttle < 0f) outcome = outcome with { BrakeLights = 0f, ReverseLights = 1f };
        return outcome;
    }

    static BrakeOutcome Brakes(float throttle, bool handBrake, bool reversing, bool rollingForward, float brakePower)
    {
        if (handBrake) return new(BrakeCase.HandBrake, null, brakePower, 1f, 0f);
        if (throttle >= -DeadBand && throttle <= DeadBand)
            return new(BrakeCase.Coasting, brakePower / 5f, brakePower / 5f, 0f, 0f);
        bool against = (throttle < 0f && rollingForward) || (throttle > 0f && reversing);
        if (against)
            return new(BrakeCase.AgainstMotion, brakePower * MathF.Abs(throttle), brakePower * MathF.Abs(0.5f * throttle), 1f, 0f);
        return new(BrakeCase.AlongMotion, 0f, 0f, 0f, 0f);
    }
}
