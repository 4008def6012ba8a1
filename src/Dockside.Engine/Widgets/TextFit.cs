namespace Dockside.Engine.Widgets;

/// <summary>
/// Fits a text into its box: laid out at its size when it fits; otherwise drawn smaller, down to a least size, and
/// when even that leaves lines out, the last line that shows ends in an ellipsis. A name or a message is never cut
/// without a sign of it.
/// </summary>
internal static class TextFit
{
    public const string Ellipsis = "…";

    /// <summary>Line height as a multiple of the letter size at line spacing 1.</summary>
    public const float LineAdvance = 1.15f;

    public readonly record struct Request(
        string Text, float Width, float Height, float Size, float MinSize, float LineSpacing, bool Wrap, bool Truncate);

    /// <summary>The lines to draw and the letter size to draw them at.</summary>
    public static (List<string> Lines, float Size) Fit(Request r, Func<string, float, float> measure)
    {
        float size = Math.Max(1, r.Size);
        float least = Math.Clamp(r.MinSize, 1, size);
        while (true)
        {
            float s = size;
            var lines = TextLayout.Lines(r.Text, r.Wrap ? r.Width : null, t => measure(t, s));
            int fits = r.Truncate ? LinesThatFit(r.Height, size, r.LineSpacing) : int.MaxValue;
            if (lines.Count <= fits) return (lines, size);
            if (size > least)
            {
                size = Math.Max(least, size - 1);
                continue;
            }
            lines.RemoveRange(fits, lines.Count - fits);
            lines[^1] = WithEllipsis(lines[^1], r.Wrap ? r.Width : float.PositiveInfinity, t => measure(t, s));
            return (lines, size);
        }
    }

    public static int LinesThatFit(float height, float size, float lineSpacing)
    {
        float advance = size * lineSpacing * LineAdvance;
        return Math.Max(1, (int)MathF.Floor((height - size) / advance + 1e-3f) + 1);
    }

    /// <summary>The line shortened by whole characters until it and the ellipsis fit the width.</summary>
    static string WithEllipsis(string line, float width, Func<string, float> measure)
    {
        string kept = line.TrimEnd();
        while (kept.Length > 0 && measure(kept + Ellipsis) > width) kept = TextElements.Head(kept, TextElements.Count(kept) - 1).TrimEnd();
        return kept + Ellipsis;
    }
}
