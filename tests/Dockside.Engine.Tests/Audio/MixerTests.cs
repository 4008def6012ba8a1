/*
 * Tests how sources turn into sound: pitch and rate conversion, volume and stopping, distance and
 * panning, clip length and one-shots. Each test builds an AudioRig, sets up sources, steps whole
 * frames of 882 samples per channel and measures what the device captured. Measurements usually
 * skip the first of those frames, because a level slides to its new value over one block. Play
 * state and time are read from the source itself.
 */
using System.Numerics;
using Dockside.Engine.Audio;

namespace Dockside.Engine.Tests.Audio;

public class MixerTests
{
    const int Rate = 44100;

    [Theory]
    [InlineData(440f, 1f, 44100, 440f)]
    [InlineData(440f, 2f, 44100, 880f)]
    [InlineData(440f, 0.5f, 44100, 220f)]
    // A clip at half the mixer rate is converted, not played at double speed.
    [InlineData(440f, 1f, 22050, 440f)]
    public void A_looped_tone_sounds_at_its_frequency_times_the_pitch(float toneHz, float pitch, int clipRate, float expectedHz)
    {
        using var rig = new AudioRig();
        var source = rig.Source(AudioRig.Tone(toneHz, 1f, clipRate));
        source.pitch = pitch;
        source.Play();
        // One and a half seconds runs past the end of the one-second clip at normal pitch, so a
        // bad loop seam would upset the measured frequency.
        rig.Advance(1.5f);

        var left = rig.Device.Left(AudioRig.FramesPerStep);
        float measured = Signal.ZeroCrossingHz(left, Rate);
        Assert.InRange(measured, expectedHz - 1f, expectedHz + 1f);
        // Zero crossings give the frequency but not its strength, so the level is checked on its
        // own.
        Assert.True(Signal.Magnitude(left, expectedHz, Rate) > 0.9f, $"level at {expectedHz} Hz: {Signal.Magnitude(left, expectedHz, Rate)}");
        if (pitch != 1f) Assert.True(Signal.Magnitude(left, toneHz, Rate) < 0.05f, "the unpitched tone is gone");
    }

    public static TheoryData<string, float> LevelCases => new()
    {
        { "volume 1", 1f },
        { "volume 0.5", 0.5f },
        { "volume 0.25", 0.25f },
        { "one-shot at half scale", 0.5f },
        { "muted", 0f },
        { "stopped", 0f },
        { "paused", 0f },
        { "never played", 0f },
        { "object deactivated", 0f },
    };

    [Theory]
    [MemberData(nameof(LevelCases))]
    public void A_flat_source_is_heard_at_its_volume_and_not_at_all_when_stopped(string setup, float expectedPeak)
    {
        using var rig = new AudioRig();
        var source = rig.Source(AudioRig.Tone(441f));
        var tone = source.clip;
        // A second, louder source sounds far off to one side: nothing of it may leak into the level of the first.
        var other = rig.Source(AudioRig.Tone(441f), new Vector3(0f, 0f, 1000f));
        other.spatialBlend = 1f;
        // Linear rolloff is zero beyond the max distance of 500 m, so at 1000 m this source plays
        // but adds nothing. Logarithmic rolloff would leave 0.002 of it.
        other.rolloffMode = AudioRolloffMode.Linear;
        other.Play();

        // The one-shot case must not start the clip as well, or the two would add up to 1.5
        // instead of 0.5.
        if (setup != "never played" && !setup.StartsWith("one-shot")) source.Play();
        switch (setup)
        {
            case "volume 0.5": source.volume = 0.5f; break;
            case "volume 0.25": source.volume = 0.25f; break;
            case "one-shot at half scale": source.PlayOneShot(tone, 0.5f); break;
            case "muted": source.mute = true; break;
        }
        rig.Frames(2);
        // These changes come after two frames of sound, so they have to silence a source that is
        // already being heard.
        switch (setup)
        {
            case "stopped": source.Stop(); break;
            case "paused": source.Pause(); break;
            case "object deactivated": source.GameObject.SetActive(false); break;
        }
        // Only sound made after the change may count.
        rig.Device.Clear();
        rig.Frames(5);

        // Frames skip the one block over which a changed level slides.
        float peak = Signal.Peak(rig.Device.Left(AudioRig.FramesPerStep));
        Assert.True(MathF.Abs(peak - expectedPeak) < 0.01f, $"{setup}: peak {peak}, expected {expectedPeak}");
        if (setup == "one-shot at half scale") Assert.Same(tone, source.clip);
    }

