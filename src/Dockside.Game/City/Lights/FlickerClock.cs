namespace Dockside.Game.City.Lights;

/// <summary>The per-frame flicker clock and toggle shared by every crossing controller.</summary>
internal static class FlickerClock
{
    /// <summary>Ends the flicker once enough switch-offs are done, else counts the half-period down and toggles below 0.</summary>
    public static void Tick(ref bool flicking, ref int count, ref float rateLeft, int maxCount, float frameSeconds, Action end, Action flick)
    {
        if (!flicking) return;
        if (count >= maxCount)
        {
            end();
            return;
        }
        rateLeft -= frameSeconds;
        if (rateLeft < 0) flick();
    }

    /// <summary>Restarts the half-period (the overshoot is dropped) and inverts the phase; returns the new glow.</summary>
    public static bool Toggle(ref bool state, ref float rateLeft, float rate)
    {
        rateLeft = rate;
        bool wasOn = state;
        state = !state;
        // A true phase means the toggle switches the glow off.
        return !wasOn;
    }
}
