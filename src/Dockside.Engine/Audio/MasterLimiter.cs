namespace Dockside.Engine.Audio;

/// <summary>
/// Keeps the master bus below full scale: a stereo-linked peak limiter that turns the gain down at once when a sample
/// would pass the ceiling and lets it recover smoothly, so a loud mix gets quieter instead of clipping.
/// </summary>
internal sealed class MasterLimiter(int sampleRate)
{
    /// <summary>The highest level a sample leaves the mixer with (−0.09 dBFS).</summary>
    public const float Ceiling = 0.99f;

    const float ReleaseSeconds = 0.08f;

    readonly float release = 1f - MathF.Exp(-1f / (ReleaseSeconds * sampleRate));
    float gain = 1f;

    /// <summary>Gain in force after the last block (1 = untouched).</summary>
    public float Gain => gain;

    /// <summary>Limits interleaved stereo frames in place.</summary>
    public void Process(Span<float> stereo)
    {
        for (int i = 0; i + 1 < stereo.Length; i += 2)
        {
            float peak = MathF.Max(MathF.Abs(stereo[i]), MathF.Abs(stereo[i + 1]));
            float wanted = peak > Ceiling ? Ceiling / peak : 1f;
            gain = wanted < gain ? wanted : gain + ((wanted - gain) * release);
            if (!float.IsFinite(gain)) gain = 1f;
            stereo[i] = Math.Clamp(stereo[i] * gain, -Ceiling, Ceiling);
            stereo[i + 1] = Math.Clamp(stereo[i + 1] * gain, -Ceiling, Ceiling);
        }
    }
}
