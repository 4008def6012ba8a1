namespace Dockside.Game.Vehicle;

/// <summary>Which turn indicator should blink: the one whose lamp lies nearer the target.</summary>
public enum IndicatorSide
{
    Left,
    Right,
    /// <summary>Both lamps equally far: stop blinking.</summary>
    Cancel,
}
