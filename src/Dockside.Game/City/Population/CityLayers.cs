namespace Dockside.Game.City.Population;

/// <summary>Physics layers of the city's road users.</summary>
public static class CityLayers
{
    public const int People = 8;
    public const int Traffic = 9;
    public const int CrossingSides = 10;
    public const int Bicycles = 12;
}
