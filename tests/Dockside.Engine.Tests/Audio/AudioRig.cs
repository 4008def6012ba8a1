using System.Numerics;
using Dockside.Engine.Audio;

namespace Dockside.Engine.Tests.Audio;

/// <summary>A headless scene with the audio module on a capturing device, and tones to play in it.</summary>
internal sealed class AudioRig : IDisposable
{
    readonly TestHost test;

    public AudioRig(string sceneJson = """{ "objects": [ { "name": "Ears", "components": [ { "type": "AudioListener" } ] } ] }""")
    {
        test = new TestHost(sceneJson);
        Module = new AudioModule(Device);
        test.Host.AddModule(Module);
        test.Load();
    }

    public CaptureDevice Device { get; } = new();

    public AudioModule Module { get; }

    public Scene Scene => test.Scene;

    /// <summary>Frames of sound in one 0.02 s frame at 44.1 kHz.</summary>
    public static int FramesPerStep => 882;

    /// <summary>A full-scale sine; one second long, so whole-hertz tones loop without a seam.</summary>
    public static AudioClip Tone(float hz, float seconds = 1f, int sampleRate = 44100)
    {
        var samples = new float[(int)(seconds * sampleRate)];
        for (int i = 0; i < samples.Length; i++) samples[i] = MathF.Sin(2f * MathF.PI * hz * i / sampleRate);
        return AudioClip.Create($"tone{hz}", samples, 1, sampleRate);
    }

    /// <summary>A source on a new object, not yet playing.</summary>
    public AudioSource Source(AudioClip clip, Vector3 position = default, bool loop = true)
    {
        var source = Scene.CreateObject("Source").At(position).AddComponent<AudioSource>();
        source.clip = clip;
        source.loop = loop;
        return source;
    }

    public void Advance(float seconds) => test.Advance(seconds);

    public void Frames(int n) => test.Frames(n);

    public void Dispose() => test.Dispose();
}
