/*
 * Holds the clip library to its promises: the full set of names, one shared instance for each
 * name, sane levels and lengths, seamless loops and horns that can be told apart. The names drive
 * a theory, so a clip added to the library is checked without further work. The horn test turns
 * each horn into a spectrum and compares the spectra in pairs.
 */
using Dockside.Engine.Audio;

namespace Dockside.Engine.Tests.Audio;

public class ClipLibraryTests
{
    /// <summary>
    /// Clips whose end must join their start; a new looping sound has to be added here or its seam
    /// goes unchecked.
    /// </summary>
    static readonly string[] Looping = ["engine", "beeper", "alarm", "ambient"];

    public static TheoryData<string> Names => new(ClipLibrary.Names);

    [Fact]
    public void The_library_has_every_sound_of_the_game()
    {
        string[] expected = ["engine", "gearshift", "crash", "horn0", "horn1", "horn2", "horn3", "horn4", "horn5", "airbrake",
            "beeper", "alarm", "win", "loss", "purchase", "refusal", "ambient", "radio0", "radio1", "radio2"];
        // Both sides are sorted, so order is free, but a missing, extra or duplicate name fails.
        Assert.Equal(expected.Order(), ClipLibrary.Names.Order());
        Assert.Same(ClipLibrary.Get("horn2"), ClipLibrary.Get("horn2"));
        // The error must list names that do exist, which is why horn5 is looked for in it.
        var e = Assert.Throws<KeyNotFoundException>(() => ClipLibrary.Get("horn9"));
        Assert.Contains("horn5", e.Message);
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_clip_is_audible_within_full_scale_and_loops_join_without_a_click(string name)
    {
        var clip = ClipLibrary.Get(name);
        Assert.Equal(44100, clip.Frequency);
        Assert.InRange(clip.Length, 0.2f, 10f);
        var s = clip.Samples;
        float peak = 0f, largestStep = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            Assert.True(float.IsFinite(s[i]), $"{name}: sample {i} is {s[i]}");
            peak = MathF.Max(peak, MathF.Abs(s[i]));
            // Samples are interleaved, so the previous sample of the same channel lies Channels
            // places back.
            if (i >= clip.Channels) largestStep = MathF.Max(largestStep, MathF.Abs(s[i] - s[i - clip.Channels]));
        }
        Assert.InRange(peak, 0.3f, 1f);
        if (!Looping.Contains(name)) return;
        for (int c = 0; c < clip.Channels; c++)
        {
            // Compares a channel's first sample with its last, the step heard when the loop wraps.
            float seam = MathF.Abs(s[c] - s[s.Length - clip.Channels + c]);
            Assert.True(seam <= largestStep, $"{name}: the loop jumps by {seam}, more than any step inside it ({largestStep})");
        }
    }

    [Fact]
    public void The_six_horns_sound_different()
    {
        // Spectra over 60–3000 Hz; two horns count as the same when their spectra nearly coincide.
        var spectra = Enumerable.Range(0, 6).Select(i => Spectrum(ClipLibrary.Get($"horn{i}"))).ToArray();
        for (int a = 0; a < 6; a++)
            for (int b = a + 1; b < 6; b++)
            {
                float similarity = Cosine(spectra[a], spectra[b]);
                Assert.True(similarity < 0.9f, $"horn{a} and horn{b} are too alike ({similarity:0.00})");
            }
    }

    // Levels in 10 Hz steps over a tenth of a second once the horn has sounded (so the steps match the resolution).
    static float[] Spectrum(AudioClip clip)
    {
        // At 44.1 kHz this starts 0.2 s in and lasts 0.1 s, so a mono clip needs at least 13230
        // samples or Slice throws.
        var window = clip.Samples.Slice(8820, 4410);
        // 295 steps of 10 Hz from 60 Hz end at 60 + 2940 = 3000 Hz.
        var bins = new float[295];
        for (int i = 0; i < bins.Length; i++) bins[i] = Signal.Magnitude(window, 60f + (10f * i), clip.Frequency);
        return bins;
    }

    static float Cosine(float[] a, float[] b)
    {
        // Dividing by both lengths takes loudness out, so a horn that is merely quieter still
        // counts as the same.
        double dot = 0, na = 0, nb = 0;
        for (int i = 0; i < a.Length; i++)
        {
            dot += a[i] * b[i];
            na += a[i] * a[i];
            nb += b[i] * b[i];
        }
        return (float)(dot / Math.Sqrt(na * nb));
    }
}
