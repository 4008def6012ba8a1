namespace Dockside.Game.Common;

/// <summary>Opens nothing; writes the link it would have opened to the log (headless runs, tests, CI).</summary>
public sealed class LoggingLinkOpener : ILinkOpener
{
    public static readonly LoggingLinkOpener Instance = new();

    public void Open(string checkedUrl) => Log.Info($"OpenURL: would open {checkedUrl} (no browser in this run)");
}
