/*
 * Checks how text becomes lines: wrapping at a width, reuse of a label's computed layout, and
 * shrinking or cutting text that is too long for its box. TextLayout.Lines and TextFit.Fit take
 * the measuring function as an argument, so those tests use simple made-up widths that can be
 * worked out by hand. The label test goes through a real scene and a painter on a NullDraw2D
 * instead. Expected lines are written in one string, separated by a bar.
 */
using System.Numerics;
using Dockside.Engine.Rendering;
using Dockside.Engine.Widgets;

namespace Dockside.Engine.Tests.Widgets;

public class TextLayoutTests
{
    /// <summary>
    /// At width 9 "Park the" takes 8 and the next word would make 14, so it breaks there. A null
    /// width breaks at newlines alone, and empty text still gives one empty line.
    /// </summary>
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
    public void A_kept_layout_is_redone_when_the_text_its_size_or_its_box_changes()
    {
        using var w = new WidgetScene("""
            { "objects": [ { "name": "Canvas", "components": [ { "type": "Canvas" } ], "children": [
              { "name": "Label", "components": [ { "type": "RectTransform", "sizeDelta": [100, 200] }, { "type": "Text", "text": "Park the dozer", "fontSize": 20, "shrinkToFit": false } ] } ] } ] }
            """);
        var label = w.Get<Text>("Canvas/Label");
        // 11 pixels a character at size 20: nine characters fit the 100-unit box.
        var painter = new WidgetPainter(new NullDraw2D(() => new Vector2(1280, 720)));
        string Lines() => string.Join("|", label.Layout(painter).Select(l => l.Line));

        Assert.Equal("Park the|dozer", Lines());
        // Nothing changed between the two calls, so the very same layout object must come back.
        Assert.Same(label.Layout(painter), label.Layout(painter));
        // The order matters, as each step starts from the state the last one left. At size 40 a
        // character takes 22 pixels, so "the crate" needs 198 of the 200 units. At size 120 the
        // second line no longer fits the height and an ellipsis replaces it, until shrinkToFit
        // brings both lines back.
        var steps = new (Action Change, string Lines)[]
        {
            (() => label.text = "Lift the crate", "Lift the|crate"),
            (() => label.rectTransform.sizeDelta = new Vector2(200, 200), "Lift the crate"),
            (() => label.fontSize = 40, "Lift the|crate"),
            (() => label.text = "Lift\nthe crate", "Lift|the crate"),
            (() => label.horizontalOverflow = HorizontalWrapMode.Overflow, "Lift|the crate"),
            (() => label.fontSize = 120, "Lift…"),
            (() => label.shrinkToFit = true, "Lift|the crate"),
        };
        foreach (var (change, lines) in steps)
        {
            change();
            Assert.Equal(lines, Lines());
        }
    }

    [Fact]
    public void A_word_wider_than_a_line_is_split_between_whole_characters()
    {
        // The accented "e" is two UTF-16 units but counts as one, so it shares the second line
        // with the last emoji.
        Assert.Equal(["😀😀", "😀e\u0301"], TextLayout.Lines("😀😀😀e\u0301", 2f, t => TextElements.Count(t)));
    }

    // Letters half as wide as they are tall.
    static float HalfWidth(string text, float size) => TextElements.Count(text) * size * 0.5f;

    /// <summary>
    /// "Alexandra Petrov" is 16 characters: 176 wide at size 22 but 168 at 21, so 21 fits the 170
    /// box. In the last case the widest line, "dozer in the", would fit the width even at size 20,
    /// so it is the height that forces 18.
    /// </summary>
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
        // Checked apart from the expected lines, so a wrongly written case can't hide a line that
        // runs past the box.
        Assert.All(fitted, l => Assert.True(HalfWidth(l, fittedSize) <= width, l));
    }
}
