/*
 * Checks the WAV file that the audio module writes while it mixes. One test records a second of
 * sound, closes the rig and reads the file back byte by byte, both header and samples. The other
 * asks for a file that cannot be created and expects a refusal with a reason instead of an
 * exception.
 */
using System.Buffers.Binary;

namespace Dockside.Engine.Tests.Audio;

public class RecordingTests
{
    [Fact]
    public void A_recording_holds_every_mixed_frame_as_stereo_16_bit_at_the_mixer_rate()
    {
        string path = Path.Combine(Path.GetTempPath(), $"dockside-record-{Guid.NewGuid():N}.wav");
        try
        {
            // Leaving this block disposes the rig, which must happen before the file is read and
            // its lengths are checked.
            using (var rig = new AudioRig())
            {
                Assert.True(rig.Module.TryRecordTo(path, out var problem), problem);
                var source = rig.Source(AudioRig.Tone(441f, 0.5f), loop: false);
                source.volume = 0.5f;
                source.Play();
                rig.Frames(50);
            }

            var bytes = File.ReadAllBytes(path);
            Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
            Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(bytes, 8, 4));
            // In this WAV layout the channel count is at byte 22, the sample rate at 24, the bits
            // per sample at 34 and the data length at 40.
            Assert.Equal(2, BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(22)));
            Assert.Equal(44100u, BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(24)));
            Assert.Equal(16, BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(34)));
            uint dataBytes = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(40));
            // 50 steps of 882 frames at 4 bytes each make 176400 bytes, so silent frames are
            // written too.
            Assert.Equal(50u * 882 * 4, dataBytes);
            Assert.Equal(44 + dataBytes, (uint)bytes.Length);

            // Half a second of tone at half level, then silence.
            short Sample(int frame) => BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + (frame * 4)));
            int loudest = Enumerable.Range(0, 22050).Max(f => Math.Abs((int)Sample(f)));
            Assert.InRange(loudest, 16000, 16500);
            Assert.All(Enumerable.Range(22050, 22050), f => Assert.Equal(0, Sample(f)));
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void A_recording_that_cannot_be_created_says_why()
    {
        using var rig = new AudioRig();
        // The folder in this path does not exist, so the file cannot be created.
        string path = Path.Combine(Path.GetTempPath(), $"dockside-missing-{Guid.NewGuid():N}", "out.wav");
        Assert.False(rig.Module.TryRecordTo(path, out var problem));
        Assert.Contains(path, problem);
    }
}
