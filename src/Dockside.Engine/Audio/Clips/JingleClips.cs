namespace Dockside.Engine.Audio;

/// <summary>Short musical cues: win and loss jingles, purchase and refusal sounds.</summary>
internal static class JingleClips
{
    const float C5 = 523.25f, E5 = 659.25f, G5 = 783.99f, C6 = 1046.5f;

    public static AudioClip Win()
    {
        var b = new SynthBuffer(1.8f);
        float[] run = [C5, E5, G5, C6];
        for (int i = 0; i < run.Length; i++)
        {
            float hz = run[i];
            float tau = i == run.Length - 1 ? 0.7f : 0.25f;
            Bell(b, i * 0.12f, hz, tau, 0.5f);
        }
        // The closing chord under the top note.
        foreach (float hz in new[] { C5, E5, G5 }) Bell(b, 0.36f, hz, 0.6f, 0.25f);
        return b.ToClip("win", 0.85f);
    }

    public static AudioClip Loss()
    {
        // Four falling notes, the last held with a wobble.
        var b = new SynthBuffer(2f);
        float[] notes = [392f, 369.99f, 349.23f, 329.63f];
        for (int i = 0; i < notes.Length; i++)
        {
            float hz = notes[i];
            bool last = i == notes.Length - 1;
            float length = last ? 0.9f : 0.3f;
            Synth.Harmonics(b, i * 0.36f, length + 0.2f,
                t => hz * (last ? 1f + (0.015f * MathF.Sin(2f * MathF.PI * 6f * t)) : 1f),
                (k, _) => 1f / k,
                t => Synth.Gate(t, 0.03f, length, 0.05f) * (0.6f + (0.4f * MathF.Sin(MathF.PI * MathF.Min(1f, t / length)))),
                0.5f, maxHz: 4000f);
        }
        return b.ToClip("loss", 0.8f);
    }

    public static AudioClip Purchase()
    {
        // A coin: two quick bell notes and a bright shimmer.
        var b = new SynthBuffer(0.7f);
        Bell(b, 0f, 987.77f, 0.05f, 0.5f);
        Bell(b, 0.07f, 1318.5f, 0.25f, 0.6f);
        b.AddLayer(Synth.NoiseBurst(new Noise(61), 0.2f, 5000f, 11000f, t => Synth.AttackDecay(t, 0.002f, 0.05f)), SynthBuffer.ToFrames(0.07f), 0.2f);
        return b.ToClip("purchase", 0.8f);
    }

    public static AudioClip Refusal()
    {
        // Two low buzzes, the second lower.
        var b = new SynthBuffer(0.45f);
        foreach (var (at, hz) in new[] { (0f, 150f), (0.2f, 120f) })
            Synth.Harmonics(b, at, 0.2f, _ => hz, (k, _) => k % 2 == 1 ? 1f / k : 0f, t => Synth.Gate(t, 0.005f, 0.15f, 0.01f), 0.8f, maxHz: 3000f);
        return b.ToClip("refusal", 0.7f);
    }

    // A struck bell: the note, a soft octave and a faint inharmonic partial, decaying.
    static void Bell(SynthBuffer b, float at, float hz, float tau, float level)
    {
        Synth.Partial(b, at, tau * 5f, _ => hz, t => Synth.AttackDecay(t, 0.003f, tau), level);
        Synth.Partial(b, at, tau * 3f, _ => hz * 2f, t => Synth.AttackDecay(t, 0.002f, tau * 0.6f), level * 0.35f);
        Synth.Partial(b, at, tau * 2f, _ => hz * 2.76f, t => Synth.AttackDecay(t, 0.001f, tau * 0.3f), level * 0.15f);
    }
}
