namespace Dockside.Engine.Audio;

/// <summary>The six horn tones of the parts shop and the air-brake hiss that follows a horn.</summary>
internal static class HornClips
{
    public const int Count = 6;

    public static AudioClip Horn(int index) => index switch
    {
        // City car: two reedy notes a major third apart.
        0 => Chord("horn0", [415f, 523f], Reedy, attack: 0.02f),
        // Compact car: one high, hollow note (odd harmonics).
        1 => Chord("horn1", [620f], Hollow, attack: 0.01f, length: 0.9f),
        // Truck air horn: a low major triad.
        2 => Chord("horn2", [185f, 233f, 277f], Reedy, attack: 0.05f, length: 1.4f),
        // Ship-style: deep fifth with a slow swell.
        3 => Chord("horn3", [98f, 147f], Reedy, attack: 0.12f, length: 1.6f),
        // Musical horn: three rising notes, then the chord.
        4 => Musical(),
        // Bugle: a nasal note that bends upward.
        5 => Bugle(),
        _ => throw new ArgumentOutOfRangeException(nameof(index)),
    };

    public static AudioClip AirBrake()
    {
        var b = new SynthBuffer(1.3f);
        var noise = new Noise(51);
        // The sharp release, then a long falling hiss.
        b.AddLayer(Synth.NoiseBurst(noise, 0.15f, 2500f, 10000f, t => Synth.AttackDecay(t, 0.004f, 0.04f)), 0, 1.2f);
        b.AddLayer(Synth.NoiseBurst(noise, 1.3f, 1800f, 7000f, t => Synth.AttackDecay(t, 0.02f, 0.35f)), 0, 1f);
        b.AddLayer(Synth.NoiseBurst(noise, 1.3f, 600f, 2000f, t => Synth.AttackDecay(t, 0.05f, 0.25f)), 0, 0.4f);
        return b.ToClip("airbrake", 0.7f);
    }

    // Strong upper harmonics, like a reed driven hard.
    static float Reedy(int k, float hz) => MathF.Pow(k, -0.8f) * (hz > 3500f ? 0.5f : 1f);

    // Odd harmonics only.
    static float Hollow(int k, float hz) => k % 2 == 1 ? 1f / k : 0.08f / k;

    // Weak fundamental, loud 3rd to 5th harmonics.
    static float Nasal(int k, float hz) => k is >= 3 and <= 5 ? 0.9f : 0.35f / k;

    static AudioClip Chord(string name, float[] notes, Func<int, float, float> timbre, float attack, float length = 1.1f)
    {
        var b = new SynthBuffer(length + 0.35f);
        foreach (float hz in notes)
            Synth.Harmonics(b, 0f, length + 0.35f, t => hz * (1f + (0.003f * MathF.Sin(2f * MathF.PI * 5.5f * t))), timbre,
                t => Synth.Gate(t, attack, length, 0.07f), 1f / notes.Length);
        return Finish(b, name);
    }

    static AudioClip Musical()
    {
        var b = new SynthBuffer(1.5f);
        float[] notes = [523.25f, 659.25f, 783.99f];
        for (int i = 0; i < notes.Length; i++)
        {
            float hz = notes[i];
            // Each note sounds on its own for 0.16 s, then all three hold together.
            Synth.Harmonics(b, i * 0.16f, 1.5f - (i * 0.16f), _ => hz, Hollow, t => Synth.Gate(t, 0.01f, 1.1f - (i * 0.16f), 0.06f), 0.45f);
        }
        return Finish(b, "horn4");
    }

    static AudioClip Bugle()
    {
        var b = new SynthBuffer(1.3f);
        Synth.Harmonics(b, 0f, 1.3f, t => 300f + (150f * (1f - Synth.Decay(t, 0.12f))), Nasal, t => Synth.Gate(t, 0.03f, 0.95f, 0.06f), 1f);
        return Finish(b, "horn5");
    }

    static AudioClip Finish(SynthBuffer b, string name) => b.ToClip(name, 0.85f);
}
