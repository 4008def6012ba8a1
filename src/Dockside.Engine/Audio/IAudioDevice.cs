namespace Dockside.Engine.Audio;

/// <summary>Where the mix goes every frame: a sound card, or nowhere.</summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>False for the null device (no sound card, headless runs).</summary>
    bool IsAudible { get; }

    /// <summary>Takes the frame's mix: interleaved stereo float frames at the mixer rate, in −1…1.</summary>
    void Submit(ReadOnlySpan<float> stereo);
}
