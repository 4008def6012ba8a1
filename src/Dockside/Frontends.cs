using Dockside.Engine.Platform;

namespace Dockside;

/// <summary>Chooses the frontend for a run.</summary>
internal static class Frontends
{
    public static IFrontend? Create(CommandLine line, out string? problem)
    {
        problem = null;
        if (line.Headless) return new HeadlessFrontend(line.FixedDt ?? 1f / 60f);
        problem = "this build has no window yet; run with --headless";
        return null;
    }
}
