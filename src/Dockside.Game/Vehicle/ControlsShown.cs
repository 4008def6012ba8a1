namespace Dockside.Game.Vehicle;

/// <summary>When the on-screen driving controls show: by the device in use, or always, or never.</summary>
public enum ControlsShown
{
    /// <summary>Hidden while keys or a pad drive, back as soon as the mouse or a touch is used.</summary>
    Auto = 0,
    Always = 1,
    Never = 2,
}
