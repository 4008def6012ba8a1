namespace Dockside.Engine.Rendering;

/// <summary>
/// The window's size and full-screen state as the game sees it. Headless it is a 1280×720 window that does whatever
/// it is told; with a window, requests are applied at the start of the next frame and the real size is read back.
/// </summary>
public sealed class Screen
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    public int Width { get; private set; } = DefaultWidth;

    public int Height { get; private set; } = DefaultHeight;

    public bool FullScreen
    {
        get;
        set
        {
            if (field == value) return;
            field = value;
            PendingRequest = true;
        }
    }

    /// <summary>Sizes offered by the display (the monitor's modes with a window, common 16:9 sizes headless).</summary>
    public IReadOnlyList<(int Width, int Height)> Resolutions { get; internal set; } =
        [(900, 506), (1280, 720), (1600, 900), (1920, 1080)];

    /// <summary>The monitor the window is on, in pixels (1920×1080 headless); read back each frame.</summary>
    public (int Width, int Height) Monitor { get; internal set; } = (1920, 1080);

    /// <summary>Wait for the monitor's refresh before showing a frame; null keeps what the window was opened with.</summary>
    public bool? VSync { get; set; }

    /// <summary>Frames per second the window waits for at most; 0 = as many as it can draw.</summary>
    public int FrameRateCap
    {
        get;
        set => field = Math.Max(0, value);
    }

    /// <summary>A change the window has not applied yet.</summary>
    internal bool PendingRequest { get; private set; }

    /// <summary>Asks for a window of this many pixels, full screen or not.</summary>
    public void SetResolution(int width, int height, bool fullScreen)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"resolution {width}x{height} must be positive");
        Width = width;
        Height = height;
        FullScreen = fullScreen;
        PendingRequest = true;
    }

    internal void RequestHandled() => PendingRequest = false;

    /// <summary>The window's real state, read back each frame.</summary>
    internal void Report(int width, int height, bool fullScreen)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        if (FullScreen != fullScreen)
        {
            bool pending = PendingRequest;
            FullScreen = fullScreen;
            PendingRequest = pending;
        }
    }
}
