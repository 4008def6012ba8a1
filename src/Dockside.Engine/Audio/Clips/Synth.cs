namespace Dockside.Engine.Audio;

/// <summary>Envelopes and oscillators the clip recipes are built from (times in seconds, frequencies in Hz).</summary>
internal static class Synth
{
    /// <summary>Exponential decay with time constant <paramref name="tau"/>, starting at t = 0.</summary>
    public static float Decay(float t, float tau) => t < 0f ? 0f : MathF.Exp(-t / tau);

    /// <summary>Linear rise over <paramref name="attack"/>, then exponential decay.</summary>
    public static float AttackDecay(float t, float attack, float tau) =>
        t < 0f ? 0f : t < attack ? t / attack : MathF.Exp(-(t - attack) / tau);

    /// <summary>Rise over <paramref name="attack"/>, hold until <paramref name="length"/>, then release with <paramref name="releaseTau"/>.</summary>
    public static float Gate(float t, float attack, float length, float releaseTau) =>
        t < 0f ? 0f : t < attack ? t / attack : t < length ? 1f : MathF.Exp(-(t - length) / releaseTau);

    /// <summary>A smooth bump that peaks at <paramref name="centre"/>.</summary>
    public static float Bell(float t, float centre, float width)
    {
        float x = (t - centre) / width;
        return MathF.Exp(-x * x);
    }

    /// <summary>Adds one sine whose frequency and level follow functions of the time since <paramref name="start"/>.</summary>
    public static void Partial(SynthBuffer b, float start, float duration, Func<float, float> frequency, Func<float, float> envelope, float amplitude, int channel = -1)
    {
        int first = SynthBuffer.ToFrames(start);
        int count = b.Clamp(first, SynthBuffer.ToFrames(duration));
        double phase = 0;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)SynthBuffer.Rate;
            b.Add(first + i, amplitude * envelope(t) * MathF.Sin((float)phase), channel);
            phase += 2 * Math.PI * frequency(t) / SynthBuffer.Rate;
            if (phase > 2 * Math.PI) phase -= 2 * Math.PI;
        }
    }

    /// <summary>
    /// Adds a harmonic tone: partial k has frequency k·f0(t) and level <paramref name="harmonicLevel"/>(k, frequency);
    /// partials above <paramref name="maxHz"/> are left out so that pitching the clip up stays clean.
    /// </summary>
    public static void Harmonics(SynthBuffer b, float start, float duration, Func<float, float> fundamental, Func<int, float, float> harmonicLevel,
        Func<float, float> envelope, float amplitude, int channel = -1, float maxHz = 6000f)
    {
        int first = SynthBuffer.ToFrames(start);
        int count = b.Clamp(first, SynthBuffer.ToFrames(duration));
        double phase = 0;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)SynthBuffer.Rate;
            float f0 = fundamental(t);
            float sum = 0f;
            for (int k = 1; k * f0 < maxHz; k++) sum += harmonicLevel(k, k * f0) * MathF.Sin((float)(k * phase));
            b.Add(first + i, amplitude * envelope(t) * sum, channel);
            phase += 2 * Math.PI * f0 / SynthBuffer.Rate;
            if (phase > 2 * Math.PI) phase -= 2 * Math.PI;
        }
    }

    /// <summary>A layer of band-limited noise shaped by an envelope, <paramref name="duration"/> long.</summary>
    public static float[] NoiseBurst(Noise noise, float duration, float lowHz, float highHz, Func<float, float> envelope)
    {
        var layer = Filters.BandPass(noise.Layer(SynthBuffer.ToFrames(duration)), lowHz, highHz);
        for (int i = 0; i < layer.Length; i++) layer[i] *= envelope(i / (float)SynthBuffer.Rate);
        return layer;
    }

    /// <summary>Gentle saturation that rounds off peaks (radio grit, horn body).</summary>
    public static void Saturate(float[] layer, float drive)
    {
        float norm = MathF.Tanh(drive);
        for (int i = 0; i < layer.Length; i++) layer[i] = MathF.Tanh(layer[i] * drive) / norm;
    }
}
