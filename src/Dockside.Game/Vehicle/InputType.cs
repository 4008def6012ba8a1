namespace Dockside.Game.Vehicle;

/// <summary>Where the driver input takes its values from: the keyboard mapping, or the on-screen controls and tilt.</summary>
public enum InputType
{
    Keyboard = 0,
    Mobile = 1,
}
