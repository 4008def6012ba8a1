/*
 * Keeps the tag strings in one place, so that ColorLoader's climb to the vehicle root and
 * ColorPicker's search for the vehicle match on the same text.
 */
namespace Dockside.Game.Common;

/// <summary>Scene tags the game's components look for.</summary>
public static class Tags
{
    public const string Player = "Player";
    public const string Manager = "Manager";
    public const string Trailer = "Trailer";
    public const string Front = "Front";
    public const string Back = "Back";
    /// <summary>
    /// Lookups compare this value, which differs from the constant's name.
    /// </summary>
    public const string ConvoyCar = "makam";
    public const string Car = "Car";
    public const string Bicycle = "Bcycle";
    public const string People = "People";
    public const string CrossingSide = "PeopleSemaphore";
    public const string InfoPanel = "bilgi";
    public const string MainCamera = "MainCamera";
    public const string Road = "Road";
}
