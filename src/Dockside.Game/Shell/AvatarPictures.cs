using System.Numerics;
using Dockside.Engine.Rendering;
using Dockside.Engine.Widgets;

namespace Dockside.Game.Shell;

/// <summary>
/// The six built-in avatar portraits, drawn by code: a head and shoulders on a round badge, each with its own badge,
/// hair, skin and shirt colours and a hard hat on some.
/// </summary>
public static class AvatarPictures
{
    const int SizePixels = 128;

    readonly record struct Look(string Badge, string Skin, string Hair, string Shirt, bool HardHat, bool LongHair);

    static readonly Look[] Looks =
    [
        new("#2E86C1", "#F1C27D", "#3B2F2F", "#F39C12", true, false),
        new("#C0392B", "#E0AC69", "#1C1C1C", "#2C3E50", false, true),
        new("#27AE60", "#8D5524", "#0E0E0E", "#F1C40F", true, false),
        new("#8E44AD", "#FFDBAC", "#D4A017", "#16A085", false, true),
        new("#D35400", "#C68642", "#4A2C1A", "#34495E", false, false),
        new("#16A085", "#F5D0A9", "#7F4F24", "#E74C3C", true, true),
    ];

    static readonly Lazy<Sprite>[] Sprites = Looks.Select((look, i) => new Lazy<Sprite>(() => Draw(look, i))).ToArray();

    public static int Count => Looks.Length;

    /// <summary>Avatar <paramref name="index"/> (0…5) as a sprite over the whole picture.</summary>
    public static Sprite Get(int index) => Sprites[index].Value;

    public static IReadOnlyList<Sprite> All => Sprites.Select(s => s.Value).ToArray();

    static Sprite Draw(Look look, int index)
    {
        var t = new Texture2D(SizePixels, SizePixels, $"avatar{index}") { Filter = TextureFilter.Bilinear, Wrap = TextureWrap.Clamp };
        for (int y = 0; y < SizePixels; y++)
        {
            for (int x = 0; x < SizePixels; x++)
            {
                // Pixel centre in −1…1, y up.
                var p = new Vector2((x + 0.5f) / SizePixels * 2 - 1, 1 - (y + 0.5f) / SizePixels * 2);
                t.SetPixel(x, y, Shade(look, p));
            }
        }
        t.Apply();
        return Sprite.Whole(t);
    }

    static Color Shade(Look look, Vector2 p)
    {
        float badge = Cover(1f - p.Length());
        if (badge <= 0f) return Color.Clear;
        var c = Hex(look.Badge);

        // Shoulders: an ellipse cut by the badge's edge.
        var shoulders = (p - new Vector2(0, -0.95f)) / new Vector2(0.8f, 0.55f);
        c = Over(c, Hex(look.Shirt), Cover((1f - shoulders.Length()) * 0.5f));
        // Neck and head.
        c = Over(c, Hex(look.Skin), Cover(0.13f - MathF.Abs(p.X)) * Cover(-0.1f - p.Y) * Cover(p.Y + 0.5f));
        var head = (p - new Vector2(0, 0.12f)) / new Vector2(0.34f, 0.4f);
        float headCover = Cover((1f - head.Length()) * 0.36f);
        if (look.LongHair)
        {
            var hair = (p - new Vector2(0, 0.05f)) / new Vector2(0.42f, 0.5f);
            c = Over(c, Hex(look.Hair), Cover((1f - hair.Length()) * 0.42f) * Cover(p.Y + 0.3f));
        }
        c = Over(c, Hex(look.Skin), headCover);
        // Hair cap over the top of the head, or a yellow hard hat with its brim.
        if (look.HardHat)
        {
            var hat = (p - new Vector2(0, 0.3f)) / new Vector2(0.4f, 0.34f);
            c = Over(c, Hex("#F4D03F"), Cover((1f - hat.Length()) * 0.36f) * Cover(p.Y - 0.3f));
            c = Over(c, Hex("#D4AC0D"), Cover(0.5f - MathF.Abs(p.X)) * Cover(0.035f - MathF.Abs(p.Y - 0.3f)));
        }
        else
        {
            c = Over(c, Hex(look.Hair), headCover * Cover(p.Y - 0.3f));
        }
        // Eyes and smile.
        float eyes = MathF.Max(Cover(0.045f - Vector2.Distance(p, new Vector2(-0.12f, 0.16f))),
            Cover(0.045f - Vector2.Distance(p, new Vector2(0.12f, 0.16f))));
        c = Over(c, Hex("#1B1B1B"), eyes);
        float smile = Cover(0.025f - MathF.Abs(Vector2.Distance(p, new Vector2(0, 0.06f)) - 0.14f)) * Cover(-0.02f - p.Y);
        c = Over(c, Hex("#7B241C"), smile * headCover);
        // A light rim around the badge.
        c = Over(c, Hex("#FFFFFF"), Cover(p.Length() - 0.93f) * 0.9f);
        return c with { A = badge };
    }

    /// <summary>Coverage of a signed distance (in −1…1 units), smoothed over about one pixel.</summary>
    static float Cover(float distance) => Mathf.Clamp01(distance * SizePixels / 2 + 0.5f);

    static Color Over(Color under, Color over, float amount) =>
        new(under.R + (over.R - under.R) * amount, under.G + (over.G - under.G) * amount, under.B + (over.B - under.B) * amount, 1f);

    static Color Hex(string hex)
    {
        int v = Convert.ToInt32(hex[1..], 16);
        return new Color(((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f, 1f);
    }
}
