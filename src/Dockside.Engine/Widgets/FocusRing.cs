using Dockside.Engine.Rendering;

namespace Dockside.Engine.Widgets;

/// <summary>Draws the ring round the control with the focus while the keyboard or the pad is navigating.</summary>
internal static class FocusRing
{
    public const float Gap = 4f;
    public const float Thickness = 3f;

    static readonly Color Outer = new(1f, 0.82f, 0.2f);
    static readonly Color Inner = new(0.05f, 0.07f, 0.1f, 0.9f);

    public static void Draw(IDraw2D draw, Selectable? focused)
    {
        if (focused is not { IsActiveAndEnabled: true }) return;
        var b = focused.rectTransform.WorldBounds();
        float height = draw.ScreenSize.Y;
        var outer = new Basics.Rect(MathF.Round(b.x - Gap - Thickness), MathF.Round(height - b.yMax - Gap - Thickness),
            MathF.Round(b.width + 2 * (Gap + Thickness)), MathF.Round(b.height + 2 * (Gap + Thickness)));
        // A dark line inside the bright one, so the ring shows on light and dark plates alike.
        draw.StrokeRoundedRect(outer, 8f, Thickness, Outer);
        var inner = new Basics.Rect(outer.X + Thickness, outer.Y + Thickness, outer.Width - 2 * Thickness, outer.Height - 2 * Thickness);
        draw.StrokeRoundedRect(inner, 6f, 1.5f, Inner);
    }
}
