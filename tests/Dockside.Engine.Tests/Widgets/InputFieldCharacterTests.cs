/*
 * Drives an input field as a player would, by click, typed text and key taps, and checks that text
 * is measured and cut by what a reader sees as one character, not by UTF-16 units. Field builds
 * the scene with the limit and content type a test needs, WidgetScene runs it, and the tests read
 * back the field's text, its caret or the drawn Text. The strings mix emoji, skin tones, flags and
 * combining accents because their unit counts differ from their character counts.
 */
using Dockside.Engine.Input;
using Dockside.Engine.Widgets;

namespace Dockside.Engine.Tests.Widgets;

/// <summary>Limits, edits and caret moves count whole characters: surrogate pairs and accents are never split.</summary>
public class InputFieldCharacterTests
{
    /// <summary>
    /// The doubled dollar sign makes double braces the interpolation, so the JSON keeps its single
    /// ones. A limit of 0 means no limit, as the tests that type freely rely on.
    /// </summary>
    static string Field(int limit, string contentType = "Standard") => $$"""
        { "objects": [ { "name": "Canvas", "components": [ { "type": "Canvas" } ], "children": [
          { "name": "Field", "components": [
              { "type": "RectTransform", "sizeDelta": [400, 50] }, { "type": "Image" },
              { "type": "InputField", "contentType": "{{contentType}}", "characterLimit": {{limit}}, "textComponent": "Canvas/Field/Text" } ],
            "children": [ { "name": "Text", "components": [ { "type": "Text" } ] } ] } ] } ] }
        """;

    const string Letters15 = "Alexandra Petro";

    /// <summary>
    /// Letters15 plus one emoji is 16 characters but 17 UTF-16 units, so a limit of 16 must keep
    /// the pair; with a "v" in between, the emoji is the 17th character and is dropped whole.
    /// </summary>
    [Theory]
    [InlineData(16, Letters15 + "😀", Letters15 + "😀")]
    [InlineData(16, Letters15 + "v😀", Letters15 + "v")]
    [InlineData(15, Letters15 + "😀", Letters15)]
    [InlineData(2, "😀😀😀", "😀😀")]
    [InlineData(1, "👍🏽!", "👍🏽")]
    [InlineData(2, "🇹🇷🇩🇪🇺🇸", "🇹🇷🇩🇪")]
    [InlineData(3, "e\u0301e\u0301e\u0301e\u0301", "e\u0301e\u0301e\u0301")]
    public void The_limit_counts_whole_characters_whether_typed_or_set(int limit, string typed, string expected)
    {
        using var w = new WidgetScene(Field(limit));
        var field = w.Get<InputField>("Canvas/Field");
        w.Click("Canvas/Field");
        w.Type(typed);
        Assert.Equal(expected, field.text);

        // Emptied first, so the second check can't pass on text left over from typing.
        field.text = "";
        field.text = typed;
        Assert.Equal(expected, field.text);
    }

    [Fact]
    public void A_lone_half_of_a_pair_is_never_taken()
    {
        // Built here: theory data would pass through a serialiser that mends lone surrogates.
        using var w = new WidgetScene(Field(3));
        var field = w.Get<InputField>("Canvas/Field");
        w.Click("Canvas/Field");
        w.Type("a" + '\uDE00' + "b" + '\uD83D');
        Assert.Equal("ab", field.text);
        field.text = "x" + '\uD83D';
        Assert.Equal("x", field.text);
    }

    [Fact]
    public void An_accent_typed_after_its_letter_joins_it_within_the_limit()
    {
        // "ae" already fills the limit of 2; the accent still goes in because it joins the "e" and
        // adds no character.
        using var w = new WidgetScene(Field(2));
        w.Click("Canvas/Field");
        w.Type("ae");
        w.Type("\u0301");
        Assert.Equal("ae\u0301", w.Get<InputField>("Canvas/Field").text);
    }

    [Fact]
    public void Backspace_delete_and_the_arrows_step_over_a_whole_pair()
    {
        using var w = new WidgetScene(Field(0));
        var field = w.Get<InputField>("Canvas/Field");
        w.Click("Canvas/Field");
        w.Type("a😀b😀");
        w.Tap(KeyCode.Backspace);
        Assert.Equal("a😀b", field.text);
        w.Tap(KeyCode.Left);
        // The caret counts UTF-16 units but moves by characters: from 4, the end of "a😀b", it goes
        // to 3 and then over both halves to 1.
        w.Tap(KeyCode.Left);
        Assert.Equal(1, field.caretPosition);
        w.Tap(KeyCode.Delete);
        Assert.Equal("ab", field.text);
        field.text = "😀x";
        // Position 1 lies between the halves of the emoji, so the caret snaps back to 0.
        field.caretPosition = 1;
        Assert.Equal(0, field.caretPosition);
    }

    /// <summary>
    /// Name drops the emoji yet keeps "ş" and the space; Password draws one star for the whole
    /// pair, not two.
    /// </summary>
    [Theory]
    [InlineData("Name", "Ayşe 😀", "Ayşe ")]
    [InlineData("Password", "a😀", "**")]
    public void Content_types_judge_a_character_by_its_first_code_point(string contentType, string typed, string shown)
    {
        using var w = new WidgetScene(Field(0, contentType));
        w.Click("Canvas/Field");
        w.Type(typed);
        Assert.Equal(shown, w.Get<Text>("Canvas/Field/Text").text);
    }
}
