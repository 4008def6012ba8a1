using Dockside.Engine.Input;

namespace Dockside.Engine.Platform;

/// <summary>What the application loop runs on: a window with devices, or nothing at all (headless).</summary>
public interface IFrontend : IDisposable
{
    /// <summary>True for runs without a window and without an audio device.</summary>
    bool IsHeadless { get; }

    /// <summary>The user closed the window.</summary>
    bool ShouldClose { get; }

    /// <summary>Duration of the previous frame in unscaled seconds.</summary>
    float LastFrameSeconds { get; }

    /// <summary>Reads the devices into the input state (before the frame's edges are latched).</summary>
    void PollInput(InputState state);

    /// <summary>Writes a PNG of the last drawn frame; false where nothing is drawn.</summary>
    bool SaveScreenshot(string path);
}

/// <summary>No window, no devices: frames last exactly the given time.</summary>
public sealed class HeadlessFrontend(float frameSeconds) : IFrontend
{
    public bool IsHeadless => true;

    public bool ShouldClose => false;

    public float LastFrameSeconds => frameSeconds;

    public void PollInput(InputState state)
    {
    }

    public bool SaveScreenshot(string path)
    {
        Log.Warn($"no screenshot '{path}': a headless run draws nothing");
        return false;
    }

    public void Dispose()
    {
    }
}
