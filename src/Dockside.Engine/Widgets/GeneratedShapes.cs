using Dockside.Engine.Rendering;

namespace Dockside.Engine.Widgets;

/// <summary>Plain pictures drawn by code for widgets: a white square, a disc, a ring and an arrow pointing up.</summary>
public static class GeneratedShapes
{
    // Large enough to stay smooth on a 1080p wheel; drawn once per process.
    const int Size = 256;

    static readonly Dictionary<string, Lazy<Sprite>> Shapes = new(StringComparer.Ordinal)
    {
        ["white"] = new(() => Sprite.Whole(WidgetPainter.White)),
        ["circle"] = new(() => Make("circle", (x, y) => Edge(1f - Radius(x, y)))),
        ["ring"] = new(() => Make("ring", (x, y) => MathF.Min(Edge(1f - Radius(x, y)), Edge(Radius(x, y) - 0.72f)))),
        ["arrow"] = new(() => Make("arrow", Arrow)),
    };

    public static IEnumerable<string> Names => Shapes.Keys;

    public static Sprite? Find(string name) => Shapes.TryGetValue(name, out var s) ? s.Value : null;

    static Sprite Make(string name, Func<float, float, float> coverage)
    {
        var t = new Texture2D(Size, Size, name) { Filter = TextureFilter.Bilinear, Wrap = TextureWrap.Clamp };
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                // Pixel centres in −1…1, y up.
                float u = (x + 0.5f) / Size * 2 - 1, v = 1 - (y + 0.5f) / Size * 2;
                t.SetPixel(x, y, Color.White with { A = Mathf.Clamp01(coverage(u, v)) });
            }
        }
        t.Apply();
        return Sprite.Whole(t);
    }

    static float Radius(float x, float y) => MathF.Sqrt(x * x + y * y);

    /// <summary>Coverage of a signed distance in shape units, smoothed over about one pixel.</summary>
    static float Edge(float distance) => Mathf.Clamp01(distance * Size / 2 + 0.5f);

    static float Arrow(float x, float y)
    {
        // A head (triangle above y = 0) on a shaft (centre strip below).
        float head = MathF.Min(Edge(y), Edge(0.9f - y - 1.6f * MathF.Abs(x)));
        float shaft = MathF.Min(MathF.Min(Edge(0.3f - MathF.Abs(x)), Edge(y + 0.9f)), Edge(0.05f - y));
        return MathF.Max(head, shaft);
    }
}
