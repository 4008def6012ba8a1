using Dockside.Engine.Input;

namespace Dockside.Engine;

/// <summary>
/// Steps a host one frame at a time with a fixed frame time, the way the application loop runs without a window
/// (the input is latched, then the frame runs). Tests and benchmarks drive the game with it, so every run of the
/// same frames gives the same result.
/// </summary>
public class HeadlessRunner(GameHost host, float frameSeconds = HeadlessRunner.DefaultFrameSeconds)
{
    public const float DefaultFrameSeconds = 0.02f;

    public GameHost Host { get; } = host;

    /// <summary>Unscaled length of every frame, in seconds.</summary>
    public float FrameSeconds { get; set; } = frameSeconds;

    public void Frame()
    {
        Host.Input.BeginFrame(FrameSeconds);
        Host.Step(FrameSeconds);
    }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Frame();
    }

    /// <summary>Runs frames for <paramref name="seconds"/> of unscaled time.</summary>
    public void Advance(float seconds) => Frames((int)MathF.Round(seconds / FrameSeconds));

    /// <summary>Runs frames until the condition holds; throws, naming <paramref name="what"/>, after <paramref name="maxFrames"/>.</summary>
    public void RunUntil(Func<bool> condition, int maxFrames, string what)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return;
            Frame();
        }
        if (!condition()) throw new TimeoutException($"{what}: not reached within {maxFrames} frames");
    }

    /// <summary>Presses a key for one frame.</summary>
    public void Tap(KeyCode key)
    {
        Host.Input.TapKey(key);
        Frame();
    }
}
