namespace Dockside.Game.City.Population;

/// <summary>What walks or drives a path.</summary>
public enum PathType
{
    PeoplePath = 0,
    VehiclePath = 1,
    BcyclesGyroPath = 2,
    AudiencePath = 3,
}
