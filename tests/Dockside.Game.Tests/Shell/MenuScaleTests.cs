/*
 * Opens each listed menu in a window of a given size at a given interface scale and measures its
 * canvas and controls. Open prepares the store, window and scale, loads the scene and presses the
 * listed buttons to reach the page. One theory then compares the scale factors from RootCanvas;
 * the other takes the boxes from ControlsOf and tests them against the window's edges and, through
 * Overlap, against each other. A new page needs only a new entry in Screens.
 */
using System.Numerics;
using Dockside.Engine.Prefs;
using Dockside.Engine.Widgets;
using Dockside.Game.Shell;
using Dockside.Game.Vehicle.Options;

namespace Dockside.Game.Tests.Shell;

/// <summary>
/// The full-screen menus at every interface scale: they grow with it, and at the largest their controls stay on the
/// screen and clear of one another.
/// </summary>
public class MenuScaleTests
{
    /// <summary>A screen as the player sees it: the scene, what is opened on it, and the part of it to check.</summary>
    public sealed record Screen(string Name, string Scene, bool Registered, string[] Press, string Root)
    {
        /// <summary>
        /// Gives the test case a short name in place of the record's full list of properties.
        /// </summary>
        public override string ToString() => Name;
    }

    const string Page = "Settings/Card/";

    /// <summary>
    /// The paths in Press are pressed in order, and a later one may lie on a panel that an earlier
    /// one opens. Root limits the check to the page on top, as with PartShop, so that controls
    /// behind it are not counted.
    /// </summary>
    static readonly Screen[] Screens =
    [
        new("start menu", "giris", true, [], "Canvas"),
        new("registration", "kayit", false, [], "Canvas"),
        new("garage", "Garage", true, [], "Canvas"),
        new("garage upgrades", "Garage", true, ["Canvas/Main/Browse/Customise"], "Canvas/Customize"),
        new("garage parts", "Garage", true, ["Canvas/Main/Browse/Customise", "Canvas/Customize/Panel/Tabs/Parts", "Canvas/Customize/Panel/Parts/Kinds/Ring"], "Canvas/Customize"),
        new("garage purchase", "Garage", true, ["Canvas/Main/Browse/Customise", "Canvas/Customize/Panel/Tabs/Parts", "Canvas/Customize/Panel/Parts/Kinds/Ring", "Canvas/Customize/Panel/Parts/Ring/Part2"], "Canvas/Customize/PartShop"),
        new("garage paint", "Garage", true, ["Canvas/Main/Browse/Customise", "Canvas/Customize/Panel/Tabs/Paint"], "Canvas/Customize"),
        new("garage plate", "Garage", true, ["Canvas/Main/Browse/Customise", "Canvas/Customize/Panel/Tabs/Plate"], "Canvas/Customize"),
        new("level hub", "Day_Scene", true, [], "Canvas"),
        new("coin page", "Shop", true, [], "Canvas"),
        new("settings graphics", "giris", true, ["Canvas/Settings"], "Settings"),
        new("settings sound", "giris", true, ["Canvas/Settings", Page + "SoundTab"], "Settings"),
        new("settings controls", "giris", true, ["Canvas/Settings", Page + "ControlsTab"], "Settings"),
        new("settings steering", "giris", true, ["Canvas/Settings", Page + "SteeringTab"], "Settings"),
        new("settings access", "giris", true, ["Canvas/Settings", Page + "AccessTab"], "Settings"),
    ];

    public static TheoryData<Screen> All => new(Screens);

    /// <summary>
    /// The caller disposes the host. The store, the window size and the scale are all set before
    /// the load, so the scene is laid out for them from its first frame.
    /// </summary>
    static GameTestHost Open(Screen screen, int scale, Vector2 window)
    {
        var prefs = PrefStore.InMemory();
        FirstRunSeeding.SeedIfFirstRun(prefs, 5000);
        // Without these entries the registration page stays open; with them the other scenes see a
        // player who has already registered.
        if (screen.Registered)
        {
            prefs.SetInt("kayit", 1);
            prefs.SetInt("rate", 1);
            prefs.SetString("PlayerName", "Ada");
        }
        prefs.SetInt("InterfaceScale", scale);
        var t = new GameTestHost(prefs);
        t.Host.GetModule<WidgetModule>()!.ScreenSize = window;
        // The scale belongs to the host: the scene before these would have applied it.
        Accessibility.ApplyInterfaceScale(t.Host);
        t.Load(screen.Scene);
        t.Frames(3);
        foreach (var path in screen.Press)
        {
            // Calls the button's event directly instead of clicking at a position, so a page can
            // be reached even when its layout is what the test is about to find wrong.
            t.Get<Button>(path).onClick.Invoke();
            t.Frames(2);
        }
        return t;
    }

