namespace Dockside.Engine.Widgets;

/// <summary>A picture (or a plain colour without one) stretched over its rectangle.</summary>
public sealed class Image : Graphic
{
    static Image() => WidgetConverters.EnsureRegistered();

    float fill = 1f;

    /// <summary>The picture; null draws a plain rectangle in the colour.</summary>
    public Sprite? sprite { get; set; }

    /// <summary>Keeps the picture's width to height ratio inside the rectangle.</summary>
    public bool preserveAspect { get; set; }

    /// <summary>Rounds the corners of a plain-colour image by this many canvas units.</summary>
    public float cornerRadius { get; set; }

    public ImageType type { get; set; } = ImageType.Simple;

    public FillOrigin fillOrigin { get; set; } = FillOrigin.Left;

    /// <summary>Part shown of a filled image, 0…1.</summary>
    public float fillAmount { get => fill; set => fill = Mathf.Clamp01(value); }

    /// <summary>Shifts the picture inside the rectangle, in picture widths and heights (scrolling backgrounds).</summary>
    public System.Numerics.Vector2 uvOffset { get; set; }

    /// <summary>The part of the rectangle the picture covers, in the rectangle's own space.</summary>
    internal WidgetRect DrawnRect()
    {
        var r = rectTransform.rect;
        if (preserveAspect && sprite is { } s && s.rect.width > 0 && s.rect.height > 0)
        {
            float aspect = s.rect.width / s.rect.height;
            if (r.width / r.height > aspect)
            {
                float w = r.height * aspect;
                r = r with { x = r.x + (r.width - w) / 2, width = w };
            }
            else
            {
                float h = r.width / aspect;
                r = r with { y = r.y + (r.height - h) / 2, height = h };
            }
        }
        if (type != ImageType.Filled) return r;
        return fillOrigin switch
        {
            FillOrigin.Left => r with { width = r.width * fill },
            FillOrigin.Right => r with { x = r.xMax - r.width * fill, width = r.width * fill },
            FillOrigin.Bottom => r with { height = r.height * fill },
            _ => r with { y = r.yMax - r.height * fill, height = r.height * fill },
        };
    }

    internal override void Draw(WidgetPainter painter, float groupAlpha)
    {
        var c = DrawColor(groupAlpha);
        if (c.A <= 0) return;
        var drawn = DrawnRect();
        if (drawn.width <= 0 || drawn.height <= 0) return;
        painter.Quad(rectTransform.localToWorld, drawn, sprite?.texture, sprite is null ? Basics.Rect.Unit : FilledUv(sprite, drawn), c, sprite is null ? cornerRadius : 0);
    }

    /// <summary>The picture part matching the drawn part of the rectangle (filled images crop, not squash).</summary>
    Basics.Rect FilledUv(Sprite s, WidgetRect drawn)
    {
        var full = s.sourceUv;
        full = full with { X = full.X + uvOffset.X * full.Width, Y = full.Y + uvOffset.Y * full.Height };
        if (type != ImageType.Filled) return full;
        var r = rectTransform.rect;
        float u0 = (drawn.xMin - r.xMin) / r.width, u1 = (drawn.xMax - r.xMin) / r.width;
        // Texture rows run from the top, the rectangle's y from the bottom.
        float top = (r.yMax - drawn.yMax) / r.height, bottom = (r.yMax - drawn.yMin) / r.height;
        return new Basics.Rect(full.X + full.Width * u0, full.Y + full.Height * top, full.Width * (u1 - u0), full.Height * (bottom - top));
    }
}
