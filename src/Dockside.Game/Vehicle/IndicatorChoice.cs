namespace Dockside.Game.Vehicle;

/// <summary>Picks the indicator to blink from the distances of the two lamps to the target.</summary>
public static class IndicatorChoice
{
    public static IndicatorSide For(float distanceLeft, float distanceRight) =>
        distanceLeft > distanceRight ? IndicatorSide.Right : distanceLeft < distanceRight ? IndicatorSide.Left : IndicatorSide.Cancel;
}
