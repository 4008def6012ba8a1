namespace Dockside.Engine.Rendering;

/// <summary>Repeatable value noise that tiles across the texture's edges (so generated textures repeat seamlessly).</summary>
internal static class TileNoise
{
    /// <summary>A hash of a lattice point in 0…1.</summary>
    public static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            uint h = (uint)x * 374761393u + (uint)y * 668265263u + (uint)seed * 2246822519u;
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / (float)0xFFFFFF;
        }
    }

    /// <summary>Smooth noise at (u, v) in 0…1 with <paramref name="cells"/> lattice cells across, wrapping at the edges.</summary>
    public static float Value(float u, float v, int cells, int seed)
    {
        float x = u * cells, y = v * cells;
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        fx = fx * fx * (3 - 2 * fx);
        fy = fy * fy * (3 - 2 * fy);
        float a = Hash(Wrap(x0, cells), Wrap(y0, cells), seed);
        float b = Hash(Wrap(x0 + 1, cells), Wrap(y0, cells), seed);
        float c = Hash(Wrap(x0, cells), Wrap(y0 + 1, cells), seed);
        float d = Hash(Wrap(x0 + 1, cells), Wrap(y0 + 1, cells), seed);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    /// <summary>Several octaves of <see cref="Value"/>, in 0…1.</summary>
    public static float Fractal(float u, float v, int cells, int octaves, int seed)
    {
        float sum = 0, weight = 0, amplitude = 1;
        for (int o = 0; o < octaves; o++)
        {
            sum += Value(u, v, cells << o, seed + o * 31) * amplitude;
            weight += amplitude;
            amplitude *= 0.5f;
        }
        return sum / weight;
    }

    static int Wrap(int i, int n) => ((i % n) + n) % n;
}
