/*
 * Checks which widget a pointer press reaches and when that press becomes a click. The tests share
 * a menu with a visible button, a second button under an inactive parent, and an inactive cover
 * that fills the canvas and is drawn last. Clicks go through the simulated pointer, and the calls
 * that the buttons make on the CallLog object show which of them answered.
 */
using System.Numerics;
using Dockside.Engine.Widgets;

namespace Dockside.Engine.Tests.Widgets;

public class HitTestingTests
{
    // A 200×80 button in the middle of the screen with a label, a hidden panel holding a second button, and a log.
    const string Menu = """
        { "objects": [
          { "name": "Log", "components": [ { "type": "CallLog" } ] },
          { "name": "Canvas", "components": [ { "type": "Canvas" } ], "children": [
            { "name": "Play", "components": [
                { "type": "RectTransform", "sizeDelta": [200, 80] },
                { "type": "Image" },
                { "type": "Button", "onClick": [ { "target": "Log", "component": "CallLog", "method": "NoteText", "arg": "Garage" } ] } ],
              "children": [ { "name": "Label", "components": [ { "type": "RectTransform", "anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [0, 0] },
                                                             { "type": "Text", "text": "Play" } ] } ] },
            { "name": "Hidden", "active": false, "children": [
              { "name": "Quit", "components": [
                  { "type": "RectTransform", "anchoredPosition": [0, -200], "sizeDelta": [200, 80] },
                  { "type": "Image" },
                  { "type": "Button", "onClick": [ { "target": "Log", "component": "CallLog", "method": "Note" } ] } ] } ] },
            { "name": "Cover", "active": false, "components": [
                { "type": "RectTransform", "anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [0, 0] },
                { "type": "Image", "color": "#00000080" } ] }
          ] } ] }
        """;

    [Fact]
    public void A_button_bound_in_the_scene_file_calls_its_operation_with_its_argument()
    {
        using var w = new WidgetScene(Menu);
        // The centre of the button is on its label: the click still reaches the button above it.
        w.Click("Canvas/Play");
        Assert.Equal(["NoteText(Garage)"], w.Get<CallLog>("Log").Calls);
    }

    [Fact]
    public void A_button_under_an_inactive_parent_is_neither_hit_nor_drawn()
    {
        using var w = new WidgetScene(Menu);
        // Quit is anchored 200 below the middle, and pointer positions count y downwards, so 200
        // is added to 360.
        var quitCentre = new Vector2(640, 360 + 200);
        // Raycast takes positions measured from the bottom left, so the point is converted first;
        // Click takes it as it is.
        Assert.Null(w.Module.Raycast(w.Scene, RectTransformUtility.FromTopLeft(quitCentre, w.Module.ScreenSize)));
        w.Click(quitCentre);
        Assert.Empty(w.Get<CallLog>("Log").Calls);

        // The same point now hits Quit, which shows that the earlier miss came from the inactive
        // parent and not from a wrong position.
        w.Object("Canvas/Hidden").SetActive(true);
        w.Click(quitCentre);
        Assert.Equal(["Note()"], w.Get<CallLog>("Log").Calls);
    }

    [Theory]
    [InlineData(true, true, false)]   // a cover drawn later catches the pointer
    [InlineData(false, true, true)]   // a cover that is no raycast target lets it through
    [InlineData(true, false, true)]   // a cover in a group that does not block lets it through
    public void Hit_testing_follows_drawing_order_and_the_raycast_flags(bool raycastTarget, bool groupBlocks, bool buttonClicked)
    {
        using var w = new WidgetScene(Menu);
        var cover = w.Object("Canvas/Cover");
        cover.GetComponent<Image>()!.raycastTarget = raycastTarget;
        // The group is added to the cover itself, so its flag governs the cover's image but not
        // the button beneath.
        cover.AddComponent<CanvasGroup>().blocksRaycasts = groupBlocks;
        cover.SetActive(true);
        w.Click("Canvas/Play");
        // Comparing with a flag checks both outcomes: one logged call when the button should be
        // reached, and no such single call when the cover should stop the click.
        Assert.Equal(buttonClicked, w.Get<CallLog>("Log").Calls.Count == 1);
    }

    [Fact]
    public void A_button_that_is_not_interactable_or_released_elsewhere_does_not_click()
    {
        using var w = new WidgetScene(Menu);
        var button = w.Get<Button>("Canvas/Play");
        button.interactable = false;
        w.Click("Canvas/Play");
        button.interactable = true;
        // The press is confirmed through isPointerDown, so the missing click can only be due to
        // the release at (10, 10), which is off the button.
        w.Press(w.Centre("Canvas/Play"));
        Assert.True(button.isPointerDown);
        w.Release(new Vector2(10, 10));
        Assert.False(button.isPointerDown);
        Assert.Empty(w.Get<CallLog>("Log").Calls);
    }

    [Fact]
    public void A_failing_operation_is_reported_and_the_widgets_keep_working()
    {
        using var w = new WidgetScene(Menu);
        using var log = Log.Capture();
        // This listener joins the one bound in the scene file and does not replace it, so each
        // click both logs a call and throws.
        w.Get<Button>("Canvas/Play").onClick.AddListener(() => throw new InvalidOperationException("boom"));
        w.Click("Canvas/Play");
        w.Click("Canvas/Play");
        // Two clicks give two logged calls and two counted errors: the exception neither stops the
        // bound call nor disables the button for the second click.
        Assert.Equal(2, w.Get<CallLog>("Log").Calls.Count);
        Assert.Equal(2, w.Host.ErrorCount);
        Assert.True(log.Contains("boom"));
    }
}
