namespace Dockside.Engine.Audio;

/// <summary>Background beds: the city ambience loop and the radio chatter of escort missions.</summary>
internal static class AmbientClips
{
    public const int RadioVariants = 3;

    public static AudioClip City()
    {
        // Eight seconds of stereo; every layer is written with wrap-round and every swell has a whole number of
        // periods in the loop, so it repeats without a seam.
        const float loopSeconds = 8f;
        var b = new SynthBuffer(loopSeconds, channels: 2, loop: true);
        var noise = new Noise(71);
        int frames = b.Frames;

        // Distant traffic rumble: mostly shared by both ears, a little independent for width.
        var rumble = Filters.LowPass(noise.Layer(frames), 160f, circular: true, passes: 2);
        for (int ch = 0; ch < 2; ch++)
        {
            var own = Filters.LowPass(noise.Layer(frames), 200f, circular: true, passes: 2);
            for (int i = 0; i < frames; i++) b.Add(i, (rumble[i] * 2.2f) + (own[i] * 1.2f), ch);
        }

        // Mid-band hiss of tyres on asphalt that swells slowly.
        for (int ch = 0; ch < 2; ch++)
        {
            var hiss = Filters.BandPass(noise.Layer(frames), 300f, 1500f, circular: true);
            for (int i = 0; i < frames; i++)
            {
                float u = i / (float)frames;
                float swell = 0.6f + (0.4f * MathF.Sin(2f * MathF.PI * ((3f * u) + (ch * 0.3f))));
                b.Add(i, hiss[i] * 0.5f * swell, ch);
            }
        }

        // Cars passing from one side to the other.
        for (int car = 0; car < 5; car++)
        {
            float centre = noise.Range(0f, loopSeconds);
            bool leftToRight = car % 2 == 0;
            var pass = Filters.BandPass(noise.Layer(SynthBuffer.ToFrames(3f)), 150f, 1200f);
            for (int i = 0; i < pass.Length; i++)
            {
                float t = i / (float)SynthBuffer.Rate;
                float level = Synth.Bell(t, 1.5f, 0.6f) * 0.9f;
                float side = Math.Clamp((t - 1.5f) / 1.5f, -1f, 1f) * (leftToRight ? 1f : -1f);
                int frame = SynthBuffer.ToFrames(centre - 1.5f) + i;
                b.Add(frame, pass[i] * level * (1f - (0.7f * side)), 0);
                b.Add(frame, pass[i] * level * (1f + (0.7f * side)), 1);
            }
        }

        // A far-off horn and a few birds.
        var far = new SynthBuffer(0.4f);
        foreach (float hz in new[] { 415f, 523f })
            Synth.Harmonics(far, 0f, 0.4f, _ => hz, (k, _) => 1f / k, t => Synth.Gate(t, 0.02f, 0.25f, 0.04f), 0.5f, maxHz: 2000f);
        var farClip = far.ToClip("far", 0.08f);
        b.AddLayer(farClip.Samples.ToArray(), SynthBuffer.ToFrames(noise.Range(0f, loopSeconds)), 1f, 1);
        for (int bird = 0; bird < 4; bird++)
        {
            var chirp = new SynthBuffer(0.08f);
            float top = noise.Range(3200f, 4800f);
            Synth.Partial(chirp, 0f, 0.08f, t => top - (1500f * t / 0.08f), t => MathF.Sin(MathF.PI * t / 0.08f), 1f);
            var chirpClip = chirp.ToClip("chirp", 0.05f);
            b.AddLayer(chirpClip.Samples.ToArray(), SynthBuffer.ToFrames(noise.Range(0f, loopSeconds)), 1f, bird % 2);
        }
        return b.ToClip("ambient", 0.6f);
    }

    /// <summary>A burst of squelch, a few words of band-limited speech-like babble, and the closing squelch.</summary>
    public static AudioClip Radio(int variant)
    {
        var b = new SynthBuffer(2.4f);
        var noise = new Noise(81 + (uint)variant);
        (float F1, float F2)[] vowels = [(700f, 1200f), (500f, 1900f), (300f, 2300f), (500f, 900f), (350f, 800f)];

        b.AddLayer(Synth.NoiseBurst(noise, 0.08f, 1000f, 4000f, t => Synth.AttackDecay(t, 0.001f, 0.03f)), 0, 0.8f);
        float at = 0.12f;
        float pitch = noise.Range(105f, 140f);
        while (at < 2.05f)
        {
            float length = noise.Range(0.08f, 0.22f);
            var (f1, f2) = vowels[(int)noise.Range(0f, vowels.Length - 0.01f)];
            float start = pitch * noise.Range(0.95f, 1.12f);
            float end = start * noise.Range(0.85f, 1.02f);
            Synth.Harmonics(b, at, length, t => start + ((end - start) * t / length),
                (k, hz) => Formant(hz, f1, 120f) + (0.6f * Formant(hz, f2, 180f)),
                t => MathF.Sin(MathF.PI * Math.Clamp(t / length, 0f, 1f)), 0.6f, maxHz: 3200f);
            // A consonant before some syllables.
            if (noise.Next() > 0.2f)
                b.AddLayer(Synth.NoiseBurst(noise, 0.04f, 2500f, 5000f, t => Synth.AttackDecay(t, 0.005f, 0.012f)), SynthBuffer.ToFrames(at - 0.03f), 0.3f);
            at += length + (noise.Next() > 0.5f ? noise.Range(0.02f, 0.06f) : noise.Range(0.1f, 0.2f));
        }
        var hiss = Synth.NoiseBurst(noise, 2.4f, 300f, 3000f, t => t < 2.2f ? 1f : 0f);
        b.AddLayer(hiss, 0, 0.06f);
        b.AddLayer(Synth.NoiseBurst(noise, 0.15f, 800f, 5000f, t => Synth.AttackDecay(t, 0.002f, 0.05f)), SynthBuffer.ToFrames(2.2f), 0.9f);
        return b.ToClip($"radio{variant}", 0.8f);
    }

    // Resonance of a vocal-tract formant at a harmonic's frequency.
    static float Formant(float hz, float centre, float bandwidth)
    {
        float x = (hz - centre) / bandwidth;
        return 1f / (1f + (x * x));
    }
}
