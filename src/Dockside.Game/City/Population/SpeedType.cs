namespace Dockside.Game.City.Population;

/// <summary>The unit a car model's top speed is given in.</summary>
public enum SpeedType
{
    MPH = 0,
    KPH = 1,
}
