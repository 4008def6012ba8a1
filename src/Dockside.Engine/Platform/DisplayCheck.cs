namespace Dockside.Engine.Platform;

/// <summary>
/// Whether a window can be opened. Without a display server raylib's window creation crashes the process
/// outright, so the window frontend asks first.
/// </summary>
public static class DisplayCheck
{
    public static bool Available(out string? problem)
    {
        problem = null;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            return true;
        problem = "no display to open a window on (DISPLAY and WAYLAND_DISPLAY are not set); "
            + "run with --headless, or under a virtual display: xvfb-run -a dockside ...";
        return false;
    }
}
