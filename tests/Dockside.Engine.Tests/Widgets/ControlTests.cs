/*
 * Drives an input field, a toggle, a drop-down and a slider with simulated keys and pointer, each
 * test on a fresh scene built from the same form. The first three controls are bound to the
 * CallLog object, so the list of calls shows both what was raised and how often; the slider has no
 * binding and is checked through its value and fill.
 */
using System.Numerics;
using Dockside.Engine.Input;
using Dockside.Engine.Widgets;

namespace Dockside.Engine.Tests.Widgets;

public class ControlTests
{
    // Controls stacked down the left side; every value event goes to the log.
    const string Form = """
        { "objects": [
          { "name": "Log", "components": [ { "type": "CallLog" } ] },
          { "name": "Canvas", "components": [ { "type": "Canvas" } ], "children": [
            { "name": "Age", "components": [
                { "type": "RectTransform", "anchoredPosition": [-400, 250], "sizeDelta": [300, 50] },
                { "type": "Image" },
                { "type": "InputField", "contentType": "IntegerNumber", "characterLimit": 4, "textComponent": "Canvas/Age/Text",
                  "onEndEdit": [ { "target": "Log", "component": "CallLog", "method": "NoteText" } ] } ],
              "children": [ { "name": "Text", "components": [ { "type": "Text" } ] } ] },
            { "name": "Sound", "components": [
                { "type": "RectTransform", "anchoredPosition": [-400, 150], "sizeDelta": [50, 50] },
                { "type": "Image" },
                { "type": "Toggle", "isOn": true, "onValueChanged": [ { "target": "Log", "component": "CallLog", "method": "NoteFlag" } ] } ] },
            { "name": "Truck", "components": [
                { "type": "RectTransform", "anchoredPosition": [-400, 50], "sizeDelta": [300, 50] },
                { "type": "Image" },
                { "type": "Dropdown", "value": 0, "options": ["Dozer", "Forklift", { "text": "Crane" }], "captionText": "Canvas/Truck/Caption",
                  "onValueChanged": [ { "target": "Log", "component": "CallLog", "method": "NoteNumber" } ] } ],
              "children": [ { "name": "Caption", "components": [ { "type": "Text" } ] } ] },
            { "name": "Level", "components": [
                { "type": "RectTransform", "anchoredPosition": [0, -250], "sizeDelta": [400, 40] },
                { "type": "Image" },
                { "type": "Slider", "value": 7, "maxValue": 10, "wholeNumbers": true, "fillRect": "Canvas/Level/Fill" } ],
              "children": [ { "name": "Fill", "components": [ { "type": "RectTransform" }, { "type": "Image" } ] } ] }
          ] } ] }
        """;

    [Fact]
    public void The_integer_input_field_rejects_letters_and_keeps_its_limit()
    {
        using var w = new WidgetScene(Form);
        var age = w.Get<InputField>("Canvas/Age");
        w.Click("Canvas/Age");
        Assert.True(age.isFocused);
        // The letters are dropped, and so is the minus, because it does not stand at the start:
        // "12" is left.
        w.Type("1a2-b");
        Assert.Equal("12", age.text);
        // With the caret at the start the minus is accepted, giving "-12". Back at the end only
        // the 3 of "345" fits, as the minus counts towards the limit of four.
        w.Tap(KeyCode.Home);
        w.Type("-");
        w.Tap(KeyCode.End);
        w.Type("345");
        Assert.Equal("-123", age.text);
        Assert.Equal("-123", w.Get<Text>("Canvas/Age/Text").text);
        w.Tap(KeyCode.Backspace);
        // Enter ends the edit, and only then does the log get its single entry, with the text as
        // Backspace left it.
        w.Tap(KeyCode.Enter);
        Assert.False(age.isFocused);
        Assert.Equal(["NoteText(-12)"], w.Get<CallLog>("Log").Calls);

        // Assigning from code goes through the same filter as typing.
        age.text = "x9y";
        Assert.Equal("9", age.text);
    }

    [Fact]
    public void Text_from_the_scene_file_is_kept_to_the_content_type_and_the_limit()
    {
        // The replaced text must match the form letter for letter, or Replace changes nothing and
        // the field starts empty. Dropping the x from "1x2345" leaves five digits, which the limit
        // cuts to 1234.
        using var w = new WidgetScene(Form.Replace("\"characterLimit\": 4,", "\"characterLimit\": 4, \"text\": \"1x2345\","));
        Assert.Equal("1234", w.Get<InputField>("Canvas/Age").text);
        Assert.Equal("1234", w.Get<Text>("Canvas/Age/Text").text);
    }

