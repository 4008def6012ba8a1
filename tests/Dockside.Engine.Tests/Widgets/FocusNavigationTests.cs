using System.Numerics;
using Dockside.Engine.Input;
using Dockside.Engine.Widgets;

namespace Dockside.Engine.Tests.Widgets;

public class FocusNavigationTests
{
    // A menu panel: a name field on top, a 2×2 grid of buttons (D opens the dialog), a toggle and a slider side by
    // side, a list at the bottom. The dialog, drawn later, is a panel of its own.
    const string Menu = """
        { "objects": [
          { "name": "Log", "components": [ { "type": "CallLog" } ] },
          { "name": "Canvas", "components": [ { "type": "Canvas" } ], "children": [
            { "name": "Menu", "components": [ { "type": "FocusScope" } ], "children": [
              { "name": "Name", "components": [
                  { "type": "RectTransform", "anchoredPosition": [0, 220], "sizeDelta": [300, 50] }, { "type": "Image" },
                  { "type": "InputField", "textComponent": "Canvas/Menu/Name/Text" } ],
                "children": [ { "name": "Text", "components": [ { "type": "Text" } ] } ] },
              { "name": "A", "components": [ { "type": "RectTransform", "anchoredPosition": [-200, 100], "sizeDelta": [160, 60] }, { "type": "Image" },
                  { "type": "Button", "onClick": [ { "target": "Log", "component": "CallLog", "method": "NoteText", "arg": "A" } ] } ] },
              { "name": "B", "components": [ { "type": "RectTransform", "anchoredPosition": [200, 100], "sizeDelta": [160, 60] }, { "type": "Image" },
                  { "type": "Button", "onClick": [ { "target": "Log", "component": "CallLog", "method": "NoteText", "arg": "B" } ] } ] },
              { "name": "C", "components": [ { "type": "RectTransform", "anchoredPosition": [-200, 0], "sizeDelta": [160, 60] }, { "type": "Image" },
                  { "type": "Button", "onClick": [ { "target": "Log", "component": "CallLog", "method": "NoteText", "arg": "C" } ] } ] },
              { "name": "D", "components": [ { "type": "RectTransform", "anchoredPosition": [200, 0], "sizeDelta": [160, 60] }, { "type": "Image" },
                  { "type": "Button", "onClick": [ { "target": "Log", "component": "CallLog", "method": "Show", "arg": { "ref": "Canvas/Dialog" } } ] } ] },
              { "name": "Sound", "components": [ { "type": "RectTransform", "anchoredPosition": [-200, -100], "sizeDelta": [50, 50] }, { "type": "Image" },
                  { "type": "Toggle", "isOn": true, "onValueChanged": [ { "target": "Log", "component": "CallLog", "method": "NoteFlag" } ] } ] },
              { "name": "Volume", "components": [ { "type": "RectTransform", "anchoredPosition": [200, -100], "sizeDelta": [300, 30] }, { "type": "Image" },
                  { "type": "Slider", "maxValue": 100, "value": 50, "wholeNumbers": true } ] },
              { "name": "Truck", "components": [ { "type": "RectTransform", "anchoredPosition": [0, -200], "sizeDelta": [300, 50] }, { "type": "Image" },
                  { "type": "Dropdown", "options": ["Dozer", "Forklift", "Crane"],
                    "onValueChanged": [ { "target": "Log", "component": "CallLog", "method": "NoteNumber" } ] } ] }
            ] },
            { "name": "Dialog", "active": false, "components": [ { "type": "FocusScope", "firstSelected": "Canvas/Dialog/Yes" },
                { "type": "RectTransform", "sizeDelta": [500, 300] }, { "type": "Image" } ], "children": [
              { "name": "No", "components": [ { "type": "RectTransform", "anchoredPosition": [-100, 0], "sizeDelta": [150, 60] }, { "type": "Image" },
                  { "type": "Button", "onClick": [ { "target": "Log", "component": "CallLog", "method": "NoteText", "arg": "No" } ] } ] },
              { "name": "Yes", "components": [ { "type": "RectTransform", "anchoredPosition": [100, 0], "sizeDelta": [150, 60] }, { "type": "Image" },
                  { "type": "Button", "onClick": [ { "target": "Log", "component": "CallLog", "method": "Hide", "arg": { "ref": "Canvas/Dialog" } } ] } ] }
            ] }
          ] } ] }
        """;

    static string FocusName(WidgetScene w) => w.Module.Focused(w.Scene)?.GameObject.Name ?? "(none)";

    static List<string> Calls(WidgetScene w) => w.Get<CallLog>("Log").Calls;

    /// <summary>Shows the ring (it lands on the name field) and tabs on to the named control.</summary>
    static void TabTo(WidgetScene w, string name)
    {
        w.Tap(KeyCode.Tab);
        for (int i = 0; i < 10 && FocusName(w) != name; i++) w.Tap(KeyCode.Tab);
        Assert.Equal(name, FocusName(w));
    }

