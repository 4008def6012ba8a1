namespace Dockside.Engine.Audio;

/// <summary>The diesel engine loop.</summary>
internal static class EngineClips
{
    // One second holds exactly 32 firings (8 turns of a four-cylinder cycle) and only whole-hertz tones, so the loop
    // joins up without a seam. At pitch 0.5 it chugs at 16 firings a second; at 2.5 it revs at 80.
    const float LoopSeconds = 1f;
    const int Firings = 32;

    public static AudioClip Engine()
    {
        var b = new SynthBuffer(LoopSeconds, loop: true);
        var noise = new Noise(11);
        float[] cylinderLevel = [1f, 0.78f, 0.92f, 0.72f];

        // Firing thumps: a damped low knock and a short burst of dull noise each, one cylinder a bit weaker than the next.
        var thumpNoise = Filters.LowPass(noise.Layer(b.Frames), 700f, circular: true, passes: 2);
        int thumpLength = SynthBuffer.ToFrames(0.03f);
        for (int k = 0; k < Firings; k++)
        {
            int start = (int)(k * (double)b.Frames / Firings) + (int)noise.Range(-12f, 12f);
            float level = cylinderLevel[k % 4] * noise.Range(0.9f, 1.05f);
            for (int i = 0; i < thumpLength; i++)
            {
                float t = i / (float)SynthBuffer.Rate;
                float knock = Synth.AttackDecay(t, 0.0015f, 0.009f) * MathF.Sin(2f * MathF.PI * 96f * t);
                float puff = Synth.AttackDecay(t, 0.001f, 0.006f) * thumpNoise[(start + i + b.Frames) % b.Frames] * 4f;
                b.Add(start + i, level * ((0.9f * knock) + (0.6f * puff)));
            }
        }

        // Steady body: firing-rate harmonics plus the half-order of the cylinder cycle.
        (float Hz, float Level)[] body = [(8f, 0.10f), (16f, 0.18f), (32f, 0.35f), (64f, 0.22f), (96f, 0.12f), (128f, 0.08f), (160f, 0.05f), (224f, 0.03f)];
        foreach (var (hz, level) in body)
            Synth.Partial(b, 0f, LoopSeconds, _ => hz, _ => 1f, level);

        // Valve-train clatter: bright noise that pulses with the firings.
        var clatter = Filters.BandPass(noise.Layer(b.Frames), 1800f, 4500f, circular: true);
        for (int i = 0; i < clatter.Length; i++)
        {
            float pulse = 0.5f + (0.5f * MathF.Cos(2f * MathF.PI * Firings * i / b.Frames));
            clatter[i] *= 0.25f * pulse * pulse;
        }
        b.AddLayer(clatter);
        return b.ToClip("engine", 0.8f);
    }
}
