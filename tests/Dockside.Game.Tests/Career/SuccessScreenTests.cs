/*
 * Tests the buttons on the result screens of the four vehicle chains: continue, retry, exit,
 * finish and help. Mission adds one object carrying all four screen types to the parking fixture,
 * and Screen picks one by type name so that shared behaviour can be checked through the
 * SuccessScreen base. A button acts on the preference store and then asks for a scene, so tests
 * run a frame before they look at the active scene or load count. The last test uses real mission
 * scenes to check what happens at the end of a chain.
 */
using Dockside.Engine.Prefs;
using Dockside.Game.Career;
using Dockside.Game.Common;

namespace Dockside.Game.Tests.Career;

public class SuccessScreenTests
{
    /// <summary>
    /// Three of the screens share one loading text. The Success entry names none, so its retry
    /// leaves that text empty.
    /// </summary>
    const string Screens = """
        { "name": "Results", "components": [
            { "type": "Success" }, { "type": "SuccessTraktor", "LoadingTXT": "Results/Loading" },
            { "type": "successforklift", "LoadingTXT": "Results/Loading" }, { "type": "successvinc", "LoadingTXT": "Results/Loading" } ],
          "children": [ { "name": "Loading", "components": [ { "type": "Text" } ] } ] }
        """;

    static ParkingManagerFixture Mission(PrefStore? prefs = null) => new(extraObjects: Screens, prefs: prefs);

    /// <summary>
    /// Throws with the type name when the component is missing, which is easier to read than a null
    /// reference later in the test.
    /// </summary>
    static SuccessScreen Screen(ParkingManagerFixture f, string type) =>
        (SuccessScreen)(f.T.Object("Results").GetComponent(type) ?? throw new Xunit.Sdk.XunitException("no " + type));

    [Fact]
    public void Dozer_win_then_continue_on_a_fresh_store_raises_the_level_to_1_and_the_unlocked_count_to_3()
    {
        var prefs = PrefStore.InMemory();
        prefs.SetInt("TruckLevelNum", 1); // first-run seeding
        using var f = Mission(prefs);
        f.Park(true);
        // The win needs 201 parked frames, so a limit of 300 is enough.
        f.T.RunUntil(() => f.Active("Hud/Win"), 300, "win panel");
        using var log = Log.Capture();
        f.T.Get<Success>("Results").Continue();
        f.T.Frame();
        Assert.Equal(1, f.Pref("TruckLevelID"));
        // The count rises twice: winning the newest level takes it from 1 to 2, and Continue takes
        // it to 3.
        Assert.Equal(3, f.Pref("TruckLevelNum"));
        Assert.True(log.Contains("levelsuan 3"));
        // "inline" is the name of the scene the fixture loaded, so Continue reloads the mission
        // and does not leave it.
        Assert.Equal("inline", f.T.Host.Scenes.ActiveName);
    }

    [Theory]
    [InlineData("SuccessTraktor", "TruckLevelIDTraktor", "TruckLevelNumTraktor")]
    [InlineData("successforklift", "TruckLevelIDforklift", "TruckLevelNumforklift")]
    [InlineData("successvinc", "TruckLevelIDvinc", "TruckLevelNumvinc")]
    [InlineData("Success", "TruckLevelID", "TruckLevelNum")]
    public void Continue_advances_its_own_chain_from_absent_keys(string screen, string levelKey, string countKey)
    {
        using var f = Mission();
        // No win comes first, so the count of 1 is due to Continue alone.
        Screen(f, screen).Continue();
        Assert.Equal(1, f.Pref(levelKey));
        Assert.Equal(1, f.Pref(countKey));
        // The other chains must not even have a current-level key, which would reveal a write to
        // the wrong chain.
        foreach (var other in VehicleKind.All)
            if (other.CurrentLevelKey != levelKey) Assert.False(f.T.Prefs.HasKey(other.CurrentLevelKey), other.CurrentLevelKey);
    }

    /// <summary>
    /// The crane screen has a loading text assigned but leaves it empty on retry. Only the tractor
    /// and forklift screens fill it.
    /// </summary>
    [Theory]
    [InlineData("Success", "")]
    [InlineData("SuccessTraktor", "Loading...")]
    [InlineData("successforklift", "Loading...")]
    [InlineData("successvinc", "")]
    public void Retry_reloads_with_every_key_unchanged(string screen, string loadingText)
    {
        var prefs = PrefStore.InMemory();
        prefs.SetInt("TruckLevelID", 4);
        using var f = Mission(prefs);
        int loads = f.T.Host.Scenes.LoadCount;
        Screen(f, screen).Retry();
        // Read before the next frame, because the reload brings back a fresh scene with an empty
        // text.
        Assert.Equal(loadingText, f.Text("Results/Loading"));
        f.T.Frame();
        Assert.Equal(loads + 1, f.T.Host.Scenes.LoadCount);
        // Compares the whole key list, so an extra key written by the retry would fail as well as
        // a changed level.
        Assert.Equal(["TruckLevelID"], prefs.Entries().Select(e => e.Key));
        Assert.Equal(4, f.Pref("TruckLevelID"));
    }

