/*
 * Tests the on-screen steering wheel through its press, drag, release and key calls, with frames
 * run in between to let it spring back. Pointer positions are given relative to CenterPoint, and
 * angles count clockwise from where the wheel was grabbed. A release or a zero key input starts
 * the return to the middle.
 */
using System.Numerics;
using Dockside.Game.Vehicle;

namespace Dockside.Game.Tests.Vehicle;

public class SteeringWheelTests
{
    // A 200-unit wheel whose centre sits 300 right and 200 up of the screen centre (1280×720 reference).
    const string Scene = """
        { "objects": [ { "name": "Canvas", "components": [ { "type": "Canvas" }, { "type": "RectTransform" } ], "children": [
          { "name": "Wheel", "components": [
              { "type": "RectTransform", "anchoredPosition": [300, 200], "sizeDelta": [200, 200] },
              { "type": "Image", "sprite": "ring" },
              { "type": "SteeringWheel", "UI_Element": "Canvas/Wheel" } ] } ] } ] }
        """;

    [Fact]
    public void Dragging_from_the_top_to_the_right_turns_a_quarter_and_release_springs_back_at_200_per_second()
    {
        using var t = new GameTestHost();
        t.LoadInline(Scene);
        t.Frame();
        var wheel = t.Get<SteeringWheel>("Canvas/Wheel");
        var c = wheel.CenterPoint;
        // Half of 1280 by 720 is (640, 360); adding the anchored offset (300, 200) gives (940,
        // 560).
        Assert.Equal(new Vector2(940, 560), c);

        wheel.PressAt(c + new Vector2(0, 90));
        wheel.DragTo(c + new Vector2(64, 64));
        // The release point counts as a last movement: the drag covers 45 degrees and the release
        // the other 45. With a limit of 200 the clamped value is 90 / 200 = 0.45.
        wheel.ReleaseAt(c + new Vector2(90, 0));
        Assert.Equal(90f, wheel.GetAngle(), 2);
        Assert.Equal(0.45f, wheel.GetClampedValue(), 3);

        t.Frame();
        Assert.Equal(86f, wheel.GetAngle(), 2);
        // The graphic turns clockwise on screen: a negative angle about the screen normal.
        Assert.Equal(-86f, t.Object("Canvas/Wheel").GetComponent<Engine.Widgets.RectTransform>()!.rotation, 1);
        // The remaining 86 degrees need 0.43 s at 200 per second, so the wheel must stop at
        // exactly 0 and not swing past it.
        t.Advance(0.5f);
        Assert.Equal(0f, wheel.GetAngle());
    }

    [Fact]
    public void A_held_wheel_does_not_spring_back_and_keys_turn_it_within_the_limit()
    {
        using var t = new GameTestHost();
        t.LoadInline(Scene);
        t.Frame();
        var wheel = t.Get<SteeringWheel>("Canvas/Wheel");
        var c = wheel.CenterPoint;
        wheel.PressAt(c + new Vector2(0, 90));
        wheel.DragTo(c + new Vector2(-90, 0));
        t.Frames(10);
        Assert.Equal(-90f, wheel.GetAngle(), 2);
        wheel.ReleaseAt(c + new Vector2(-90, 0));

        // The key input is repeated before each frame. Going from -90 to the limit covers 290
        // degrees, and the exact 200 shows that the turn is cut off there.
        for (int i = 0; i < 40; i++)
        {
            wheel.KeyTurn(1f);
            t.Frame();
        }
        Assert.Equal(200f, wheel.GetAngle());
        wheel.KeyTurn(0f);
        t.Frame();
        Assert.Equal(196f, wheel.GetAngle(), 2);
    }
}
