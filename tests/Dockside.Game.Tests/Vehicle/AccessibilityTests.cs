/*
 * Checks that the stored accessibility options (interface scale, colour-safe palette and reduced
 * motion) reach the widgets and objects that follow them. Most tests load one inline scene that
 * has both followers and non-followers of the settings, with the options coming either from the
 * PrefStore before loading or from the settings page while running. One test loads the shipped
 * "egitim" level to make sure that its colour-changing signs all have a shape to show.
 */
using Dockside.Engine.Prefs;
using Dockside.Engine.Widgets;
using Dockside.Game.Vehicle.Options;

namespace Dockside.Game.Tests.Vehicle;

public class AccessibilityTests
{
    /// <summary>
    /// The three canvases differ on purpose: Hud follows the scale freely, FullScreenMenu follows
    /// it within its layoutSize, and Menu does not follow it. Mark and Posts start inactive, so
    /// seeing them active proves that a component switched them on.
    /// </summary>
    const string Scene = """
        { "objects": [
          { "name": "Hud", "components": [ { "type": "Canvas", "followsInterfaceScale": true } ], "children": [
            { "name": "Go", "components": [ { "type": "RectTransform", "sizeDelta": [100, 40] },
              { "type": "Image", "color": "#2E9D4E" }, { "type": "SafeColour", "safeColor": "#2F7FD1", "shape": "Hud/Go/Mark" } ],
              "children": [ { "name": "Mark", "active": false, "components": [ { "type": "Image", "sprite": "ring" } ] } ] } ] },
          { "name": "Bay", "components": [ { "type": "ParkingManager" }, { "type": "ParkedShape", "shape": "Bay/Posts" } ],
            "children": [ { "name": "Posts", "active": false } ] },
          { "name": "Menu", "components": [ { "type": "Canvas" } ] },
          { "name": "FullScreenMenu", "components": [ { "type": "Canvas", "followsInterfaceScale": true, "layoutSize": [1024, 576] } ] },
          { "name": "Stand", "components": [ { "type": "Turntable", "degreesPerSecond": 30 } ] },
          { "name": "Loader", "components": [ { "type": "SettingsLoader" } ] },
          { "template": "settings/Panel", "name": "Settings" } ] }
        """;

    static GameTestHost Start(PrefStore prefs)
    {
        var t = new GameTestHost(prefs);
        t.LoadInline(Scene);
        t.Frame();
        return t;
    }

    // A full-screen menu grows only as far as its layout still fits: 1280/1024 and 720/576 leave room for 1.25, so
    // the player's 100–150 % become 100–125 %, each step still its own size.
    [Theory]
    [InlineData(null, 1f, 1f)]
    [InlineData(150, 1.5f, 1.25f)]
    [InlineData(125, 1.25f, 1.125f)]
    [InlineData(110, 1.1f, 1.05f)]
    [InlineData(400, 1.5f, 1.25f)]
    [InlineData(20, 1f, 1f)]
    public void The_stored_interface_scale_grows_the_canvases_that_follow_it_as_far_as_they_fit_and_no_others(int? stored, float factor, float fitted)
    {
        // The fitted factor spreads the player's range of 1 to 1.5 evenly over 1 to 1.25: a stored
        // 125 is halfway, giving 1 + 0.25 × 0.5 = 1.125, and 110 gives 1.05. Stored values outside
        // 100 to 150 are clamped, so 400 acts as 150 and 20 as 100. For null the key stays absent
        // and the scale is 1.
        var prefs = PrefStore.InMemory();
        if (stored is { } s) prefs.SetInt("InterfaceScale", s);
        using var t = Start(prefs);
        Assert.Equal(factor, t.Get<Canvas>("Hud").scaleFactor, 3);
        Assert.Equal(1f, t.Get<Canvas>("Menu").scaleFactor, 3);
        Assert.Equal(fitted, t.Get<Canvas>("FullScreenMenu").scaleFactor, 3);
    }