    [Fact]
    public void Tab_walks_the_panel_in_tree_order_and_the_arrows_go_to_the_nearest_control_on_that_side()
    {
        using var w = new WidgetScene(Menu);
        Assert.False(FocusNavigation.RingShown(w.Scene));
        w.Tap(KeyCode.Down);
        Assert.True(FocusNavigation.RingShown(w.Scene));
        Assert.Equal("Name", FocusName(w));

        var order = new List<string>();
        for (int i = 0; i < 8; i++)
        {
            w.Tap(KeyCode.Tab);
            order.Add(FocusName(w));
        }
        Assert.Equal(["A", "B", "C", "D", "Sound", "Volume", "Truck", "Name"], order);
        w.Input.SetKey(KeyCode.LeftShift, true);
        w.Tap(KeyCode.Tab);
        w.Input.SetKey(KeyCode.LeftShift, false);
        Assert.Equal("Truck", FocusName(w));

        // From the name field (the arrows' left and right move its caret): down, then round the grid.
        TabTo(w, "Name");
        var path = new List<string>();
        foreach (var key in new[] { KeyCode.Down, KeyCode.Right, KeyCode.Down, KeyCode.Left, KeyCode.Left, KeyCode.Down, KeyCode.Down, KeyCode.Down })
        {
            w.Tap(key);
            path.Add(FocusName(w));
        }
        Assert.Equal(["A", "B", "D", "C", "C", "Sound", "Truck", "Truck"], path);
        Assert.Empty(Calls(w));
    }

    [Fact]
    public void Enter_space_and_the_pad_A_press_the_control_and_each_kind_of_control_answers_in_its_way()
    {
        using var w = new WidgetScene(Menu);
        TabTo(w, "A");
        w.Tap(KeyCode.Enter);
        w.Tap(KeyCode.Space);
        w.Input.GamepadConnected = true;
        w.Input.SetGamepadButton(GamepadButton.South, true);
        w.Frame();
        w.Input.SetGamepadButton(GamepadButton.South, false);
        w.Frame();
        // Alt+Enter is the full-screen key.
        w.Input.SetKey(KeyCode.LeftAlt, true);
        w.Tap(KeyCode.Enter);
        w.Input.SetKey(KeyCode.LeftAlt, false);
        Assert.Equal(["NoteText(A)", "NoteText(A)", "NoteText(A)"], Calls(w));

        TabTo(w, "Sound");
        w.Tap(KeyCode.Enter);
        Assert.False(w.Get<Toggle>("Canvas/Menu/Sound").isOn);

        // A slider takes the arrows along it, a twentieth of its range a step; across it they move on.
        var volume = w.Get<Slider>("Canvas/Menu/Volume");
        TabTo(w, "Volume");
        w.Tap(KeyCode.Right);
        Assert.Equal(55, volume.value);
        w.Tap(KeyCode.Left);
        w.Tap(KeyCode.Left);
        Assert.Equal(45, volume.value);
        w.Tap(KeyCode.Enter);
        Assert.Equal(45, volume.value);
        w.Tap(KeyCode.Up);
        Assert.Equal("D", FocusName(w));

        // A list opens on Enter, the arrows walk its entries (stopping at the ends), Enter chooses.
        var truck = w.Get<Dropdown>("Canvas/Menu/Truck");
        TabTo(w, "Truck");
        w.Tap(KeyCode.Enter);
        Assert.True(truck.isExpanded);
        for (int i = 0; i < 3; i++) w.Tap(KeyCode.Down);
        Assert.Equal(2, truck.HoveredItem);
        w.Tap(KeyCode.Enter);
        Assert.False(truck.isExpanded);
        Assert.Equal(2, truck.value);
        Assert.Equal(["NoteText(A)", "NoteText(A)", "NoteText(A)", "NoteFlag(False)", "NoteNumber(2)"], Calls(w));
        Assert.Equal("Truck", FocusName(w));

        // The back key on an open list closes the list only, and says so for the screen beneath.
        w.Tap(KeyCode.Enter);
        w.Input.TapKey(KeyCode.Escape);
        w.Frame();
        Assert.True(FocusNavigation.TookBackKey(w.Scene));
        Assert.False(truck.isExpanded);
        Assert.Equal(2, truck.value);
        w.Frame();
        Assert.False(FocusNavigation.TookBackKey(w.Scene));
    }

