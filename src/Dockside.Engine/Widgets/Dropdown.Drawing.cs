/*
 * Paints the open list's rows in screen pixels, each in the rectangle from ItemRect, which ItemAt
 * also uses for hit testing, so the drawn and clickable rows match.
 */
namespace Dockside.Engine.Widgets;

public sealed partial class Dropdown
{
    /// <summary>Draws the open list over everything else.</summary>
    internal void DrawList(WidgetPainter painter)
    {
        if (!isExpanded) return;
        float scale = rectTransform.rootCanvas?.scaleFactor ?? 1f;
        int size = Math.Max(1, captionText?.fontSize ?? 14);
        for (int i = 0; i < options.Count; i++)
        {
            // The hover colour wins over the selected one.
            var r = ItemRect(i);
            var background = i == HoveredItem ? itemHighlightColor : i == selected ? selectedItemColor : listColor;
            painter.FillWorldRect(r, background);
            float pixels = size * scale;
            var textSize = painter.MeasureScreenText(options[i].text, pixels);
            float left = r.x + 10 * scale;
            float top = r.center.Y + textSize.Y / 2;
            painter.WorldText(options[i].text, new System.Numerics.Vector2(left, top), pixels, itemTextColor);
        }
        // With y up, row 0 is highest: the last row's bottom left and the first's top right span
        // the outline.
        var first = ItemRect(0);
        var last = ItemRect(options.Count - 1);
        painter.StrokeWorldRect(WidgetRect.MinMax(last.min with { X = first.x }, first.max), MathF.Max(1, scale), new Color(0.6f, 0.6f, 0.6f));
    }
}
