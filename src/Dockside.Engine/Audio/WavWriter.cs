/*
 * Streams interleaved left/right samples to disk behind a header whose sizes are known only at the
 * end. The constructor writes that header with a data size of zero to reserve its place, Write
 * appends converted samples and counts them in dataBytes, and Dispose writes the header again with
 * the final count. All of them share the file's position, so WriteHeader must leave it where the
 * next samples belong.
 */
using System.Buffers.Binary;

namespace Dockside.Engine.Audio;

/// <summary>Writes stereo float frames to a 16-bit PCM WAV file; the header's sizes are filled in when it closes.</summary>
public sealed class WavWriter : IDisposable
{
    const int HeaderBytes = 44;
    const int Channels = 2;
    const int BytesPerSample = 2;

    readonly FileStream file;
    readonly int sampleRate;
    byte[] scratch = new byte[4096];
    long dataBytes;

    public WavWriter(string path, int sampleRate)
    {
        this.sampleRate = sampleRate;
        file = new FileStream(path, FileMode.Create, FileAccess.ReadWrite, FileShare.Read);
        WriteHeader();
    }

    /// <summary>Frames written so far.</summary>
    public long FrameCount => dataBytes / (Channels * BytesPerSample);

    public void Write(ReadOnlySpan<float> stereo)
    {
        int bytes = stereo.Length * BytesPerSample;
        // The buffer only grows and is reused, so it can be longer than this block; the file write
        // below therefore passes the byte count.
        if (scratch.Length < bytes) scratch = new byte[bytes];
        for (int i = 0; i < stereo.Length; i++)
        {
            // Without the clamp, 1.5 would scale to about 49150, which does not fit a short. Full
            // scale is ±32767, so -32768 never occurs.
            float s = Math.Clamp(stereo[i], -1f, 1f);
            BinaryPrimitives.WriteInt16LittleEndian(scratch.AsSpan(i * BytesPerSample), (short)MathF.Round(s * short.MaxValue));
        }
        file.Write(scratch, 0, bytes);
        dataBytes += bytes;
    }

    public void Dispose()
    {
        WriteHeader();
        file.Dispose();
    }

    void WriteHeader()
    {
        Span<byte> h = stackalloc byte[HeaderBytes];
        "RIFF"u8.CopyTo(h);
        // The RIFF size leaves out its own first 8 bytes: 44 - 8 = 36 plus the samples. It
        // saturates instead of wrapping.
        BinaryPrimitives.WriteUInt32LittleEndian(h[4..], (uint)Math.Min(uint.MaxValue, 36 + dataBytes));
        "WAVE"u8.CopyTo(h[8..]);
        "fmt "u8.CopyTo(h[12..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[16..], 16);
        // Format 1: integer PCM.
        BinaryPrimitives.WriteUInt16LittleEndian(h[20..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(h[22..], Channels);
        BinaryPrimitives.WriteUInt32LittleEndian(h[24..], (uint)sampleRate);
        BinaryPrimitives.WriteUInt32LittleEndian(h[28..], (uint)(sampleRate * Channels * BytesPerSample));
        BinaryPrimitives.WriteUInt16LittleEndian(h[32..], Channels * BytesPerSample);
        BinaryPrimitives.WriteUInt16LittleEndian(h[34..], 8 * BytesPerSample);
        "data"u8.CopyTo(h[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[40..], (uint)Math.Min(uint.MaxValue - 36, dataBytes));
        long end = file.Position;
        file.Position = 0;
        file.Write(h);
        // On the first call end is 0, so the maximum moves the position past the header.
        file.Position = Math.Max(end, HeaderBytes);
    }
}