    [Fact]
    public void The_accessibility_page_changes_the_scale_the_palette_and_its_shape_cues_at_once_and_stores_them()
    {
        var prefs = PrefStore.InMemory();
        using var t = Start(prefs);
        var page = t.Get<AccessibilitySettings>("Settings");
        var go = t.Get<Image>("Hud/Go");
        var bay = t.Get<Game.Career.ParkingManager>("Bay");
        // All six flags together make the bay count as parked. The posts must still stay down at
        // first, because the ordinary palette shows no shapes.
        bay.t0 = bay.t1 = bay.t2 = bay.t3 = bay.tFront = bay.tBack = true;
        t.Frame();
        Assert.Equal(new Color(0x2E / 255f, 0x9D / 255f, 0x4E / 255f), go.color);
        Assert.Equal(Color.Green, Accessibility.Parked(prefs));
        Assert.False(t.Object("Hud/Go/Mark").ActiveSelf);
        Assert.False(t.Object("Bay/Posts").ActiveSelf);

        // The argument is the position of the choice and not a percentage: 2 is stored as 150.
        page.SetInterfaceScale(2);
        page.SetColourSafe(true);
        t.Frame();
        Assert.Equal(1.5f, t.Get<Canvas>("Hud").scaleFactor, 3);
        Assert.Equal(new Color(0x2F / 255f, 0x7F / 255f, 0xD1 / 255f), go.color);
        Assert.Equal(Accessibility.SafeParked, Accessibility.Parked(prefs));
        Assert.Equal((150, 3), (prefs.GetInt("InterfaceScale"), prefs.GetInt("ColourSafe")));
        Assert.True(t.Object("Hud/Go/Mark").ActiveSelf);
        // The bay's posts stand only while the vehicle is parked.
        Assert.True(t.Object("Bay/Posts").ActiveSelf);
        bay.tBack = false;
        t.Frame();
        Assert.False(t.Object("Bay/Posts").ActiveSelf);
        // Parks the vehicle again before the palette is switched back. Otherwise the posts would
        // be down anyway, and the last check would not show that the palette takes them away.
        bay.tBack = true;

        page.SetColourSafe(false);
        t.Frame();
        Assert.Equal(new Color(0x2E / 255f, 0x9D / 255f, 0x4E / 255f), go.color);
        Assert.False(t.Object("Hud/Go/Mark").ActiveSelf);
        Assert.False(t.Object("Bay/Posts").ActiveSelf);
    }

    [Fact]
    public void Every_sign_of_a_shipped_level_that_changes_colour_shows_a_shape_in_the_safe_palette()
    {
        var prefs = PrefStore.InMemory();
        prefs.SetInt("ColourSafe", 3);
        using var t = new GameTestHost(prefs);
        t.Load("egitim");
        t.Frames(2);
        // Many signs sit in panels that are hidden while the level runs, so inactive objects are
        // searched too.
        var signs = t.Scene.FindObjectsOfType<SafeColour>(includeInactive: true);
        // Guards the loop below, which would pass on an empty list. The "Title" under "Failed" is
        // a known sign that the search has to find.
        Assert.Contains(signs, s => s.GameObject.Name == "Title" && s.Transform.Parent!.Parent!.GameObject.Name == "Failed");
        foreach (var sign in signs)
        {
            // Applied by hand so that the result does not depend on whether the sign's panel is
            // running. For the same reason the check uses ActiveSelf, which ignores hidden
            // parents.
            sign.Apply();
            Assert.True(sign.shape is { ActiveSelf: true }, $"{sign.Transform.Path} has no shape cue");
        }
    }

    [Theory]
    [InlineData(false, 30f)]
    [InlineData(true, 0f)]
    public void Reduced_motion_keeps_the_garage_stand_still(bool reduced, float degrees)
    {
        var prefs = PrefStore.InMemory();
        if (reduced) prefs.SetInt("ReducedMotion", 3);
        using var t = Start(prefs);
        // The stand starts unrotated, so one second at 30 degrees per second stays far from the
        // wrap at 360 and plain subtraction is enough. The comparison rounds to whole degrees.
        float before = t.Object("Stand").Transform.EulerAngles.Y;
        t.Advance(1f);
        Assert.Equal(degrees, t.Object("Stand").Transform.EulerAngles.Y - before, 0);
    }
}
