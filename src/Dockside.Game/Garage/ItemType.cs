namespace Dockside.Game.Garage;

/// <summary>The five kinds of part the parts shop sells.</summary>
public enum ItemType
{
    Ring = 0,
    Horn = 1,
    Guard = 2,
    Roof = 3,
    Exhaust = 4,
}
