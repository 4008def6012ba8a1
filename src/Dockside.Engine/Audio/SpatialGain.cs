using System.Numerics;

namespace Dockside.Engine.Audio;

/// <summary>Left and right levels of a source as heard by the listener: volume, distance attenuation and panning.</summary>
internal static class SpatialGain
{
    // How far a source fully to one side turns the far ear down; the near ear always keeps the full level.
    const float PanDepth = 0.6f;

    /// <summary>Attenuation at <paramref name="distance"/> metres, 1 within minDistance.</summary>
    public static float Attenuation(AudioRolloffMode mode, float minDistance, float maxDistance, float distance)
    {
        float min = MathF.Max(minDistance, 1e-3f);
        float max = MathF.Max(maxDistance, min);
        float d = Mathf.Clamp(distance, min, max);
        return mode switch
        {
            AudioRolloffMode.Linear => max > min ? 1f - ((d - min) / (max - min)) : 1f,
            _ => min / d,
        };
    }

    /// <summary>Levels of <paramref name="source"/> heard from a listener at <paramref name="ears"/> facing with <paramref name="earsRight"/> to its right.</summary>
    public static (float Left, float Right) For(AudioSource source, Vector3 ears, Vector3 earsRight)
    {
        if (source.mute) return (0f, 0f);
        float level = source.volume;
        float blend = source.spatialBlend;
        if (blend <= 0f) return (level, level);

        var offset = source.Transform.Position - ears;
        float distance = offset.Length();
        float attenuation = Attenuation(source.rolloffMode, source.minDistance, source.maxDistance, distance);
        level *= Mathf.LerpUnclamped(1f, attenuation, blend);
        float pan = distance > 1e-4f ? Vector3.Dot(offset / distance, earsRight) * blend : 0f;
        return (level * (1f - (PanDepth * MathF.Max(0f, pan))), level * (1f - (PanDepth * MathF.Max(0f, -pan))));
    }
}
