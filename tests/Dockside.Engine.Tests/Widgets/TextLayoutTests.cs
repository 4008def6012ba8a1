using Dockside.Engine.Widgets;

namespace Dockside.Engine.Tests.Widgets;

public class TextLayoutTests
{
    [Theory]
    [InlineData("Park the dozer", 20f, "Park the dozer")]
    [InlineData("Park the dozer", 9f, "Park the|dozer")]
    [InlineData("Park the dozer", 5f, "Park|the|dozer")]
    [InlineData("Forklift", 3f, "For|kli|ft")]
    [InlineData("Level 1\nLevel 2", 20f, "Level 1|Level 2")]
    [InlineData("Level 1\nLevel 2", null, "Level 1|Level 2")]
    [InlineData("", 5f, "")]
    public void Lines_break_between_words_and_split_words_wider_than_a_line(string text, float? width, string lines)
    {
        // One unit per character.
        Assert.Equal(lines.Split('|'), TextLayout.Lines(text, width, s => s.Length));
    }

    [Fact]
    public void A_word_wider_than_a_line_is_split_between_whole_characters()
    {
        Assert.Equal(["😀😀", "😀e\u0301"], TextLayout.Lines("😀😀😀e\u0301", 2f, t => TextElements.Count(t)));
    }

    // Letters half as wide as they are tall.
    static float HalfWidth(string text, float size) => TextElements.Count(text) * size * 0.5f;

    [Theory]
    [InlineData("Alexandra", 170, 40, 26, 13, "Alexandra", 26)]
    [InlineData("Alexandra Petrov", 170, 40, 26, 13, "Alexandra Petrov", 21)]
    [InlineData("Alexandra Petrovna Smirnova-Ivanova", 170, 24, 26, 13, "Alexandra Petrovna…", 13)]
    [InlineData("Alexandra Petrov", 170, 40, 26, 26, "Alexandra…", 26)]
    [InlineData("Alexandra😀😀😀😀😀😀😀😀😀", 100, 20, 20, 20, "Alexandra…", 20)]
    [InlineData("Park the dozer in the bay", 120, 60, 20, 10, "Park the|dozer in the|bay", 18)]
    public void A_text_too_long_for_its_box_is_drawn_smaller_then_ends_in_an_ellipsis(
        string text, float width, float height, float size, float least, string lines, float drawnSize)
    {
        var (fitted, fittedSize) = TextFit.Fit(new TextFit.Request(text, width, height, size, least, 1f, Wrap: true, Truncate: true), HalfWidth);

        Assert.Equal(lines.Split('|'), fitted);
        Assert.Equal(drawnSize, fittedSize);
        Assert.All(fitted, l => Assert.True(HalfWidth(l, fittedSize) <= width, l));
    }
}
