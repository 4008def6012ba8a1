namespace Dockside.Game.City.Population;

/// <summary>Which wheels of a traffic car's model are driven.</summary>
public enum CarDriveType
{
    FrontWheelDrive = 0,
    RearWheelDrive = 1,
    FourWheelDrive = 2,
}
