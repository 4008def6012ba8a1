using Dockside.Engine.Audio;

namespace Dockside.Engine.Tests.Audio;

/// <summary>A device that keeps everything it is given, as interleaved stereo.</summary>
internal sealed class CaptureDevice : IAudioDevice
{
    public List<float> Samples { get; } = [];

    public bool IsAudible => false;

    public void Submit(ReadOnlySpan<float> stereo) => Samples.AddRange(stereo);

    /// <summary>The left channel from <paramref name="fromFrame"/> on.</summary>
    public float[] Left(int fromFrame = 0) => Channel(0, fromFrame);

    public float[] Right(int fromFrame = 0) => Channel(1, fromFrame);

    public void Clear() => Samples.Clear();

    public void Dispose()
    {
    }

    float[] Channel(int channel, int fromFrame)
    {
        int frames = (Samples.Count / 2) - fromFrame;
        var result = new float[Math.Max(0, frames)];
        for (int i = 0; i < result.Length; i++) result[i] = Samples[(2 * (fromFrame + i)) + channel];
        return result;
    }
}
