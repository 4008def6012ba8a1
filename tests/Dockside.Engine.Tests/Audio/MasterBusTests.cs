/*
 * Tests the last stage of the mix: the limiter, the group volumes and the master volume. Each test
 * plays sources through an AudioRig, lets a few frames pass so that levels settle, then measures
 * the captured samples or a recorded WAV file. The 441 Hz tones have exactly 100 samples per cycle
 * at 44.1 kHz, so a peak falls right on a sample and expected levels can be tight.
 */
using Dockside.Engine.Audio;

namespace Dockside.Engine.Tests.Audio;

public class MasterBusTests
{
    [Fact]
    public void The_loudest_mix_of_the_game_s_own_sounds_never_reaches_full_scale()
    {
        using var rig = new AudioRig();
        // Every clip the game has, at full volume at once: engine, horns, jingles, crash, alarm, ambient.
        foreach (var name in ClipLibrary.Names)
        {
            // Sources from the rig loop by default, so even the shortest clip sounds through all
            // 100 frames.
            var source = rig.Source(ClipLibrary.Get(name));
            source.Play();
        }
        rig.Frames(100);

        var left = rig.Device.Left();
        var right = rig.Device.Right();
        Assert.True(Signal.Peak(left) <= MasterLimiter.Ceiling && Signal.Peak(right) <= MasterLimiter.Ceiling,
            $"peaks {Signal.Peak(left)} / {Signal.Peak(right)}");
        Assert.True(rig.Module.LimiterGain < 0.5f, $"the limiter turned the mix down to {rig.Module.LimiterGain}");
        // Still a loud mix, not a silenced one.
        Assert.True(Signal.Rms(left) > 0.1f, $"rms {Signal.Rms(left)}");
    }

    [Fact]
    public void A_mix_below_full_scale_passes_untouched_and_the_limiter_lets_go_after_a_loud_burst()
    {
        using var rig = new AudioRig();
        var quiet = rig.Source(AudioRig.Tone(441f));
        quiet.volume = 0.5f;
        quiet.Play();
        var burst = rig.Source(AudioRig.Tone(441f));
        burst.Play();
        rig.Frames(5);
        // Both tones start together and add in phase to 0.5 + 1 = 1.5, so staying within full
        // scale takes a gain of at most 1 / 1.5, about 0.67.
        Assert.True(rig.Module.LimiterGain < 0.7f);

        burst.Stop();
        // Fifty frames give the limiter one second to recover before the level is measured again.
        rig.Frames(50);
        rig.Device.Clear();
        rig.Frames(5);
        Assert.InRange(Signal.Peak(rig.Device.Left(AudioRig.FramesPerStep)), 0.495f, 0.505f);
        Assert.InRange(rig.Module.LimiterGain, 0.999f, 1f);
    }

    [Theory]
    [InlineData(AudioGroup.Engine, 0f, 1f, 0f)]
    [InlineData(AudioGroup.Engine, 0.5f, 1f, 0.25f)]
    [InlineData(AudioGroup.Effects, 0f, 1f, 0.5f)]
    [InlineData(AudioGroup.Engine, 1f, 0.5f, 0.25f)]
    [InlineData(AudioGroup.Engine, 1f, 0f, 0f)]
    public void A_group_volume_scales_only_its_own_sources_and_the_master_scales_all(AudioGroup turned, float groupVolume, float master, float expectedEngine)
    {
        // The expected level is 0.5 × group × master for the engine source: group 0.5 gives 0.25,
        // while turning Effects to 0 leaves it at 0.5.
        using var rig = new AudioRig();
        var engine = rig.Source(AudioRig.Tone(441f));
        engine.outputGroup = AudioGroup.Engine;
        engine.volume = 0.5f;
        engine.Play();
        rig.Module.Volumes[turned] = groupVolume;
        rig.Module.Volumes.Master = master;
        rig.Frames(2);
        rig.Device.Clear();
        rig.Frames(3);
        Assert.InRange(Signal.Peak(rig.Device.Left(AudioRig.FramesPerStep)), expectedEngine - 0.005f, expectedEngine + 0.005f);
    }

    [Fact]
    public void A_muted_group_is_silent_in_a_recording_while_the_others_sound()
    {
        string path = Path.Combine(Path.GetTempPath(), $"dockside-groups-{Guid.NewGuid():N}.wav");
        try
        {
            // The rig is disposed before the file is read, so the recording is closed by then.
            using (var rig = new AudioRig())
            {
                Assert.True(rig.Module.TryRecordTo(path, out var problem), problem);
                var ambient = rig.Source(AudioRig.Tone(441f));
                ambient.outputGroup = AudioGroup.Ambient;
                ambient.Play();
                // Set before the first frame is mixed, so the ambient tone must be exactly zero
                // from the start.
                rig.Module.Volumes[AudioGroup.Ambient] = 0f;
                rig.Frames(10);
                var ui = rig.Source(AudioRig.Tone(441f));
                ui.outputGroup = AudioGroup.Interface;
                ui.volume = 0.5f;
                ui.Play();
                rig.Frames(10);
            }
            var bytes = File.ReadAllBytes(path);
            // Skips the 44-byte header; a stereo frame takes 4 bytes, and the left sample comes
            // first.
            short Sample(int frame) => System.Buffers.Binary.BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + (frame * 4)));
            Assert.All(Enumerable.Range(0, 10 * 882), f => Assert.Equal(0, Sample(f)));
            // The interface tone starts with step 10; the search begins at step 11, once its level
            // has settled. Half scale is about 0.5 × 32767 = 16384.
            int loudest = Enumerable.Range(11 * 882, 8 * 882).Max(f => Math.Abs((int)Sample(f)));
            Assert.InRange(loudest, 16000, 16500);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