    /// <summary>
    /// Walks from the root up to the top of the hierarchy and keeps the last canvas met, so an
    /// outer canvas wins over a nested one. The screen must have a canvas on that path, or the
    /// result is null.
    /// </summary>
    static Canvas RootCanvas(GameTestHost t, Screen screen)
    {
        Canvas? root = null;
        for (var at = t.Object(screen.Root).Transform; at is not null; at = at.Parent) root = at.GameObject.GetComponent<Canvas>() ?? root;
        return root!;
    }

    /// <summary>The controls on the screen under the screen's root, with their boxes in window pixels.</summary>
    static List<(string Path, WidgetRect Box, Dockside.Engine.Transform Transform)> ControlsOf(GameTestHost t, Screen screen) =>
        t.Object(screen.Root).GetComponentsInChildren<Selectable>()
            .Where(c => c.GameObject.ActiveInHierarchy && c.Enabled && c.GetComponent<RectTransform>() is not null)
            .Select(c => (c.Transform.Path, c.GetComponent<RectTransform>()!.WorldBounds(), c.Transform))
            .ToList();

    [Theory]
    [MemberData(nameof(All))]
    public void Each_step_of_the_interface_scale_shows_larger(Screen screen)
    {
        var factors = new List<float>();
        foreach (int scale in (int[])[100, 125, 150])
        {
            using var t = Open(screen, scale, new Vector2(1280, 720));
            factors.Add(RootCanvas(t, screen).scaleFactor);
        }
        // At 100 % a window of 1280 by 720 is shown unscaled, which gives the other two factors a
        // base of 1.
        Assert.Equal(1f, factors[0], 3);
        // A tenth more at 125 %, a fifth more at 150 %: the player sees the step.
        Assert.True(factors[1] >= 1.1f && factors[2] >= 1.2f && factors[2] > factors[1] + 0.05f, string.Join(", ", factors));
    }

    [Theory]
    [MemberData(nameof(All))]
    public void At_the_largest_scale_every_control_is_on_the_screen_and_clear_of_the_others(Screen screen)
    {
        // Two windows of 16:9 and a much wider one, since a wide window has less height for its
        // width.
        foreach (var window in (Vector2[])[new(1280, 720), new(1920, 1080), new(2560, 1080)])
        {
            using var t = Open(screen, 150, window);
            var controls = ControlsOf(t, screen);
            // Without this, a root with no active controls would pass as free of problems.
            Assert.NotEmpty(controls);
            var problems = new List<string>();
            // One pixel of slack on each side allows for rounding in the layout.
            foreach (var (path, box, _) in controls)
                if (box.xMin < -1 || box.yMin < -1 || box.xMax > window.X + 1 || box.yMax > window.Y + 1) problems.Add($"{path} leaves the screen: {box}");
            for (int i = 0; i < controls.Count; i++)
            {
                // Starting at i + 1 tests each pair once and never a control against itself.
                for (int j = i + 1; j < controls.Count; j++)
                {
                    var (a, b) = (controls[i], controls[j]);
                    // A control inside another one covers part of it by design.
                    if (a.Transform.IsChildOf(b.Transform) || b.Transform.IsChildOf(a.Transform)) continue;
                    // The limit is an area in square pixels, so edges that just touch do not
                    // count.
                    if (Overlap(a.Box, b.Box) > 2f) problems.Add($"{a.Path} overlaps {b.Path}");
                }
            }
            Assert.True(problems.Count == 0, $"{window.X}×{window.Y}: " + string.Join("\n", problems));
            Assert.Equal(0, t.Host.ErrorCount);
        }
    }

    /// <summary>
    /// Shared area of two boxes. With x 0–10 and 8–20, y 0–10 and 5–15, it is 2 × 5 = 10. Each side
    /// is held at 0 or more by itself, because two negative gaps would otherwise multiply to a
    /// positive area for boxes that lie apart diagonally.
    /// </summary>
    static float Overlap(WidgetRect a, WidgetRect b) =>
        MathF.Max(0, MathF.Min(a.xMax, b.xMax) - MathF.Max(a.xMin, b.xMin)) * MathF.Max(0, MathF.Min(a.yMax, b.yMax) - MathF.Max(a.yMin, b.yMin));
}
