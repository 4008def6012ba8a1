using Dockside.Engine.Prefs;

namespace Dockside.Game.Vehicle.Options;

/// <summary>
/// Reads the desktop settings' keys defensively: a key another tool wrote with the wrong kind or out of range falls
/// back to the default (or the nearest allowed value) with a log line, and nothing is written back.
/// </summary>
internal static class StoredInt
{
    public const int On = 3;
    public const int Off = 0;

    /// <summary>3 means on and any other number off; an absent key, or one of another kind, gives the default.</summary>
    public static bool Flag(PrefStore prefs, string key, bool fallback) =>
        Whole(prefs, key, fallback ? On : Off) == On;

    /// <summary>A whole number within min…max; outside it is clamped, another kind gives the default.</summary>
    public static int Range(PrefStore prefs, string key, int min, int max, int fallback)
    {
        int v = Whole(prefs, key, fallback);
        if (v >= min && v <= max) return v;
        int clamped = Math.Clamp(v, min, max);
        Log.Warn($"setting \"{key}\" = {v} is outside {min}…{max}; using {clamped}");
        return clamped;
    }

    /// <summary>One of the allowed values; any other gives the default.</summary>
    public static int OneOf(PrefStore prefs, string key, IReadOnlyList<int> allowed, int fallback)
    {
        int v = Whole(prefs, key, fallback);
        if (allowed.Contains(v)) return v;
        Log.Warn($"setting \"{key}\" = {v} is none of {string.Join(", ", allowed)}; using {fallback}");
        return fallback;
    }

    static int Whole(PrefStore prefs, string key, int fallback)
    {
        var kind = prefs.KindOf(key);
        if (kind is null) return fallback;
        if (kind == PrefKind.Int) return prefs.GetInt(key);
        Log.Warn($"setting \"{key}\" holds a {kind.ToString()!.ToLowerInvariant()}, not a whole number; using {fallback}");
        return fallback;
    }
}
