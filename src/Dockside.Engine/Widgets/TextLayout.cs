namespace Dockside.Engine.Widgets;

/// <summary>Breaks text into lines that fit a width, given a way to measure a run of text.</summary>
internal static class TextLayout
{
    /// <summary>
    /// The lines of <paramref name="text"/>: explicit line breaks always break; with <paramref name="wrapWidth"/> set,
    /// lines break before the word that would cross it, and a word wider than a line is split by characters.
    /// </summary>
    public static List<string> Lines(string text, float? wrapWidth, Func<string, float> measure)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Replace("\r\n", "\n").Split('\n'))
        {
            if (wrapWidth is not { } width || measure(paragraph) <= width)
            {
                lines.Add(paragraph);
                continue;
            }
            Wrap(paragraph, width, measure, lines);
        }
        return lines;
    }

    static void Wrap(string paragraph, float width, Func<string, float> measure, List<string> lines)
    {
        string current = "";
        foreach (var word in paragraph.Split(' '))
        {
            string candidate = current.Length == 0 ? word : current + " " + word;
            if (measure(candidate) <= width)
            {
                current = candidate;
                continue;
            }
            if (current.Length > 0) lines.Add(current);
            current = word;
            // A single word wider than the line is split where it stops fitting, between whole characters.
            while (TextElements.Next(current, 0) < current.Length && measure(current) > width)
            {
                int fit = TextElements.Next(current, 0);
                for (int next = TextElements.Next(current, fit); fit < current.Length && measure(current[..next]) <= width; next = TextElements.Next(current, next))
                    fit = next;
                lines.Add(current[..fit]);
                current = current[fit..];
            }
        }
        lines.Add(current);
    }
}
