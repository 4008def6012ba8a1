using System.Globalization;
using System.Text;

namespace Dockside.Engine.Rendering;

/// <summary>
/// Turns a line of text into the glyphs to draw, left to right, each with the font of the chain that has it: marks
/// (accents) stay on their letter and take its font when it has them, invisible format characters (zero-width
/// spaces and joiners, direction marks, emoji variation selectors and skin tones) are dropped, runs of right-to-left letters
/// (Hebrew, Arabic) are laid out in reading order from the right, and a character no font has becomes a box.
/// Arabic letters are not joined: each is drawn in its standalone form.
/// </summary>
internal static class TextGlyphs
{
    public const int Box = 0x25A1;

    public readonly record struct Glyph(int Codepoint, int Font, bool Mark);

    public static List<Glyph> Prepare(string text, FontChain chain)
    {
        var clusters = Clusters(text);
        ReverseRightToLeftRuns(clusters);
        var glyphs = new List<Glyph>(text.Length);
        int missing = chain.Count > 0 && chain.Covers(0, Box) ? Box : '?';
        foreach (var cluster in clusters)
        {
            int baseFont = -1;
            for (int i = 0; i < cluster.Count; i++)
            {
                int cp = cluster[i];
                bool mark = i > 0;
                int font = mark && baseFont >= 0 && chain.Covers(baseFont, cp) ? baseFont : chain.FontFor(cp);
                if (font < 0)
                {
                    if (mark) continue;
                    glyphs.Add(new Glyph(missing, 0, false));
                    continue;
                }
                if (!mark) baseFont = font;
                glyphs.Add(new Glyph(cp, font, mark));
            }
        }
        return glyphs;
    }

    /// <summary>Each visible character with the marks that follow it.</summary>
    static List<List<int>> Clusters(string text)
    {
        var clusters = new List<List<int>>();
        foreach (var rune in text.EnumerateRunes())
        {
            int cp = rune.Value;
            if (IsInvisible(rune)) continue;
            if (IsMark(rune) && clusters.Count > 0) clusters[^1].Add(cp);
            else clusters.Add([cp]);
        }
        return clusters;
    }

    static bool IsInvisible(Rune r) =>
        Rune.GetUnicodeCategory(r) is UnicodeCategory.Format or UnicodeCategory.Control
        // Variation selectors, and skin tones, which fonts without colour draw as a swatch beside the figure.
        || r.Value is >= 0xFE00 and <= 0xFE0F or >= 0xE0100 and <= 0xE01EF or >= 0x1F3FB and <= 0x1F3FF;

    static bool IsMark(Rune r) => Rune.GetUnicodeCategory(r) is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark;

    static bool IsRightToLeft(int cp) =>
        cp is >= 0x0590 and <= 0x08FF or >= 0xFB1D and <= 0xFDFF or >= 0xFE70 and <= 0xFEFF;

    /// <summary>Reverses each run of right-to-left characters, with the spaces and marks between them.</summary>
    static void ReverseRightToLeftRuns(List<List<int>> clusters)
    {
        for (int i = 0; i < clusters.Count;)
        {
            if (!IsRightToLeft(clusters[i][0]))
            {
                i++;
                continue;
            }
            int end = i;
            for (int j = i + 1; j < clusters.Count; j++)
            {
                if (IsRightToLeft(clusters[j][0])) end = j;
                else if (clusters[j][0] != ' ') break;
            }
            clusters.Reverse(i, end - i + 1);
            i = end + 1;
        }
    }
}