    [Theory]
    // Listener at the origin facing +z; min distance 1 m, max 500 m, logarithmic rolloff.
    [InlineData(0f, 0f, 50f, 1f, 1f)]
    [InlineData(1f, 0f, 0.5f, 1f, 1f)]
    [InlineData(1f, 0f, 2f, 0.5f, 0.5f)]
    [InlineData(1f, 0f, 50f, 0.02f, 0.02f)]
    [InlineData(1f, 0f, 5000f, 0.002f, 0.002f)]
    [InlineData(0.5f, 0f, 50f, 0.51f, 0.51f)]
    // Fully to the right: the left ear hears it 60 % quieter.
    [InlineData(1f, 2f, 0f, 0.2f, 0.5f)]
    [InlineData(0f, 2f, 0f, 1f, 1f)]
    public void A_3D_source_fades_with_distance_and_pans_and_a_2D_source_does_not(float blend, float x, float z, float expectedLeft, float expectedRight)
    {
        using var rig = new AudioRig();
        var source = rig.Source(AudioRig.Tone(441f), new Vector3(x, 0f, z));
        // The blend mixes the flat level with the attenuated one: at 50 m with blend 0.5 it is 0.5
        // × 1 + 0.5 × 1/50 = 0.51. Beyond the max distance the fade stops, so 5000 m sounds like
        // 500 m, 1/500 = 0.002. At 2 m to the right the level is 0.5, and the left ear gets 0.4 of
        // that, 0.2.
        source.spatialBlend = blend;
        source.Play();
        rig.Frames(4);

        float left = Signal.Peak(rig.Device.Left(AudioRig.FramesPerStep));
        float right = Signal.Peak(rig.Device.Right(AudioRig.FramesPerStep));
        // One percent of the level plus a small floor: a fixed tolerance such as 0.01 would let
        // the 0.002 case pass with silence.
        float tolerance = 0.0002f + (0.01f * expectedRight);
        Assert.True(MathF.Abs(left - expectedLeft) < tolerance && MathF.Abs(right - expectedRight) < tolerance,
            $"left {left} (expected {expectedLeft}), right {right} (expected {expectedRight})");
    }

    [Fact]
    public void Attenuation_follows_the_listener_and_the_linear_rolloff_reaches_silence()
    {
        // Logarithmic is min over distance, 2 / 8 = 0.25. Linear falls evenly from min to max, so
        // 5 of 10 m gives 0.5, and past the max it is 0.
        Assert.Equal(0.25f, SpatialGain.Attenuation(AudioRolloffMode.Logarithmic, 2f, 100f, 8f), 5);
        Assert.Equal(0.5f, SpatialGain.Attenuation(AudioRolloffMode.Linear, 0f, 10f, 5f), 3);
        Assert.Equal(0f, SpatialGain.Attenuation(AudioRolloffMode.Linear, 1f, 10f, 20f));

        using var rig = new AudioRig();
        var source = rig.Source(AudioRig.Tone(441f), new Vector3(0f, 0f, 40f));
        source.spatialBlend = 1f;
        source.Play();
        // The source is now 2 m away, which gives 0.5; measured from the old position it would be
        // 1/40 = 0.025.
        rig.Scene.Find("Ears")!.Transform.Position = new Vector3(0f, 0f, 38f);
        rig.Frames(4);
        Assert.InRange(Signal.Peak(rig.Device.Left(AudioRig.FramesPerStep)), 0.495f, 0.505f);
    }

    [Theory]
    // 0.02 s frames mix 882 frames each: a 0.5 s clip ends in frame 25, or frame 13 at double speed.
    [InlineData(1f, false, 25)]
    [InlineData(2f, false, 13)]
    [InlineData(0.5f, false, 50)]
    [InlineData(1f, true, -1)]
    public void A_clip_that_does_not_loop_stops_playing_after_its_length(float pitch, bool loop, int lastFrame)
    {
        using var rig = new AudioRig();
        var source = rig.Source(AudioRig.Tone(441f, 0.5f), loop: loop);
        source.pitch = pitch;
        source.Play();
        // A last frame of -1 marks the looping case, which has no end to wait for.
        if (lastFrame < 0)
        {
            // Four seconds make eight rounds of the half-second clip, and time must stay within
            // one round.
            rig.Frames(200);
            Assert.True(source.isPlaying);
            Assert.InRange(source.time, 0f, 0.5f);
            return;
        }
        // The clip holds 22050 samples: 22050 / 882 = 25 frames, at double speed 12.5, which ends
        // during frame 13. Stopping one frame short pins the end to a single frame.
        rig.Frames(lastFrame - 1);
        Assert.True(source.isPlaying, $"still playing after {lastFrame - 1} frames");
        // Time is the place in the clip, not the time passed: at double speed 12 frames take 0.24
        // s but reach 0.48 s into it.
        Assert.True(source.time > 0.4f, $"time {source.time}");
        rig.Frames(1);
        Assert.False(source.isPlaying, $"done after {lastFrame} frames");
        Assert.Equal(0f, source.time);
        rig.Device.Clear();
        rig.Frames(2);
        Assert.Equal(0f, Signal.Peak(rig.Device.Left()));
    }

    [Fact]
    public void One_shots_overlap_and_keep_the_source_playing_until_the_last_ends()
    {
        using var rig = new AudioRig();
        var source = rig.Source(AudioRig.Tone(441f, 0.2f), loop: false);
        var shot = AudioRig.Tone(441f, 0.5f);
        source.volume = 0.5f;
        source.Play();
        source.PlayOneShot(shot, 0.25f);
        source.PlayOneShot(shot, 0.25f);
        rig.Frames(2);
        // The source volume scales the shots too: 0.5 for the clip plus 2 × 0.25 × 0.5 for the
        // shots is 0.75. They add fully because all three start in phase.
        Assert.InRange(Signal.Peak(rig.Device.Left(AudioRig.FramesPerStep)), 0.745f, 0.755f);

        // The clip ends after 0.2 s; the shots carry on to 0.5 s.
        rig.Frames(10);
        // Twelve frames are 0.24 s, past the end of the clip, so only the shots keep the source
        // playing.
        Assert.True(source.isPlaying);
        // This makes 25 frames, exactly the 0.5 s of the shots.
        rig.Frames(13);
        Assert.False(source.isPlaying);
    }
}
