namespace Dockside.Engine.Basics;

/// <summary>The game clock: scaled game time, frame time, the fixed physics step and the global time scale.</summary>
public sealed class GameTime
{
    float timeScale = 1f;

    /// <summary>Seconds of scaled game time since the host started.</summary>
    public float Time { get; internal set; }

    /// <summary>Scaled duration of the current frame in seconds; the fixed step while a physics step runs.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;

    /// <summary>Scaled duration of the current frame, whatever step is running.</summary>
    public float FrameDeltaTime { get; internal set; }

    /// <summary>Length of one physics step in seconds of game time.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Game time at the start of the current (or last) physics step.</summary>
    public float FixedTime { get; internal set; }

    /// <summary>Longest frame the clock accepts; longer frames are cut to it so physics never spirals.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Multiplier of game time: 0 pauses physics, timed waits and frame-time-based motion.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f || !float.IsFinite(value) ? 0f : value;
    }

    /// <summary>Wall-clock seconds since the host started (not scaled).</summary>
    public float UnscaledTime { get; internal set; }

    public float UnscaledDeltaTime { get; internal set; }

    /// <summary>Number of frames started so far.</summary>
    public int FrameCount { get; internal set; }

    /// <summary>True while physics-step callbacks run.</summary>
    public bool InFixedStep { get; internal set; }
}
