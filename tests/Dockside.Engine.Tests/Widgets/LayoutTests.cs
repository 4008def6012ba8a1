/*
 * Loads a small canvas and checks where its rectangles land in the window, how a rotated one maps
 * screen points into its own space, and when positions kept during a drawing pass are renewed. The
 * numbers in Panel are canvas units on a 1280×720 reference, so a 1920×1080 window multiplies them
 * by 1.5. World corners are in window pixels with the origin at the bottom left, while rect stays
 * in canvas units. The tests share Panel, and changing a number in it shifts the expected values
 * below.
 */
using System.Numerics;
using Dockside.Engine.Widgets;

namespace Dockside.Engine.Tests.Widgets;

public class LayoutTests
{
    const string Panel = """
        { "objects": [ { "name": "Canvas", "components": [ { "type": "Canvas" } ], "children": [
          { "name": "TopRight", "components": [ { "type": "RectTransform", "anchorMin": [1, 1], "anchorMax": [1, 1], "pivot": [1, 1],
                                                  "anchoredPosition": [-20, -10], "sizeDelta": [200, 100] } ] },
          { "name": "Bar", "components": [ { "type": "RectTransform", "anchorMin": [0, 0], "anchorMax": [1, 0], "pivot": [0.5, 0],
                                             "sizeDelta": [-40, 60] } ],
            "children": [ { "name": "Knob", "rotation": [0, 0, 90], "components": [
              { "type": "RectTransform", "anchorMin": [0, 0.5], "anchorMax": [0, 0.5], "anchoredPosition": [100, 0], "sizeDelta": [40, 20] } ] } ] }
        ] } ] }
        """;

    /// <summary>
    /// Corner 0 is the bottom left and corner 2 the top right.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(1920, 1080, 1.5f)]
    public void Anchors_and_pivots_place_rectangles_on_any_window(float width, float height, float scale)
    {
        using var w = new WidgetScene(Panel, width, height);
        var corners = new Vector3[4];
        w.Get<RectTransform>("Canvas/TopRight").GetWorldCorners(corners);
        // 20 reference pixels from the right edge, 10 from the top, 200×100 in size.
        Assert.Equal(new Vector3(width - 220 * scale, height - 110 * scale, 0), corners[0]);
        Assert.Equal(new Vector3(width - 20 * scale, height - 10 * scale, 0), corners[2]);

        var bar = w.Get<RectTransform>("Canvas/Bar");
        // The anchors stretch the bar over the full 1280 units and sizeDelta takes 40 off, leaving
        // 1240; the centred pivot puts the left edge at -620. The same rect is expected on both
        // windows because the scale is not part of it.
        Assert.Equal(new WidgetRect(-620, 0, 1240, 60), bar.rect);
        bar.GetWorldCorners(corners);
        Assert.Equal(new Vector3(20 * scale, 0, 0), corners[0]);
        Assert.Equal(new Vector3(width - 20 * scale, 60 * scale, 0), corners[2]);
    }

    [Fact]
    public void A_turned_rectangle_converts_screen_points_into_its_own_space()
    {
        using var w = new WidgetScene(Panel, 1920, 1080);
        var knob = w.Get<RectTransform>("Canvas/Bar/Knob");
        Assert.Equal(90f, knob.rotation, 3);
        // The knob's centre sits 120 reference pixels from the left (20 margin + 100) and 30 up.
        var centre = new Vector2(120, 30) * 1.5f;
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(knob, centre + new Vector2(0, 15), out var local));
        // Turned a quarter counter-clockwise: screen up is the knob's own +x; 15 pixels are 10 canvas units.
        Assert.Equal(10f, local.X, 3);
        Assert.Equal(0f, local.Y, 3);
        // The knob is 40×20 units, or 60×30 pixels here; once turned it reaches 30 pixels up and
        // down but 15 to either side. So 25 pixels up is inside and 25 to the right is outside.
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(knob, centre + new Vector2(0, 25)));
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(knob, centre + new Vector2(25, 0)));
    }

    [Fact]
    public void A_drawing_pass_keeps_rectangles_only_until_one_of_them_moves()
    {
        using var w = new WidgetScene(Panel);
        var bar = w.Get<RectTransform>("Canvas/Bar");
        var knob = w.Get<RectTransform>("Canvas/Bar/Knob");
        Matrix3x2 moved;
        // The pass is begun and ended on the type, not on one rectangle, so the finally block must
        // close it even when an assertion fails; otherwise it would stay open for later tests.
        RectTransform.BeginDrawingPass();
        try
        {
            var before = knob.localToWorld;
            Assert.Equal(before, knob.localToWorld);
            // The knob hangs on the bar's left edge: a narrower bar moves it.
            bar.sizeDelta = new Vector2(-400, 60);
            // The bar shrinks around its centre from 1240 to 880 units, so its left edge goes from
            // 20 to 200 and takes the knob along. A matrix kept from before the change would be
            // stale.
            moved = knob.localToWorld;
            Assert.NotEqual(before, moved);
            Assert.Equal(new WidgetRect(-440, 0, 880, 60), bar.rect);
        }
        finally
        {
            RectTransform.EndDrawingPass();
        }
        // Outside the pass the matrix is read again and must match the one found inside it.
        Assert.Equal(moved, knob.localToWorld);
    }
}
