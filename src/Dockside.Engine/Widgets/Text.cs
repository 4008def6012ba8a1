using System.Numerics;

namespace Dockside.Engine.Widgets;

/// <summary>
/// A text drawn in its rectangle with the system fonts, at a size in canvas units. A text that would lose lines to
/// its rectangle is drawn smaller (down to <see cref="minFontSize"/>) and, if it still does not fit, ends in "…".
/// </summary>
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

    /// <summary>Whether a text too long for its rectangle is drawn smaller before it is cut with an ellipsis.</summary>
    public bool shrinkToFit { get; set; } = true;

    /// <summary>Least letter size when shrinking; 0 for half of <see cref="fontSize"/>.</summary>
    public int minFontSize { get; set; }

    /// <summary>The letter size the text was last laid out at (smaller than the font size when it was shrunk).</summary>
    internal float DrawnSize { get; private set; } = 14;

    public Text() => color = new Color(0.196f, 0.196f, 0.196f);

    /// <summary>Lines as drawn at the painter's current scale, each with its left end in the rectangle's space.</summary>
    internal IReadOnlyList<(string Line, Vector2 Start)> Layout(WidgetPainter painter)
    {
        var r = rectTransform.rect;
        var inputs = new TextLayoutCache.Inputs(value, fontSize, lineSpacing, alignment, horizontalOverflow, verticalOverflow, shrinkToFit, minFontSize, r, painter.UnitScale, painter.Drawer);
        if (!layout.Holds(inputs)) LayOut(r, painter.MeasureCanvasText, layout.Lines);
        return layout.Lines;
    }

    void LayOut(WidgetRect r, Func<string, float, float> measure, List<(string Line, Vector2 Start)> placed)
    {
        float least = !shrinkToFit ? fontSize : minFontSize > 0 ? minFontSize : MathF.Ceiling(fontSize / 2f);
        var (lines, size) = TextFit.Fit(new TextFit.Request(value, r.width, r.height, fontSize, least, lineSpacing,
            horizontalOverflow == HorizontalWrapMode.Wrap, verticalOverflow == VerticalWrapMode.Truncate), measure);
        DrawnSize = size;
        float advance = size * lineSpacing * TextFit.LineAdvance;
        Func<string, float> width = s => measure(s, size);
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
            if (line.Length > 0) painter.Text(m, line, start, DrawnSize, c);
        }
    }
}
