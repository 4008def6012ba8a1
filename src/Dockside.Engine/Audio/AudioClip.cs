namespace Dockside.Engine.Audio;

/// <summary>A sound as PCM samples in memory: float32, mono or interleaved stereo, at its own sample rate.</summary>
public sealed class AudioClip
{
    readonly float[] samples;

    AudioClip(string name, float[] samples, int channels, int frequency)
    {
        Name = name;
        this.samples = samples;
        Channels = channels;
        Frequency = frequency;
    }

    public string Name { get; }

    /// <summary>1 (mono) or 2 (stereo, left first).</summary>
    public int Channels { get; }

    /// <summary>Sample rate in frames per second.</summary>
    public int Frequency { get; }

    /// <summary>Length in frames (one frame holds one sample per channel).</summary>
    public int FrameCount => samples.Length / Channels;

    /// <summary>Length in seconds.</summary>
    public float Length => FrameCount / (float)Frequency;

    /// <summary>The interleaved samples, nominally in −1…1.</summary>
    internal ReadOnlySpan<float> Samples => samples;

    /// <summary>Wraps interleaved samples (the array is kept, not copied).</summary>
    public static AudioClip Create(string name, float[] interleavedSamples, int channels, int frequency)
    {
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), "a clip is mono or stereo");
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency), "the sample rate must be positive");
        if (interleavedSamples.Length == 0 || interleavedSamples.Length % channels != 0)
            throw new ArgumentException("a clip needs at least one whole frame", nameof(interleavedSamples));
        return new AudioClip(name, interleavedSamples, channels, frequency);
    }

    public override string ToString() => $"{Name} ({Length:0.###} s, {Channels} ch, {Frequency} Hz)";
}
