namespace Dockside.Game.Vehicle.Options;

/// <summary>The driving actions a player can bind to keys and a pad control.</summary>
public enum DriveAction
{
    Throttle,
    ThrottleBack,
    SteerLeft,
    SteerRight,
    HandBrake,
    Reverse,
    Horn,
    Camera,
    Pause,
}
