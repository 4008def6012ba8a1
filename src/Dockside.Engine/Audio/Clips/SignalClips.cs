namespace Dockside.Engine.Audio;

/// <summary>Warning signals that loop: the backing-up beeper and the car alarm.</summary>
internal static class SignalClips
{
    public static AudioClip Beeper()
    {
        // Half a second on, half off; whole-hertz tones in a one-second loop join up seamlessly.
        var b = new SynthBuffer(1f, loop: true);
        Synth.Harmonics(b, 0f, 0.5f, _ => 1000f, (k, _) => k == 1 ? 1f : k == 3 ? 0.2f : 0f, t => Synth.Gate(t, 0.005f, 0.49f, 0.001f), 1f);
        return b.ToClip("beeper", 0.7f);
    }

    public static AudioClip Alarm()
    {
        // Four rising whoops, then a fast two-tone warble. The frequency curve is scaled so that the loop holds a
        // whole number of cycles and its end meets its start.
        const float loopSeconds = 2f;
        var b = new SynthBuffer(loopSeconds, loop: true);
        static float Sweep(float t) => t < 1f ? 700f + (700f * (t * 4f % 1f)) : (int)(t * 16f) % 2 == 0 ? 950f : 1250f;
        double cycles = 0;
        for (int i = 0; i < b.Frames; i++) cycles += Sweep(i / (float)SynthBuffer.Rate) / SynthBuffer.Rate;
        float fit = (float)(Math.Round(cycles) / cycles);
        Synth.Harmonics(b, 0f, loopSeconds, t => Sweep(t) * fit, (k, _) => k == 1 ? 1f : k == 3 ? 0.3f : 0f, _ => 1f, 1f);
        return b.ToClip("alarm", 0.7f);
    }
}