    [Fact]
    public void Exit_and_son_open_the_start_menu_and_son_enables_the_tutorial_button()
    {
        using (var f = Mission())
        {
            f.T.Get<Success>("Results").Exit();
            f.T.Frame();
            Assert.Equal("giris", f.T.Host.Scenes.ActiveName);
            Assert.False(f.T.Prefs.HasKey("egitimbuton"));
        }
        // A new fixture is needed because Exit has already replaced the mission scene in the first
        // one.
        using (var f = Mission())
        {
            f.T.Get<Success>("Results").son();
            // The key is checked before the frame runs, so it has to be written by the call itself
            // and not by the scene change.
            Assert.Equal(1, f.Pref("egitimbuton"));
            f.T.Frame();
            Assert.Equal("giris", f.T.Host.Scenes.ActiveName);
        }
    }

    [Fact]
    public void Levelgec_advances_the_forklift_chain_from_the_dozer_screen()
    {
        var prefs = PrefStore.InMemory();
        prefs.SetInt("TruckLevelIDforklift", 2);
        prefs.SetInt("TruckLevelNumforklift", 3);
        using var f = Mission(prefs);
        // Works on the forklift keys although the dozer screen is used: level 2 becomes 3 and the
        // count 3 becomes 4.
        f.T.Get<Success>("Results").levelgec();
        Assert.Equal(3, f.Pref("TruckLevelIDforklift"));
        Assert.Equal(4, f.Pref("TruckLevelNumforklift"));
        Assert.False(prefs.HasKey("TruckLevelID"));
    }

    [Fact]
    public void Help_toggles_the_managers_overlay_and_does_nothing_without_a_manager()
    {
        using (var f = Mission())
        {
            var screen = f.T.Get<Success>("Results");
            screen.ActiveHelper();
            Assert.True(f.Active("Hud/Help"));
            screen.ActiveHelper();
            Assert.False(f.Active("Hud/Help"));
        }
        // This scene holds no manager, so the call has to return without throwing and leave the
        // reference null.
        using var t = new GameTestHost();
        t.LoadInline("""{ "objects": [ { "name": "Results", "components": [ { "type": "Success" } ] } ] }""");
        t.Frame();
        t.Get<Success>("Results").ActiveHelper();
        Assert.Null(t.Get<Success>("Results").manager);
    }

    // The chain's real mission scenes: the win panel after their last level offers the finish instead of Continue.
    [Theory]
    [InlineData("free", "TruckLevelIDTraktor", "Day_Scene", "")]
    [InlineData("egitim", "TruckLevelID", "giris", "egitimbuton")]
    public void After_the_last_level_of_a_chain_the_win_panel_finishes_it_instead_of_continuing(string scene, string levelKey, string finishedIn, string enabled)
    {
        var prefs = PrefStore.InMemory();
        prefs.SetInt("Loaded", 3);
        using var t = new GameTestHost(prefs);
        t.Load(scene);
        // The first load serves only to learn how many levels the scene has, so the test keeps
        // working when levels are added.
        int levels = t.Get<LevelLoaderBase>("Levels").Levels.Count;
        // Levels count from 0, so in a list of five the last is 4 and the one before it is 3.
        foreach (var (level, last) in new[] { (levels - 2, false), (levels - 1, true) })
        {
            prefs.SetInt(levelKey, level);
            // The scene is loaded again after each key change, so that the panel is built for the
            // new level.
            t.Load(scene);
            t.Frames(2);
            Assert.Equal(!last, t.Object("Canvas/Win/Card/Continue").ActiveSelf);
            Assert.Equal(last, t.Object("Canvas/Win/Card/Finish").ActiveSelf);
        }

        // Continue after the last level finishes the chain too, without raising the level past the list.
        var onScreen = t.Scene.FindObjectsOfType<SuccessScreen>(includeInactive: true).First(s => s.Kind.CurrentLevelKey == levelKey);
        onScreen.Continue();
        t.Frame();
        Assert.Equal(finishedIn, t.Host.Scenes.ActiveName);
        // The loop left the last level stored, so an unchanged key shows that Continue finished
        // the chain without advancing it.
        Assert.Equal(levels - 1, prefs.GetInt(levelKey));
        // The tractor row names no key to enable, so this check applies to the dozer chain only.
        if (enabled.Length > 0) Assert.Equal(1, prefs.GetInt(enabled));
    }
}
