namespace Dockside.Engine.Audio;

/// <summary>
/// A clip being generated: mono or stereo frames at 44.1 kHz. A looping buffer wraps what is written past its end
/// round to its start, so that layers placed anywhere loop without a seam.
/// </summary>
internal sealed class SynthBuffer
{
    public const int Rate = 44100;

    readonly float[] data;

    public SynthBuffer(float seconds, int channels = 1, bool loop = false)
    {
        Frames = ToFrames(seconds);
        Channels = channels;
        Loop = loop;
        data = new float[Frames * channels];
    }

    public int Frames { get; }

    public int Channels { get; }

    public bool Loop { get; }

    public static int ToFrames(float seconds) => (int)MathF.Round(seconds * Rate);

    /// <summary>How many of <paramref name="count"/> frames from <paramref name="first"/> on land in the buffer (all of them in a loop).</summary>
    public int Clamp(int first, int count) => Loop ? count : Math.Max(0, Math.Min(count, Frames - first));

    /// <summary>Adds to one channel, or to every channel when <paramref name="channel"/> is −1.</summary>
    public void Add(int frame, float value, int channel = -1)
    {
        if (Loop) frame = ((frame % Frames) + Frames) % Frames;
        else if ((uint)frame >= (uint)Frames) return;
        if (channel < 0)
            for (int c = 0; c < Channels; c++) data[(frame * Channels) + c] += value;
        else data[(frame * Channels) + Math.Min(channel, Channels - 1)] += value;
    }

    /// <summary>Adds a mono layer from <paramref name="startFrame"/> on.</summary>
    public void AddLayer(float[] layer, int startFrame = 0, float gain = 1f, int channel = -1)
    {
        for (int i = 0; i < layer.Length; i++) Add(startFrame + i, layer[i] * gain, channel);
    }

    /// <summary>Scales the whole buffer to the given peak and wraps it as a clip.</summary>
    public AudioClip ToClip(string name, float peak = 0.9f)
    {
        float max = 0f;
        foreach (float s in data) max = MathF.Max(max, MathF.Abs(s));
        if (max > 0f)
        {
            float scale = peak / max;
            for (int i = 0; i < data.Length; i++) data[i] *= scale;
        }
        return AudioClip.Create(name, data, Channels, Rate);
    }
}
