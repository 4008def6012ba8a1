namespace Dockside.Game.Vehicle.Decor;

/// <summary>How a flare's width follows the camera distance: added to (Negative) or multiplied into (Positive) its start width.</summary>
public enum FlareType
{
    Negative = 0,
    Positive = 1,
}
