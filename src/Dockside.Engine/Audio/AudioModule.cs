namespace Dockside.Engine.Audio;

/// <summary>
/// The audio subsystem: at the end of every frame it mixes that frame's length of sound from the active scene's
/// sources and hands it to the device (or the null device) and, when asked, to a WAV recording.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001", Justification = "the host calls Shutdown, which closes the recording")]
public sealed class AudioModule(IAudioDevice device, int sampleRate = AudioModule.DefaultSampleRate) : IEngineModule
{
    public const int DefaultSampleRate = 44100;

    // A frame longer than this (a stall while loading) mixes only this much, to bound the work of one frame.
    const double MaxSecondsPerFrame = 1.0;

    readonly AudioMixer mixer = new(sampleRate);
    readonly MasterLimiter limiter = new(sampleRate);
    float[] buffer = new float[4096];
    double mixedSeconds;
    WavWriter? recorder;

    public IAudioDevice Device { get; } = device;

    public int SampleRate => sampleRate;

    /// <summary>Master and group volumes, applied live to everything that sounds.</summary>
    public MixerVolumes Volumes { get; } = new();

    /// <summary>Gain the master limiter holds after the last frame (1 = the mix was below full scale).</summary>
    public float LimiterGain => limiter.Gain;

    /// <summary>Frames of sound mixed since the start.</summary>
    public long FramesMixed { get; private set; }

    /// <summary>Starts writing the mix to a WAV file (headless runs too); false with the problem when it cannot be created.</summary>
    public bool TryRecordTo(string path, out string? problem)
    {
        problem = null;
        try
        {
            recorder?.Dispose();
            recorder = new WavWriter(path, sampleRate);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            recorder = null;
            problem = $"cannot record audio to '{path}': {e.Message}";
            return false;
        }
    }

    void IEngineModule.FrameEnd(Scene scene)
    {
        double seconds = Math.Min(scene.Host.Time.UnscaledDeltaTime, MaxSecondsPerFrame);
        // Frames are counted from the total time so that rounding never drifts.
        long target = (long)Math.Round((mixedSeconds + seconds) * sampleRate);
        mixedSeconds += seconds;
        int frames = (int)(target - FramesMixed);
        if (frames <= 0) return;
        FramesMixed = target;

        if (buffer.Length < frames * 2) buffer = new float[frames * 2];
        var mix = buffer.AsSpan(0, frames * 2);
        mix.Clear();
        mixer.Mix(scene.TryService<AudioSourceSet>(), mix, frames, Volumes);
        limiter.Process(mix);
        Device.Submit(mix);
        Record(scene, mix);
    }

    void IEngineModule.Shutdown()
    {
        recorder?.Dispose();
        recorder = null;
        Device.Dispose();
    }

    void Record(Scene scene, ReadOnlySpan<float> mix)
    {
        if (recorder is null) return;
        try
        {
            recorder.Write(mix);
        }
        catch (IOException e)
        {
            scene.Host.ReportError($"audio recording stopped: {e.Message}");
            recorder.Dispose();
            recorder = null;
        }
    }
}
