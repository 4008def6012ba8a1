using Dockside.Engine;
using Dockside.Engine.Widgets;

namespace Dockside.Game.Common;

/// <summary>Chooses the link opener for a run: the system's in a window, a logging one headless, in tests and in CI.</summary>
public static class LinkOpeners
{
    public static ILinkOpener For(GameHost? host)
    {
        bool onScreen = host?.GetModule<WidgetModule>() is { IsHeadless: false };
        bool ci = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("CI"));
        return onScreen && !ci ? SystemLinkOpener.Instance : LoggingLinkOpener.Instance;
    }
}
