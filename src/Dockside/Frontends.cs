using Dockside.Engine.Platform;

namespace Dockside;

/// <summary>Chooses the frontend for a run: the window, or headless with --headless.</summary>
internal static class Frontends
{
    public static IFrontend? Create(CommandLine line, out string? problem)
    {
        problem = null;
        if (line.Headless) return new HeadlessFrontend(line.FixedDt ?? 1f / 60f);
        // Opening a window without a display server would crash the process, so refuse with a way out instead.
        if (!DisplayCheck.Available(out problem)) return null;
        return new WindowFrontend(new WindowOptions { KeepLastFrame = line.Screenshot is not null });
    }
}
