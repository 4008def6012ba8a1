/*
 * Each recipe adds decaying sine partials and filtered noise bursts into a one-shot buffer, and
 * ToClip then scales the sum to a fixed peak, so the levels inside a recipe only set the balance
 * between layers. Both draw from a noise generator with a fixed seed, which makes the order of
 * draws part of the sound: an added, removed or moved draw changes every later one.
 */
namespace Dockside.Engine.Audio;

/// <summary>Mechanical knocks: the gear-shift clunk and the crash.</summary>
internal static class ImpactClips
{
    public static AudioClip GearShift()
    {
        var b = new SynthBuffer(0.4f);
        var noise = new Noise(21);
        // The lever's click, then the gear dropping in 60 ms later.
        foreach (var (at, level) in new[] { (0f, 0.6f), (0.06f, 1f) })
        {
            b.AddLayer(Synth.NoiseBurst(noise, 0.01f, 2500f, 8000f, t => Synth.Decay(t, 0.002f)), SynthBuffer.ToFrames(at), 0.5f * level);
            // The pitch slides from 95 Hz down to 65 Hz over the 0.25 s.
            Synth.Partial(b, at, 0.25f, t => 95f - (30f * t / 0.25f), t => Synth.AttackDecay(t, 0.002f, 0.04f), 0.8f * level);
            foreach (var (hz, tau) in new[] { (523f, 0.05f), (817f, 0.035f), (1290f, 0.025f), (2110f, 0.015f) })
                Synth.Partial(b, at, 0.2f, _ => hz, t => Synth.AttackDecay(t, 0.001f, tau), 0.18f * level);
        }
        return b.ToClip("gearshift", 0.8f);
    }

    public static AudioClip Crash()
    {
        var b = new SynthBuffer(1.6f);
        var noise = new Noise(31);
        // Body: a low boom and a crunch of dull noise.
        Synth.Partial(b, 0f, 0.8f, t => 45f + (40f * Synth.Decay(t, 0.08f)), t => Synth.AttackDecay(t, 0.003f, 0.15f), 0.9f);
        b.AddLayer(Synth.NoiseBurst(noise, 1f, 80f, 2500f, t => Synth.AttackDecay(t, 0.002f, 0.18f)), 0, 1.6f);
        // Bent metal: inharmonic partials that ring on.
        for (int i = 0; i < 9; i++)
        {
            // Drawn into locals because the lambdas below run once per sample and must see one
            // constant value.
            float hz = noise.Range(300f, 3200f);
            float tau = noise.Range(0.08f, 0.5f);
            Synth.Partial(b, noise.Range(0f, 0.03f), 1.2f, _ => hz, t => Synth.AttackDecay(t, 0.001f, tau), noise.Range(0.08f, 0.2f));
        }
        // Debris and glass settling afterwards, each a little quieter.
        for (int i = 0; i < 14; i++)
        {
            float at = noise.Range(0.12f, 1.3f);
            // Loudness follows the start time, not i: about 0.41 at 0.12 s, falling to 0 at 1.3 s.
            float level = 0.35f * (1.3f - at);
            float low = noise.Range(900f, 4000f);
            float tau = noise.Range(0.003f, 0.01f);
            b.AddLayer(Synth.NoiseBurst(noise, 0.04f, low, low * 2.5f, t => Synth.AttackDecay(t, 0.0005f, tau)), SynthBuffer.ToFrames(at), level * 2f);
            if (i % 3 == 0)
            {
                float glass = noise.Range(3500f, 6000f);
                // The latest start, 1.3 s, plus 0.3 s just fills the 1.6 s buffer.
                Synth.Partial(b, at, 0.3f, _ => glass, t => Synth.AttackDecay(t, 0.0005f, 0.06f), level * 0.4f);
            }
        }
        return b.ToClip("crash", 0.95f);
    }
}
