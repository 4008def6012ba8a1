namespace Dockside.Game.City.Population;

/// <summary>The move a vehicle makes at crossings: straight on, or a turn.</summary>
public enum VehiclesAllow
{
    Forward = 0,
    Turn = 1,
}
