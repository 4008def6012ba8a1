namespace Dockside.App.Tests;

/// <summary>A test that needs a window: skipped, with the reason, where there is no display and no xvfb-run.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!WindowSmokeTests.HasDisplay && WindowSmokeTests.XvfbRun is null)
            Skip = "no display and no xvfb-run to open a window on (install xvfb, or run under xvfb-run)";
    }
}
