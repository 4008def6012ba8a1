namespace Dockside.Game.Vehicle.Options;

/// <summary>
/// The entries of the resolution list for a monitor: the window sizes that fit on it, then full screen at the
/// monitor's own size and at the common 16:9 sizes below it. Only shapes of 16:9 or wider are offered, so the
/// 16:9 views never lose their sides.
/// </summary>
public static class DisplayModes
{
    static readonly (int Width, int Height)[] WindowSizes = [(1280, 720), (1600, 900), (1920, 1080)];
    static readonly (int Width, int Height)[] FullScreenSizes = [(900, 506), (1280, 720), (1600, 900), (1920, 1080), (2560, 1440), (3840, 2160)];

    const float Wide = 16f / 9f - 0.01f;

    public static IReadOnlyList<DisplayMode> For((int Width, int Height) monitor)
    {
        var list = new List<DisplayMode>();
        foreach (var (w, h) in WindowSizes)
            if ((w <= monitor.Width && h <= monitor.Height) || list.Count == 0) list.Add(new(w, h, false));
        foreach (var (w, h) in FullScreenSizes)
            if (w <= monitor.Width && h <= monitor.Height) list.Add(new(w, h, true));
        var native = new DisplayMode(monitor.Width, monitor.Height, true);
        if (monitor.Height > 0 && monitor.Width / (float)monitor.Height >= Wide && !list.Contains(native)) list.Add(native);
        return list;
    }
}
