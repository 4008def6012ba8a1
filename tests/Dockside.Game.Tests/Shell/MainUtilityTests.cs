/*
 * Runs MainUtility in inline scenes and checks the seeding of the store, the developer keys, the
 * quit panel and the display setup. Start loads the menu and runs the one frame in which the
 * component seeds, so a test must fill its store before that call. The tests keep their own
 * reference to the store and read the results straight from it.
 */
using Dockside.Engine.Input;
using Dockside.Engine.Prefs;
using Dockside.Engine.Rendering;
using Dockside.Game.Common;

namespace Dockside.Game.Tests.Shell;

public class MainUtilityTests
{
    const string Menu = """
        { "objects": [
          { "name": "Quit", "active": false },
          { "name": "Utility", "components": [ { "type": "MainUtility", "exitMenu": "Quit" } ] } ] }
        """;

    /// <summary>
    /// The caller disposes the host. What prefs holds on entry decides whether the frame below
    /// seeds it.
    /// </summary>
    static GameTestHost Start(PrefStore prefs)
    {
        var t = new GameTestHost(prefs);
        t.LoadInline(Menu);
        t.Frame();
        return t;
    }

    [Fact]
    public void A_fresh_store_is_seeded_with_the_starting_state()
    {
        var prefs = PrefStore.InMemory();
        using var t = Start(prefs);

        // The default of -1 keeps a missing key apart from a stored 0, which is what TruckColor0
        // must hold.
        Assert.Equal(
            [3, 1, 1400, 1, 3, 3, 0, 1],
            new[] { "FirstRun", "TruckLevelNum", "Coins", "LevelXP", "AmbientSound", "Truck0", "TruckColor0", "TruckColor1" }
                .Select(k => prefs.GetInt(k, -1)));
        // Ten vehicles by five kinds give 50 keys, from 0Ring0 to 9Exhaust0; 10Ring0 below lies
        // just past the end.
        var partKeys = from v in Enumerable.Range(0, 10)
                       from kind in new[] { "Ring", "Horn", "Guard", "Roof", "Exhaust" }
                       select $"{v}{kind}0";
        Assert.All(partKeys, k => Assert.Equal(3, prefs.GetInt(k, -1)));
        Assert.False(prefs.HasKey("TruckLevelNumforklift"));
        Assert.False(prefs.HasKey("10Ring0"));
    }

    [Fact]
    public void A_store_that_has_run_before_is_left_alone()
    {
        var prefs = PrefStore.InMemory();
        prefs.SetInt("FirstRun", 3);
        prefs.SetInt("Coins", 20);
        using var t = Start(prefs);

        // Comparing the whole list of keys, sorted, shows that nothing was added, not only that
        // Coins kept its value.
        Assert.Equal(["Coins", "FirstRun"], prefs.Entries().Select(e => e.Key).Order());
        Assert.Equal(20, prefs.GetInt("Coins"));
    }

    [Fact]
    public void Any_other_first_run_value_seeds_again()
    {
        var prefs = PrefStore.InMemory();
        // Only 3 counts as having run before. With 1 the store is seeded over, and the 20 coins
        // become 1400.
        prefs.SetInt("FirstRun", 1);
        prefs.SetInt("Coins", 20);
        using var t = Start(prefs);

        Assert.Equal(1400, prefs.GetInt("Coins"));
        Assert.Equal(3, prefs.GetInt("FirstRun"));
    }

    [Fact]
    public void Developer_keys_add_coins_and_wipe_the_store_until_the_next_start()
    {
        var prefs = PrefStore.InMemory();
        using var t = Start(prefs);
        t.Host.DeveloperKeys = true;

        t.Tap(KeyCode.E);
        t.Frame();
        t.Tap(KeyCode.E);
        t.Frame();
        // Each press of E adds 14000, so two presses on top of the seeded 1400 give 29400.
        Assert.Equal(1400 + 28000, prefs.GetInt(PrefKeys.Coins));

        t.Tap(KeyCode.H);
        t.Frame();
        t.Tap(KeyCode.E);
        // H emptied the store, so E counts up from 0. FirstRun stays missing and Coins is the one
        // entry, which shows that seeding does not run again within the same scene.
        Assert.Equal(14000, prefs.GetInt(PrefKeys.Coins));
        Assert.False(prefs.HasKey(PrefKeys.FirstRun));
        Assert.Single(prefs.Entries());
    }

    [Fact]
    public void Without_developer_keys_H_and_E_do_nothing()
    {
        var prefs = PrefStore.InMemory();
        using var t = Start(prefs);

        t.Tap(KeyCode.H);
        t.Tap(KeyCode.E);
        Assert.Equal(1400, prefs.GetInt(PrefKeys.Coins));
        Assert.Equal(3, prefs.GetInt(PrefKeys.FirstRun));
    }

    [Fact]
    public void The_back_key_toggles_the_quit_panel()
    {
        using var t = Start(PrefStore.InMemory());

        t.Tap(KeyCode.Escape);
        Assert.True(t.Object("Quit").ActiveSelf);
        // A frame without a new press must leave the panel open, so that one press toggles it
        // once.
        t.Frame();
        Assert.True(t.Object("Quit").ActiveSelf);
        t.Tap(KeyCode.Escape);
        Assert.False(t.Object("Quit").ActiveSelf);
    }

    [Fact]
    public void The_display_is_set_up_from_the_settings_and_a_menu_without_a_camera_is_still_seeded()
    {
        var prefs = PrefStore.InMemory();
        using var t = new GameTestHost(prefs);
        t.LoadInline("""
            { "objects": [ { "name": "Main Camera", "tag": "MainCamera", "components": [ { "type": "Camera" } ] },
              { "name": "Utility", "components": [ { "type": "MainUtility", "xx": 1600, "yy": 900 } ] } ] }
            """);
        t.Frame();
        // The aspect comes from xx and yy: 1600 / 900 is about 1.77778, compared to five decimals.
        Assert.Equal(16f / 9f, t.Get<Camera>("Main Camera").aspect, 5);
        var screen = t.Host.Screen();
        // Until the player chooses a display, the start menu opens a window of xx by yy; it no longer forces full screen.
        Assert.Equal((1600, 900, false), (screen.Width, screen.Height, screen.FullScreen));

        // The fixtures above have no camera at all and are seeded all the same.
        Assert.Equal(3, prefs.GetInt("FirstRun"));
    }
}
