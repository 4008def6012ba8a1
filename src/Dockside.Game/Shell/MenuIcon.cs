using System.Numerics;
using Dockside.Engine;
using Dockside.Engine.Rendering;
using Dockside.Engine.Widgets;

namespace Dockside.Game.Shell;

/// <summary>Shows one of the menus' generated icons ("star", "padlock", "cross") on the image of its object.</summary>
public sealed class MenuIcon : Component
{
    const int SizePixels = 96;

    static readonly Dictionary<string, Lazy<Sprite>> Icons = new(StringComparer.Ordinal)
    {
        ["star"] = new(() => Draw("star", Star)),
        ["padlock"] = new(() => Draw("padlock", Padlock)),
        ["cross"] = new(() => Draw("cross", Cross)),
    };

    public string shape = "star";

    protected override void Awake()
    {
        if (GetComponent<Image>() is not { } image) return;
        if (!Icons.TryGetValue(shape, out var icon))
        {
            Log.Warn($"{Transform.Path}: no menu icon \"{shape}\" (known: {string.Join(", ", Icons.Keys)})");
            return;
        }
        image.sprite = icon.Value;
    }

    static Sprite Draw(string name, Func<Vector2, float> coverage)
    {
        var t = new Texture2D(SizePixels, SizePixels, name) { Filter = TextureFilter.Bilinear, Wrap = TextureWrap.Clamp };
        for (int y = 0; y < SizePixels; y++)
        {
            for (int x = 0; x < SizePixels; x++)
            {
                // Pixel centre in −1…1, y up.
                var p = new Vector2((x + 0.5f) / SizePixels * 2 - 1, 1 - (y + 0.5f) / SizePixels * 2);
                t.SetPixel(x, y, Color.White with { A = Mathf.Clamp01(coverage(p)) });
            }
        }
        t.Apply();
        return Sprite.Whole(t);
    }

    /// <summary>Coverage of a signed distance (in −1…1 units), smoothed over about one pixel.</summary>
    static float Cover(float distance) => Mathf.Clamp01(distance * SizePixels / 2 + 0.5f);

    // A five-pointed star: inside when the point lies within the polygon of its ten corners.
    static float Star(Vector2 p)
    {
        const int Corners = 10;
        float best = float.MaxValue;
        bool inside = false;
        for (int i = 0; i < Corners; i++)
        {
            var a = Corner(i);
            var b = Corner((i + 1) % Corners);
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
            best = MathF.Min(best, DistanceToSegment(p, a, b));
        }
        return Cover(inside ? best : -best);
    }

    static Vector2 Corner(int i)
    {
        float radius = i % 2 == 0 ? 0.95f : 0.4f;
        float angle = MathF.PI / 2 + i * MathF.PI / 5;
        return new Vector2(MathF.Cos(angle), MathF.Sin(angle) - 0.05f) * radius;
    }

    static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = Mathf.Clamp01(Vector2.Dot(p - a, ab) / ab.LengthSquared());
        return Vector2.Distance(p, a + ab * t);
    }

    // A padlock: a rounded body with a keyhole, under a ring-shaped shackle.
    static float Padlock(Vector2 p)
    {
        var body = Vector2.Abs(p - new Vector2(0, -0.3f)) - new Vector2(0.55f, 0.42f);
        float bodyCover = Cover(-(MathF.Max(body.X, body.Y)));
        float shackleRing = MathF.Abs(Vector2.Distance(p, new Vector2(0, 0.2f)) - 0.36f) - 0.1f;
        float shackle = Cover(-shackleRing) * Cover(p.Y - 0.12f);
        float keyhole = MathF.Max(Cover(0.1f - Vector2.Distance(p, new Vector2(0, -0.22f))),
            Cover(0.045f - MathF.Abs(p.X)) * Cover(p.Y + 0.5f) * Cover(-0.22f - p.Y));
        return MathF.Max(bodyCover * (1f - keyhole), shackle);
    }

    // Two crossed bars: the "failed" mark that needs no red to read.
    static float Cross(Vector2 p)
    {
        var q = Vector2.Abs(p);
        float along = MathF.Abs(q.X + q.Y) * 0.7071f, across = MathF.Abs(q.X - q.Y) * 0.7071f;
        return Cover(MathF.Min(0.16f - across, 0.85f - along));
    }
}
