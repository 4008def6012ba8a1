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
}
