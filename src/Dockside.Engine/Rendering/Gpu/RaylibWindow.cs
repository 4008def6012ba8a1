using Rl = Raylib_cs;

namespace Dockside.Engine.Rendering.Gpu;

/// <summary>
/// The raylib window: opened with the game's flags, raylib's own hotkeys off (Escape would close it, F12 would save
/// screenshots), screen and anti-aliasing changes applied at frame start, and the last frame kept for screenshots.
/// </summary>
internal sealed class RaylibWindow : IDisposable
{
    /// <summary>
    /// Frames between looks at which monitor the window is on and its size: each look asks the display server
    /// several questions, about a millisecond a frame under Xvfb.
    /// </summary>
    const int MonitorCheckFrames = 60;

    readonly bool multisampled;
    int framesToMonitorCheck;
    int appliedAntiAliasing = -1;
    Rl.Image? lastFrame;
    (int Width, int Height) windowedSize;
    bool appliedVSync;
    int appliedFrameRateCap;

    public RaylibWindow(string title, int width, int height, bool vsync, bool multisample, bool hidden)
    {
        Rl.Raylib.SetTraceLogLevel(Rl.TraceLogLevel.Warning);
        var flags = Rl.ConfigFlags.ResizableWindow;
        if (vsync) flags |= Rl.ConfigFlags.VSyncHint;
        if (multisample) flags |= Rl.ConfigFlags.Msaa4xHint;
        if (hidden) flags |= Rl.ConfigFlags.HiddenWindow;
        Rl.Raylib.SetConfigFlags(flags);
        Rl.Raylib.InitWindow(width, height, title);
        Rl.Raylib.SetExitKey(Rl.KeyboardKey.Null);
        Rl.Raylib.SetTargetFPS(0);
        multisampled = multisample;
        windowedSize = (width, height);
        appliedVSync = vsync;
    }

    /// <summary>Keep a copy of every frame before it is shown, so a screenshot can be written after the last one.</summary>
    public bool CaptureEveryFrame { get; set; }

    /// <summary>The settings the renderer last applied (null before the first frame).</summary>
    public Graphics? Graphics { get; private set; }

    public void Apply(Graphics graphics)
    {
        Graphics = graphics;
        var screen = graphics.Screen;
        if (screen.PendingRequest)
        {
            bool full = Rl.Raylib.IsWindowFullscreen();
            if (!screen.FullScreen && !full) windowedSize = (screen.Width, screen.Height);
            if (screen.FullScreen != full)
            {
                if (screen.FullScreen)
                {
                    Rl.Raylib.SetWindowSize(screen.Width, screen.Height);
                    Rl.Raylib.ToggleFullscreen();
                }
                else
                {
                    Rl.Raylib.ToggleFullscreen();
                    Rl.Raylib.SetWindowSize(screen.Width, screen.Height);
                }
            }
            else
            {
                Rl.Raylib.SetWindowSize(screen.Width, screen.Height);
            }
            screen.RequestHandled();
            framesToMonitorCheck = 0;
        }
        screen.Report(Rl.Raylib.GetScreenWidth(), Rl.Raylib.GetScreenHeight(), Rl.Raylib.IsWindowFullscreen());
        if (--framesToMonitorCheck <= 0)
        {
            ReportMonitor(screen);
            framesToMonitorCheck = MonitorCheckFrames;
        }
        ApplyPacing(screen);

        int aa = graphics.Quality.AntiAliasing;
        if (aa != appliedAntiAliasing && multisampled)
        {
            if (!GlSwitches.SetMultisample(aa > 0)) Log.Warn("anti-aliasing cannot be switched on this system; it stays as the window was made");
            appliedAntiAliasing = aa;
        }
    }

    public static void ReportMonitor(Screen screen)
    {
        int monitor = Rl.Raylib.GetCurrentMonitor();
        screen.Monitor = (Math.Max(640, Rl.Raylib.GetMonitorWidth(monitor)), Math.Max(360, Rl.Raylib.GetMonitorHeight(monitor)));
    }

    void ApplyPacing(Screen screen)
    {
        if (screen.VSync is { } vsync && vsync != appliedVSync)
        {
            if (vsync) Rl.Raylib.SetWindowState(Rl.ConfigFlags.VSyncHint);
            else Rl.Raylib.ClearWindowState(Rl.ConfigFlags.VSyncHint);
            appliedVSync = vsync;
        }
        if (screen.FrameRateCap != appliedFrameRateCap)
        {
            Rl.Raylib.SetTargetFPS(screen.FrameRateCap);
            appliedFrameRateCap = screen.FrameRateCap;
        }
    }

    /// <summary>F11 and Alt+Enter: full screen at the monitor's size, or back to the last window size.</summary>
    public void ToggleFullScreen()
    {
        var screen = Graphics?.Screen;
        if (screen is null) return;
        if (screen.FullScreen)
        {
            screen.SetResolution(windowedSize.Width, windowedSize.Height, false);
        }
        else
        {
            windowedSize = (screen.Width, screen.Height);
            int monitor = Rl.Raylib.GetCurrentMonitor();
            screen.SetResolution(Math.Max(640, Rl.Raylib.GetMonitorWidth(monitor)), Math.Max(360, Rl.Raylib.GetMonitorHeight(monitor)), true);
        }
    }

    /// <summary>Called with the finished frame still in the back buffer.</summary>
    public void CaptureBeforeSwap()
    {
        if (!CaptureEveryFrame) return;
        if (lastFrame is { } old) Rl.Raylib.UnloadImage(old);
        lastFrame = Rl.Raylib.LoadImageFromScreen();
    }

    public bool SaveScreenshot(string path)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        bool own = lastFrame is null;
        // Without a kept frame, read the window as it is now (fine on virtual displays, undefined on some drivers).
        var image = lastFrame ?? Rl.Raylib.LoadImageFromScreen();
        bool ok = Rl.Raylib.ExportImage(image, full);
        if (own) Rl.Raylib.UnloadImage(image);
        if (!ok) Log.Warn($"could not write the screenshot '{full}'");
        return ok;
    }

    public void Dispose()
    {
        if (lastFrame is { } img) Rl.Raylib.UnloadImage(img);
        lastFrame = null;
        Rl.Raylib.CloseWindow();
    }
}
