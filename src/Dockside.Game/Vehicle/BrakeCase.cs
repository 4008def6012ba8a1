namespace Dockside.Game.Vehicle;

/// <summary>Which brake rule of the controller is in force this frame (the first that matches wins).</summary>
public enum BrakeCase
{
    HandBrake,
    Coasting,
    AgainstMotion,
    AlongMotion,
}
