using System.Numerics;

namespace Dockside.Engine.Widgets;

/// <summary>A text drawn in its rectangle with the system font, at a size in canvas units.</summary>
public sealed class Text : Graphic
{
    string value = "";
    readonly TextLayoutCache layout = new();

    public string text { get => value; set => this.value = value ?? ""; }

    /// <summary>Letter height in canvas units (reference pixels).</summary>
    public int fontSize { get; set; } = 14;

    public TextAnchor alignment { get; set; } = TextAnchor.UpperLeft;

    public HorizontalWrapMode horizontalOverflow { get; set; } = HorizontalWrapMode.Wrap;

    public VerticalWrapMode verticalOverflow { get; set; } = VerticalWrapMode.Truncate;

    /// <summary>Line advance as a multiple of the font size.</summary>
    public float lineSpacing { get; set; } = 1f;

    public Text() => color = new Color(0.196f, 0.196f, 0.196f);

    /// <summary>Lines as drawn at the painter's current scale, each with its left end in the rectangle's space.</summary>
    internal IReadOnlyList<(string Line, Vector2 Start)> Layout(WidgetPainter painter)
    {
        var r = rectTransform.rect;
        var inputs = new TextLayoutCache.Inputs(value, fontSize, lineSpacing, alignment, horizontalOverflow, verticalOverflow, r, painter.UnitScale, painter.Drawer);
        if (!layout.Holds(inputs)) LayOut(r, painter, layout.Lines);
        return layout.Lines;
    }

    void LayOut(WidgetRect r, WidgetPainter painter, List<(string Line, Vector2 Start)> placed)
    {
        float size = Math.Max(1, fontSize);
        float advance = size * lineSpacing * 1.15f;
        Func<string, float> width = s => painter.MeasureCanvasText(s, size);
        var lines = TextLayout.Lines(value, horizontalOverflow == HorizontalWrapMode.Wrap ? r.width : null, width);
        if (verticalOverflow == VerticalWrapMode.Truncate)
        {
            int fits = Math.Max(1, (int)MathF.Floor((r.height - size) / advance + 1e-3f) + 1);
            if (lines.Count > fits) lines.RemoveRange(fits, lines.Count - fits);
        }
        float block = size + advance * (lines.Count - 1);
        int column = (int)alignment % 3, row = (int)alignment / 3;
        float top = row switch
        {
            0 => r.yMax,
            1 => r.center.Y + block / 2,
            _ => r.yMin + block,
        };
        for (int i = 0; i < lines.Count; i++)
        {
            float w = width(lines[i]);
            float left = column switch
            {
                0 => r.xMin,
                1 => r.center.X - w / 2,
                _ => r.xMax - w,
            };
            // Start is the top-left of the line box, y up.
            placed.Add((lines[i], new Vector2(left, top - i * advance)));
        }
    }

    internal override void Draw(WidgetPainter painter, float groupAlpha)
    {
        var c = DrawColor(groupAlpha);
        if (c.A <= 0 || value.Length == 0) return;
        var m = rectTransform.localToWorld;
        painter.UnitScale = WidgetPainter.YScale(m);
        var lines = Layout(painter);
        for (int i = 0; i < lines.Count; i++)
        {
            var (line, start) = lines[i];
            if (line.Length > 0) painter.Text(m, line, start, Math.Max(1, fontSize), c);
        }
    }
}