    [Fact]
    public void Paste_and_a_press_elsewhere_end_the_edit_with_the_text()
    {
        using var w = new WidgetScene(Form);
        w.Module.ReadClipboard = () => "2024 is a year";
        w.Click("Canvas/Age");
        // Control has to be down across the tap of V for it to count as a paste. The pasted
        // sentence is filtered like typed text, so only its four digits remain.
        w.Input.SetKey(KeyCode.LeftControl, true);
        w.Tap(KeyCode.V);
        w.Input.SetKey(KeyCode.LeftControl, false);
        Assert.Equal("2024", w.Get<InputField>("Canvas/Age").text);
        // This point lies on none of the controls; the press there takes the focus away and so
        // raises the end-of-edit event.
        w.Click(new Vector2(1200, 700));
        Assert.Equal(["NoteText(2024)"], w.Get<CallLog>("Log").Calls);
    }

    [Fact]
    public void The_toggle_and_the_drop_down_raise_their_change_events_once_per_change()
    {
        using var w = new WidgetScene(Form);
        var log = w.Get<CallLog>("Log").Calls;
        var toggle = w.Get<Toggle>("Canvas/Sound");
        // The toggle starts on, so the two clicks log False and then True. Setting it to true
        // again is no change, and the last call changes it without raising the event.
        w.Click("Canvas/Sound");
        w.Click("Canvas/Sound");
        toggle.isOn = true;
        toggle.SetIsOnWithoutNotify(false);
        Assert.False(toggle.isOn);

        var truck = w.Get<Dropdown>("Canvas/Truck");
        Assert.Equal("Dozer", w.Get<Text>("Canvas/Truck/Caption").text);
        w.Click("Canvas/Truck");
        Assert.True(truck.isExpanded);
        // ItemRect measures from the bottom left, while clicks are given from the top left, hence
        // the conversion. Index 2 is the third entry, Crane.
        var third = RectTransformUtility.ToTopLeft(truck.ItemRect(2).center, w.Module.ScreenSize);
        w.Click(third);
        Assert.False(truck.isExpanded);
        Assert.Equal(2, truck.value);
        Assert.Equal("Crane", w.Get<Text>("Canvas/Truck/Caption").text);
        // Choosing the same entry again, and setting the same value, change nothing.
        w.Click("Canvas/Truck");
        w.Click(third);
        truck.value = 2;
        // 9 is past the last index, 2, and raises no event either.
        truck.value = 9;

        Assert.Equal(["NoteFlag(False)", "NoteFlag(True)", "NoteNumber(2)"], log);
    }

    [Fact]
    public void A_press_outside_an_open_list_closes_it_and_reaches_nothing_else()
    {
        using var w = new WidgetScene(Form);
        var truck = w.Get<Dropdown>("Canvas/Truck");
        w.Click("Canvas/Truck");
        // The toggle lies under this click but stays on: the open list uses up the press to close
        // itself.
        w.Click("Canvas/Sound");
        Assert.False(truck.isExpanded);
        Assert.True(w.Get<Toggle>("Canvas/Sound").isOn);
        Assert.Empty(w.Get<CallLog>("Log").Calls);
    }

    [Fact]
    public void The_slider_keeps_its_value_in_range_and_follows_the_pointer()
    {
        using var w = new WidgetScene(Form);
        var slider = w.Get<Slider>("Canvas/Level");
        // The value came before the maximum in the file: it still counts against the maximum.
        Assert.Equal(7, slider.value);
        // The fill's right anchor is the value's share of the range, 7 / 10 = 0.7.
        Assert.Equal(new Vector2(0.7f, 1), w.Get<RectTransform>("Canvas/Level/Fill").anchorMax);
        // 12.4 is held to the maximum of 10, and 3.6 is rounded to 4 because the slider takes
        // whole numbers.
        slider.value = 12.4f;
        Assert.Equal(10, slider.value);
        slider.value = 3.6f;
        Assert.Equal(4, slider.value);

        var track = w.Get<RectTransform>("Canvas/Level").WorldBounds();
        // Three tenths along a track that runs from 0 to 10 gives 3. The second point is 50 pixels
        // beyond the right edge, to show that a held drag still counts outside the track and stops
        // at 10.
        var near = RectTransformUtility.ToTopLeft(new Vector2(track.x + track.width * 0.3f, track.center.Y), w.Module.ScreenSize);
        var end = RectTransformUtility.ToTopLeft(new Vector2(track.xMax + 50, track.center.Y), w.Module.ScreenSize);
        w.Press(near);
        Assert.Equal(3, slider.value);
        w.MoveTo(end);
        Assert.Equal(10, slider.value);
        w.Release(end);
    }
}
