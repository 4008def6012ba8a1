using System.Globalization;

namespace Dockside.Game.Garage;

/// <summary>What a plate name may hold: at most ten characters (as a reader counts them), printable ones only.</summary>
public static class PlateName
{
    public const int MaxCharacters = 10;

    /// <summary>Null when the name may go on a plate, otherwise the reason it may not.</summary>
    public static string? Problem(string name)
    {
        if (name.Any(char.IsControl)) return "Line breaks and control characters cannot go on a plate.";
        if (new StringInfo(name).LengthInTextElements > MaxCharacters) return $"A plate takes at most {MaxCharacters} characters.";
        return null;
    }
}
