namespace Dockside.Engine.Audio;

/// <summary>Seeded white noise (xorshift), so that every generated clip is the same on every run.</summary>
internal sealed class Noise(uint seed)
{
    uint state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>Uniform in −1…1.</summary>
    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state / (float)uint.MaxValue * 2f) - 1f;
    }

    /// <summary>Uniform in <paramref name="lo"/>…<paramref name="hi"/>.</summary>
    public float Range(float lo, float hi) => lo + ((Next() + 1f) * 0.5f * (hi - lo));

    /// <summary>A layer of white noise, <paramref name="frames"/> long.</summary>
    public float[] Layer(int frames)
    {
        var layer = new float[frames];
        for (int i = 0; i < frames; i++) layer[i] = Next();
        return layer;
    }
}
