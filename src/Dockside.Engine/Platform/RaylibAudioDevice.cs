using Dockside.Engine.Audio;
using Raylib_cs;

namespace Dockside.Engine.Platform;

/// <summary>
/// The sound card through one raylib float32 stereo stream, fed from the main loop: each frame's mix is queued and
/// whole sub-buffers are pushed whenever the stream has played one.
/// </summary>
internal sealed unsafe class RaylibAudioDevice : IAudioDevice
{
    // About 23 ms at 44.1 kHz; the stream holds two, so the added latency is about 50 ms.
    const int SubBufferFrames = 1024;

    readonly AudioStream stream;
    readonly float[] queue;
    readonly float[] block = new float[SubBufferFrames * 2];
    int head;
    int queued;

    RaylibAudioDevice(AudioStream stream, int sampleRate)
    {
        this.stream = stream;
        // A fifth of a second of backlog at most: after a stall the oldest sound is dropped rather than played late.
        queue = new float[Math.Max(SubBufferFrames * 4, sampleRate / 5) * 2];
    }

    public bool IsAudible => true;

    /// <summary>Opens the default sound card; null (with a log line) when there is none.</summary>
    public static RaylibAudioDevice? TryOpen(int sampleRate)
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Warn("no audio device: the game runs silently");
            return null;
        }
        Raylib.SetAudioStreamBufferSizeDefault(SubBufferFrames);
        var stream = Raylib.LoadAudioStream((uint)sampleRate, 32, 2);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            Log.Warn("the audio device refused a float stereo stream: the game runs silently");
            Raylib.CloseAudioDevice();
            return null;
        }
        Raylib.PlayAudioStream(stream);
        return new RaylibAudioDevice(stream, sampleRate);
    }

    public void Submit(ReadOnlySpan<float> stereo)
    {
        Enqueue(stereo);
        while (queued >= block.Length && Raylib.IsAudioStreamProcessed(stream))
        {
            Dequeue(block);
            fixed (float* p = block) Raylib.UpdateAudioStream(stream, p, SubBufferFrames);
        }
    }

    public void Dispose()
    {
        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
    }

    void Enqueue(ReadOnlySpan<float> samples)
    {
        if (samples.Length > queue.Length) samples = samples[^queue.Length..];
        int overflow = queued + samples.Length - queue.Length;
        if (overflow > 0)
        {
            head = (head + overflow) % queue.Length;
            queued -= overflow;
        }
        int tail = (head + queued) % queue.Length;
        int first = Math.Min(samples.Length, queue.Length - tail);
        samples[..first].CopyTo(queue.AsSpan(tail));
        samples[first..].CopyTo(queue);
        queued += samples.Length;
    }

    void Dequeue(Span<float> into)
    {
        int first = Math.Min(into.Length, queue.Length - head);
        queue.AsSpan(head, first).CopyTo(into);
        queue.AsSpan(0, into.Length - first).CopyTo(into[first..]);
        head = (head + into.Length) % queue.Length;
        queued -= into.Length;
    }
}
