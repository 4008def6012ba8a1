using System.Numerics;
using Dockside.Engine.Rendering;

namespace Dockside.Engine.Widgets;

/// <summary>
/// A part of a texture shown by images: its pixel rectangle (origin at the texture's lower-left corner), a pivot and
/// a scale. Generated pictures (avatars, plates, icons) are a <see cref="Texture2D"/> made into a sprite.
/// </summary>
public sealed class Sprite
{
    Sprite(Texture texture, WidgetRect rect, Vector2 pivot, float pixelsPerUnit)
    {
        this.texture = texture;
        this.rect = rect;
        this.pivot = pivot;
        this.pixelsPerUnit = pixelsPerUnit;
    }

    public Texture texture { get; }

    /// <summary>The part used, in pixels of the texture, origin at its lower-left corner.</summary>
    public WidgetRect rect { get; }

    /// <summary>The sprite's own reference point, in pixels from its lower-left corner.</summary>
    public Vector2 pivot { get; }

    public float pixelsPerUnit { get; }

    public string name => texture.Name;

    /// <summary>The used part as fractions of the texture, origin at the top left (as the drawer takes it).</summary>
    public Basics.Rect sourceUv => new(
        rect.x / texture.Width,
        1f - rect.yMax / texture.Height,
        rect.width / texture.Width,
        rect.height / texture.Height);

    /// <summary>
    /// Makes a sprite from a texture; <paramref name="pivot"/> is a fraction of the rectangle ((0, 0) = lower left).
    /// </summary>
    public static Sprite Create(Texture texture, WidgetRect rect, Vector2 pivot, float pixelsPerUnit = 100f)
    {
        ArgumentNullException.ThrowIfNull(texture);
        var size = new Vector2(texture.Width, texture.Height);
        var clipped = WidgetRect.MinMax(Vector2.Clamp(rect.min, Vector2.Zero, size), Vector2.Clamp(rect.max, Vector2.Zero, size));
        return new Sprite(texture, clipped, pivot * clipped.size, pixelsPerUnit > 0 ? pixelsPerUnit : 100f);
    }

    /// <summary>The whole texture, pivot in the middle.</summary>
    public static Sprite Whole(Texture texture) =>
        Create(texture, new WidgetRect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f));

    public override string ToString() => $"Sprite '{name}'";
}
