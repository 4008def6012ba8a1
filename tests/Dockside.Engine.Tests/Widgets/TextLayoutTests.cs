using System.Numerics;
using Dockside.Engine.Rendering;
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
    public void A_kept_layout_is_redone_when_the_text_its_size_or_its_box_changes()
    {
        using var w = new WidgetScene("""
            { "objects": [ { "name": "Canvas", "components": [ { "type": "Canvas" } ], "children": [
              { "name": "Label", "components": [ { "type": "RectTransform", "sizeDelta": [100, 200] }, { "type": "Text", "text": "Park the dozer", "fontSize": 20 } ] } ] } ] }
            """);
        var label = w.Get<Text>("Canvas/Label");
        // 11 pixels a character at size 20: nine characters fit the 100-unit box.
        var painter = new WidgetPainter(new NullDraw2D(() => new Vector2(1280, 720)));
        string Lines() => string.Join("|", label.Layout(painter).Select(l => l.Line));

        Assert.Equal("Park the|dozer", Lines());
        Assert.Same(label.Layout(painter), label.Layout(painter));
        var steps = new (Action Change, string Lines)[]
        {
            (() => label.text = "Lift the crate", "Lift the|crate"),
            (() => label.rectTransform.sizeDelta = new Vector2(200, 200), "Lift the crate"),
            (() => label.fontSize = 40, "Lift the|crate"),
            (() => label.text = "Lift\nthe crate", "Lift|the crate"),
            (() => label.horizontalOverflow = HorizontalWrapMode.Overflow, "Lift|the crate"),
            (() => label.fontSize = 120, "Lift"),
        };
        foreach (var (change, lines) in steps)
        {
            change();
            Assert.Equal(lines, Lines());
        }
    }
}
