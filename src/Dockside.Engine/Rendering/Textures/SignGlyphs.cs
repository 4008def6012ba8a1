using System.Numerics;

namespace Dockside.Engine.Rendering;

/// <summary>
/// Lamp and road pictures drawn from distance fields: a turn arrow, a walking and a standing figure (tint on black,
/// for emission maps), and crosswalk stripes on a transparent ground. v runs down the picture.
/// </summary>
internal static class SignGlyphs
{
    const float Stroke = 0.055f;

    /// <summary>An arrow pointing to the left of the picture.</summary>
    public static Color Arrow(float u, float v, TextureRecipe r)
    {
        var p = new Vector2(u, v);
        bool shaft = Segment(p, new(0.38f, 0.5f), new(0.82f, 0.5f)) < 0.075f;
        // The head: a triangle with its tip at the left.
        float dx = u - 0.14f;
        bool head = dx >= 0 && u <= 0.46f && MathF.Abs(v - 0.5f) <= dx * 0.85f;
        return shaft || head ? r.Tint : Black;
    }

    /// <summary>A figure in mid-stride.</summary>
    public static Color Walker(float u, float v, TextureRecipe r)
    {
        var p = new Vector2(u, v);
        float d = MathF.Min(Vector2.Distance(p, new(0.56f, 0.16f)) - 0.085f, Limbs(p,
            (new(0.54f, 0.29f), new(0.47f, 0.58f)),
            (new(0.47f, 0.58f), new(0.33f, 0.88f)),
            (new(0.47f, 0.58f), new(0.6f, 0.72f)),
            (new(0.6f, 0.72f), new(0.64f, 0.9f)),
            (new(0.53f, 0.34f), new(0.38f, 0.5f)),
            (new(0.53f, 0.34f), new(0.67f, 0.47f))) - Stroke);
        return d < 0 ? r.Tint : Black;
    }

    /// <summary>A figure standing still, arms at its sides.</summary>
    public static Color Stander(float u, float v, TextureRecipe r)
    {
        var p = new Vector2(u, v);
        float d = MathF.Min(Vector2.Distance(p, new(0.5f, 0.15f)) - 0.085f, Limbs(p,
            (new(0.5f, 0.28f), new(0.5f, 0.6f)),
            (new(0.5f, 0.6f), new(0.43f, 0.9f)),
            (new(0.5f, 0.6f), new(0.57f, 0.9f)),
            (new(0.5f, 0.32f), new(0.39f, 0.58f)),
            (new(0.5f, 0.32f), new(0.61f, 0.58f))) - Stroke);
        return d < 0 ? r.Tint : Black;
    }

    /// <summary>Zebra stripes across u, with a clear margin at both ends of v.</summary>
    public static Color Crosswalk(float u, float v, TextureRecipe r)
    {
        int n = Math.Max(1, r.Cells);
        bool band = (u * n % 1f) < 0.5f && v is > 0.05f and < 0.95f;
        return band ? r.Tint : r.Tint with { A = 0 };
    }

    static readonly Color Black = new(0, 0, 0, 1);

    static float Limbs(Vector2 p, params (Vector2 A, Vector2 B)[] segments)
    {
        float d = float.MaxValue;
        foreach (var (a, b) in segments) d = MathF.Min(d, Segment(p, a, b));
        return d;
    }

    static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
        return Vector2.Distance(p, a + ab * t);
    }
}
