namespace Dockside.Game.Vehicle.Options;

/// <summary>A window size, in a window or full screen.</summary>
public readonly record struct DisplayMode(int Width, int Height, bool FullScreen)
{
    /// <summary>What a fresh installation opens with.</summary>
    public static readonly DisplayMode Default = new(1280, 720, false);

    public string Label => $"{Width} x {Height} {(FullScreen ? "full screen" : "window")}";

    public override string ToString() => Label;
}
