/*
 * Checks what EventTrigger listeners receive: positions and deltas for a drag at two screen sizes,
 * and pointer ids when several fingers or the mouse press widgets. Listeners append to a local
 * list as events arrive, and the tests compare that list in order, so a missing, extra or
 * misplaced event fails them. Input positions count y down from the top, event positions count it
 * up from the bottom.
 */
using System.Numerics;
using Dockside.Engine.Input;
using Dockside.Engine.Widgets;

namespace Dockside.Engine.Tests.Widgets;

public class EventTriggerTests
{
    const string Wheel = """
        { "objects": [ { "name": "Canvas", "components": [ { "type": "Canvas" } ], "children": [
          { "name": "Wheel", "components": [
            { "type": "RectTransform", "anchorMin": [0, 0], "anchorMax": [0, 0], "anchoredPosition": [200, 200], "sizeDelta": [200, 200] },
            { "type": "Image", "sprite": "ring" },
            { "type": "EventTrigger" } ] } ] } ] }
        """;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void Press_drag_and_release_arrive_with_screen_pixel_positions(float width, float height)
    {
        using var w = new WidgetScene(Wheel, width, height);
        var trigger = w.Get<EventTrigger>("Canvas/Wheel");
        var seen = new List<(EventTriggerType Type, Vector2 Position, Vector2 Delta)>();
        // The loop variable is new on each pass, so each listener records its own event type.
        foreach (var type in new[] { EventTriggerType.PointerDown, EventTriggerType.Drag, EventTriggerType.PointerUp })
            trigger.AddListener(type, e => seen.Add((type, e.position, e.delta)));

        // The canvas scales with the screen: at 1920 the factor is 1.5, so 200 reference pixels
        // become 300 on the screen.
        float scale = width / 1280;
        // The wheel's centre: 200 reference pixels from the left and from the bottom.
        var centre = new Vector2(200 * scale, height - 200 * scale);
        w.Press(centre);
        // Moves up the screen have a negative y here and arrive with a positive one: (40, -30) is
        // reported as (40, 30).
        w.MoveTo(centre + new Vector2(40, -30));
        // Both targets are offsets from the centre, but the delta is measured from the previous
        // position, so this step reports (20, 0).
        w.MoveTo(centre + new Vector2(60, -30));
        w.Release(centre + new Vector2(60, -30));

        // The same centre in event coordinates. At 1920 by 1080 it is (300, 300), where the input
        // position above is (300, 780).
        var c = new Vector2(200 * scale, 200 * scale);
        Assert.Equal(
            [
                (EventTriggerType.PointerDown, c, Vector2.Zero),
                (EventTriggerType.Drag, c + new Vector2(40, 30), new Vector2(40, 30)),
                (EventTriggerType.Drag, c + new Vector2(60, 30), new Vector2(20, 0)),
                (EventTriggerType.PointerUp, c + new Vector2(60, 30), Vector2.Zero),
            ],
            seen);
    }

    const string Pedals = """
        { "objects": [ { "name": "Canvas", "components": [ { "type": "Canvas" } ], "children": [
          { "name": "Brake", "components": [ { "type": "RectTransform", "anchoredPosition": [-300, 0], "sizeDelta": [200, 200] },
                                             { "type": "Image" }, { "type": "EventTrigger" } ] },
          { "name": "Gas", "components": [ { "type": "RectTransform", "anchoredPosition": [300, 0], "sizeDelta": [200, 200] },
                                           { "type": "Image" }, { "type": "EventTrigger" } ] } ] } ] }
        """;

    [Fact]
    public void Two_fingers_hold_two_widgets_and_the_window_mouse_finger_counts_once()
    {
        using var w = new WidgetScene(Pedals);
        var seen = new List<string>();
        foreach (var name in new[] { "Brake", "Gas" })
        {
            var trigger = w.Get<EventTrigger>("Canvas/" + name);
            trigger.AddListener(EventTriggerType.PointerDown, e => seen.Add($"{name} down {e.pointerId}"));
            trigger.AddListener(EventTriggerType.PointerUp, e => seen.Add($"{name} up {e.pointerId}"));
        }
        // The pedals sit 300 either side of the middle of a 1280 by 720 screen: 640 - 300 = 340
        // and 640 + 300 = 940.
        Vector2 brake = new(340, 360), gas = new(940, 360);
        w.Input.SetTouches([new(1, brake, Vector2.Zero, TouchPhase.Began), new(2, gas, Vector2.Zero, TouchPhase.Began)]);
        w.Frame();
        // Gas is let go while Brake is still held, so its release must come first and carry its
        // own finger's id.
        w.Input.SetTouches([new(1, brake, Vector2.Zero, TouchPhase.Stationary), new(2, gas, Vector2.Zero, TouchPhase.Ended)]);
        w.Frame();
        w.Input.SetTouches([new(1, brake, Vector2.Zero, TouchPhase.Ended)]);
        w.Frame();
        w.Input.SetTouches([]);

        // The window reports its mouse press as finger 0 too.
        w.Input.SetTouches([new(0, gas, Vector2.Zero, TouchPhase.Began)]);
        // Touch 0 and the mouse press the same spot together; one down and one up are expected,
        // both under the mouse's id, -1.
        w.Press(gas);
        w.Input.SetTouches([new(0, gas, Vector2.Zero, TouchPhase.Ended)]);
        w.Release(gas);

        Assert.Equal(["Brake down 1", "Gas down 2", "Gas up 2", "Brake up 1", "Gas down -1", "Gas up -1"], seen);
    }
}
