namespace Dockside.Engine.Audio;

/// <summary>No sound card: the mix is made and dropped, so sources behave exactly as they would when heard.</summary>
public sealed class NullAudioDevice : IAudioDevice
{
    public bool IsAudible => false;

    public void Submit(ReadOnlySpan<float> stereo)
    {
    }

    public void Dispose()
    {
    }
}
