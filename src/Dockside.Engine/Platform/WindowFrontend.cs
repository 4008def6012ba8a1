using Dockside.Engine.Input;
using Dockside.Engine.Rendering;
using Dockside.Engine.Rendering.Gpu;
using Rl = Raylib_cs;

namespace Dockside.Engine.Platform;

/// <summary>
/// A desktop window (1280×720 by default, resizable, vsync): the renderer draws into it, its devices feed the input,
/// F11 and Alt+Enter switch full screen. Check <see cref="DisplayCheck"/> before creating one.
/// </summary>
public sealed class WindowFrontend : IFrontend, IRenderFrontend
{
    readonly RaylibWindow window;
    readonly RaylibInput input = new();
    bool first = true;

    public WindowFrontend(WindowOptions options)
    {
        if (!DisplayCheck.Available(out var problem)) throw new InvalidOperationException(problem);
        window = new RaylibWindow(options.Title, options.Width, options.Height, options.VSync, options.MultiSample, options.Hidden)
        {
            CaptureEveryFrame = options.KeepLastFrame,
        };
    }

    public bool IsHeadless => false;

    public bool ShouldClose => Rl.Raylib.WindowShouldClose();

    /// <summary>The previous frame's length, capped so a stall (a dragged window) does not fling the physics.</summary>
    public float LastFrameSeconds
    {
        get
        {
            if (first) return 1f / 60f;
            return Math.Clamp(Rl.Raylib.GetFrameTime(), 0f, 0.25f);
        }
    }

    public void PollInput(InputState state)
    {
        first = false;
        input.Poll(state);
        bool alt = Rl.Raylib.IsKeyDown(Rl.KeyboardKey.LeftAlt) || Rl.Raylib.IsKeyDown(Rl.KeyboardKey.RightAlt);
        if (Rl.Raylib.IsKeyPressed(Rl.KeyboardKey.F11) || (alt && Rl.Raylib.IsKeyPressed(Rl.KeyboardKey.Enter))) window.ToggleFullScreen();
    }

    public bool SaveScreenshot(string path) => window.SaveScreenshot(path);

    IRenderBackend IRenderFrontend.CreateRenderBackend() => new RaylibRenderBackend(window);

    public void Dispose() => window.Dispose();
}

/// <summary>How to open the window.</summary>
public sealed record WindowOptions(string Title = "Dockside Parking", int Width = Screen.DefaultWidth, int Height = Screen.DefaultHeight)
{
    public bool VSync { get; init; } = true;

    /// <summary>Create the window multisampled, so quality levels can switch anti-aliasing on and off.</summary>
    public bool MultiSample { get; init; } = true;

    public bool Hidden { get; init; }

    /// <summary>Copy every finished frame (costs a read-back per frame): needed to write a screenshot after the run.</summary>
    public bool KeepLastFrame { get; init; }
}
