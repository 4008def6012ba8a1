namespace Dockside.Game.Vehicle;

/// <summary>
/// A control scheme as stored under "ControlType": which on-screen steer group shows and where steering comes from.
/// A null group keeps the activation the scene gave it.
/// </summary>
public readonly record struct ControlScheme(bool? WheelShown, bool? ArrowsShown, bool WheelSteering, bool TiltSteering)
{
    public const int Wheel = 0;
    public const int Arrows = 1;
    public const int Tilt = 3;

    public static ControlScheme For(int stored) => stored switch
    {
        Wheel => new(true, false, true, false),
        Arrows => new(false, true, false, false),
        Tilt => new(false, false, false, true),
        _ => new(null, null, false, false),
    };
}