    [Fact]
    public void A_panel_that_opens_in_front_takes_the_ring_and_gives_it_back_where_it_was()
    {
        using var w = new WidgetScene(Menu);
        TabTo(w, "D");
        // While the dialog has nothing to press yet (a card counting down), nothing beneath it is reachable either.
        w.Get<Button>("Canvas/Dialog/No").interactable = false;
        w.Get<Button>("Canvas/Dialog/Yes").interactable = false;
        w.Tap(KeyCode.Enter);
        w.Tap(KeyCode.Tab);
        w.Tap(KeyCode.Enter);
        Assert.Equal("D", FocusName(w));
        Assert.Empty(Calls(w));
        w.Get<Button>("Canvas/Dialog/No").interactable = true;
        w.Get<Button>("Canvas/Dialog/Yes").interactable = true;
        // Once it has, the next key brings the ring to it.
        w.Tap(KeyCode.Down);
        Assert.Equal("Yes", FocusName(w));
        w.Tap(KeyCode.Left);
        Assert.Equal("No", FocusName(w));
        // Only the dialog is reachable: Tab goes round its two buttons.
        w.Tap(KeyCode.Tab);
        w.Tap(KeyCode.Tab);
        Assert.Equal("No", FocusName(w));
        w.Tap(KeyCode.Right);
        w.Tap(KeyCode.Enter);
        w.Frame();
        Assert.False(w.Object("Canvas/Dialog").ActiveSelf);
        Assert.Equal("D", FocusName(w));
    }

    [Fact]
    public void The_pointer_or_a_screen_without_panels_hides_the_ring_and_the_first_key_after_it_only_shows_it()
    {
        using var w = new WidgetScene(Menu);
        // The very first Enter presses nothing: it shows where the ring is.
        w.Tap(KeyCode.Enter);
        Assert.True(FocusNavigation.RingShown(w.Scene));
        TabTo(w, "B");
        w.MoveTo(new Vector2(20, 20));
        Assert.False(FocusNavigation.RingShown(w.Scene));
        w.Tap(KeyCode.Enter);
        Assert.True(FocusNavigation.RingShown(w.Scene));
        Assert.Empty(Calls(w));
        w.Tap(KeyCode.Enter);
        Assert.Equal(["NoteText(B)"], Calls(w));
        // A click (which presses C) moves the focus where it lands; the next key starts from there.
        w.Click("Canvas/Menu/C");
        w.Tap(KeyCode.Right);
        w.Tap(KeyCode.Right);
        Assert.Equal("D", FocusName(w));

        // No panel on the screen (driving): the ring goes, and the panel that comes back ignores the first press.
        w.Object("Canvas/Menu").SetActive(false);
        w.Frame();
        Assert.False(FocusNavigation.RingShown(w.Scene));
        w.Object("Canvas/Menu").SetActive(true);
        w.Tap(KeyCode.Space);
        Assert.True(FocusNavigation.RingShown(w.Scene));
        Assert.Equal(["NoteText(B)", "NoteText(C)"], Calls(w));
    }

    [Fact]
    public void The_stick_and_the_d_pad_move_the_ring_and_a_held_direction_repeats_after_a_delay()
    {
        using var w = new WidgetScene(Menu);
        TabTo(w, "A");
        w.Input.GamepadConnected = true;
        w.Input.GamepadLeftStick = new Vector2(0.1f, -0.9f);
        w.Frame();
        Assert.Equal("C", FocusName(w));
        w.Frames(15);
        Assert.Equal("C", FocusName(w));
        w.Frames(10);
        Assert.Equal("Sound", FocusName(w));
        w.Frames(6);
        Assert.Equal("Truck", FocusName(w));
        w.Input.GamepadLeftStick = Vector2.Zero;
        w.Frame();
        w.Input.SetGamepadButton(GamepadButton.DpadUp, true);
        w.Frame();
        w.Input.SetGamepadButton(GamepadButton.DpadUp, false);
        w.Frame();
        Assert.Equal("Volume", FocusName(w));
    }

    [Fact]
    public void A_holder_keeps_the_keys_while_it_runs_and_a_field_being_typed_keeps_space_enter_and_the_caret_keys()
    {
        using var w = new WidgetScene(Menu);
        TabTo(w, "A");
        var log = w.Get<CallLog>("Log");
        FocusNavigation.Hold(log);
        w.Tap(KeyCode.Tab);
        w.Tap(KeyCode.Enter);
        Assert.Equal("A", FocusName(w));
        log.Enabled = false;
        w.Tap(KeyCode.Tab);
        Assert.Equal("B", FocusName(w));
        log.Enabled = true;

        var name = w.Get<InputField>("Canvas/Menu/Name");
        TabTo(w, "Name");
        Assert.True(name.isFocused);
        w.Type("Ada");
        foreach (var key in new[] { KeyCode.Space, KeyCode.Left, KeyCode.Right }) w.Tap(key);
        Assert.Equal("Name", FocusName(w));
        Assert.True(name.isFocused);
        w.Tap(KeyCode.Enter);
        Assert.False(name.isFocused);
        Assert.Equal("Ada", name.text);
        // The ring stays on the field; Enter takes up the typing again, without ending it in the same frame.
        w.Tap(KeyCode.Enter);
        Assert.True(name.isFocused);
        w.Tap(KeyCode.Down);
        Assert.Equal("A", FocusName(w));
        Assert.False(name.isFocused);
        Assert.Empty(log.Calls);
    }
}
