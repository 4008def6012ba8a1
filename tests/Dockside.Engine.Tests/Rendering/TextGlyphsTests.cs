/*
 * Checks how a font listing in fontconfig's text form becomes a FontChain, and how
 * TextGlyphs.Prepare turns a string into glyphs through that chain. Both tests get their chain
 * from one helper, which creates the listed files in a temporary folder before parsing. xUnit
 * builds a new instance per test case, so cases do not share a folder.
 */
using Dockside.Engine.Rendering;

namespace Dockside.Engine.Tests.Rendering;

public sealed class TextGlyphsTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("dockside-fonts-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    // Two fonts as fontconfig lists them: a Latin and Hebrew one (with the box and the combining acute), then an emoji one.
    static string FcMatch(string folder) =>
        $"{folder}/Latin.ttf\tBook\t20-7e e9 301 5d0-5ea 25a1\n"
        + $"{folder}/Latin-Bold.ttf\tBold\t20-7e 4e00-9fff\n"
        + $"{folder}/Collection.ttc\tRegular\t4e00-9fff\n"
        + $"{folder}/Same.ttf\tRegular\t41-5a\n"
        + $"{folder}/Emoji.ttf\tRegular\t20 1f600-1f64f\n";

    /// <summary>
    /// The files are empty, so what the tests see comes from the listing's names, styles and
    /// hexadecimal code ranges.
    /// </summary>
    FontChain Chain()
    {
        foreach (var name in new[] { "Latin.ttf", "Latin-Bold.ttf", "Collection.ttc", "Same.ttf", "Emoji.ttf" })
            File.WriteAllBytes(Path.Combine(folder, name), []);
        return FontChain.Parse(FcMatch(folder));
    }

    [Fact]
    public void The_chain_keeps_regular_outline_fonts_that_add_characters_in_fontconfigs_order()
    {
        var chain = Chain();

        // The bold file and the .ttc collection both list U+4F60 and are still left out, hence -1;
        // Same.ttf's 41-5a already lies within Latin's 20-7e.
        Assert.Equal(["Latin.ttf", "Emoji.ttf"], Enumerable.Range(0, chain.Count).Select(i => Path.GetFileName(chain.File(i))));
        Assert.Equal((0, 1, -1), (chain.FontFor('A'), chain.FontFor(0x1F600), chain.FontFor(0x4F60)));
    }

    /// <summary>
    /// Hebrew is reversed as one run, its inner space included, while the Latin letters around it
    /// stay put.
    /// </summary>
    [Theory]
    [InlineData("Ab", "41:0 62:0")]
    [InlineData("e\u0301!", "65:0 301:0m 21:0")]
    [InlineData("a\u200Bb\uFE0F", "61:0 62:0")]
    [InlineData("😀\U0001F3FD", "1F600:1")]
    [InlineData("你", "25A1:0")]
    [InlineData("a \u05D0\u05D1 \u05D2\u05D3 z", "61:0 20:0 5D3:0 5D2:0 20:0 5D1:0 5D0:0 20:0 7A:0")]
    public void Glyphs_come_in_drawing_order_each_from_the_first_font_that_has_it(string text, string glyphs)
    {
        var chain = Chain();
        using var log = Log.Capture();

        var drawn = TextGlyphs.Prepare(text, chain).Select(g => $"{g.Codepoint:X}:{g.Font}{(g.Mark ? "m" : "")}");

        Assert.Equal(glyphs, string.Join(" ", drawn));
        if (text == "你") Assert.True(log.Contains("no font on this machine has U+4F60"));
    }
}
