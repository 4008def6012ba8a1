namespace Dockside.Engine.Audio;

/// <summary>One clip sounding on a source: the source's own clip, or one of its one-shots.</summary>
internal sealed class Voice(AudioClip clip, float volumeScale)
{
    public AudioClip Clip { get; } = clip;

    public float VolumeScale { get; } = volumeScale;

    /// <summary>Read position in frames of the clip (fractional when pitched).</summary>
    public double Position { get; set; }

    public bool Finished { get; set; }

    /// <summary>Gains applied at the end of the last block; the next block ramps from them to avoid clicks.</summary>
    public float LastLeft { get; set; } = float.NaN;

    public float LastRight { get; set; } = float.NaN;

    public float TimeSeconds => (float)(Position / Clip.Frequency);
}
