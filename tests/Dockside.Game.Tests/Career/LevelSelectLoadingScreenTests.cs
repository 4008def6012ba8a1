/*
 * Checks that choosing a level on the hub's loading screen records the level and its vehicle chain
 * in the preference store and opens that chain's scene, and that a refused choice leaves both
 * alone. Each test creates an in-memory store, passes it to Open, which loads the inline hub and
 * runs one frame, then calls a SelectLevel method on the screen. Unlocked counts must be stored
 * before Open, because the screen reads them when it is created. Results are read back from the
 * same store, the active scene's name and the captured log.
 */
using Dockside.Engine.Prefs;
using Dockside.Game.Common;
using Dockside.Game.Packages.LoadingScreen;

namespace Dockside.Game.Tests.Career;

public class LevelSelectLoadingScreenTests
{
    // The mission scenes stand in as tiny inline scenes; "free" is left out of the list on purpose.
    const string Hub = """
        { "objects": [ { "name": "Canvas", "components": [ { "type": "Canvas" } ], "children": [
          { "name": "Panel", "active": false } ] },
          { "name": "Loader", "components": [ { "type": "LoadingScreen", "panel": "Canvas/Panel", "fadeInSeconds": 0,
            "scenes": [ { "name": "egitim", "sceneName": "test-egitim" }, { "name": "gorev", "sceneName": "test-gorev" } ] } ] } ] }
        """;

    static GameTestHost Open(PrefStore prefs)
    {
        var t = new GameTestHost(prefs);
        t.Content.AddScene("test-egitim", """{ "objects": [ { "name": "Dozer levels" } ] }""");
        t.Content.AddScene("test-gorev", """{ "objects": [ { "name": "Crane and forklift levels" } ] }""");
        // The refusal tests compare ActiveName with this name to show that no other scene was
        // opened.
        t.LoadInline(Hub, "hub-test");
        t.Frame();
        return t;
    }

    static LoadingScreen Screen(GameTestHost t) => t.Get<LoadingScreen>("Loader");

    /// <summary>
    /// The upper bound is inclusive: dozer level 1 with a count of 1 passes, and so does crane
    /// level 0 with a count of 0.
    /// </summary>
    [Theory]
    [InlineData("dozer", 1, 1, "test-egitim")]
    [InlineData("dozer", 1, 0, "test-egitim")]
    [InlineData("crane", 0, 0, "test-gorev")]
    [InlineData("forklift", 0, 0, "test-gorev")]
    [InlineData("forklift", 3, 2, "test-gorev")]
    public void An_accepted_level_is_recorded_with_its_chain_and_the_chain_scene_opens(string kindName, int unlocked, int id, string scene)
    {
        var kind = VehicleKind.All.Single(k => k.Name == kindName);
        var prefs = PrefStore.InMemory();
        prefs.SetInt(kind.LevelCountKey, unlocked);
        using var t = Open(prefs);

        Select(Screen(t), kind, id);
        // The default of -1 makes the rows with id 0 fail if the key was not written.
        Assert.Equal(id, prefs.GetInt(kind.CurrentLevelKey, -1));
        Assert.Equal(kind.Suffix, prefs.GetString(PrefKeys.CurrentKind, "absent"));
        Assert.Equal(id, Screen(t).LastAcceptedLevel(kind));
        Assert.True(t.Object("Canvas/Panel").ActiveSelf);
        t.RunUntil(() => t.Host.Scenes.ActiveName == scene, 60, $"{scene} opens");
    }

    [Theory]
    [InlineData("dozer", 1, 2)]
    [InlineData("crane", 0, 1)]
    [InlineData("tractor", 2, 3)]
    [InlineData("forklift", 2, -1)]
    public void A_level_past_the_unlocked_count_is_ignored(string kindName, int unlocked, int id)
    {
        var kind = VehicleKind.All.Single(k => k.Name == kindName);
        var prefs = PrefStore.InMemory();
        prefs.SetInt(kind.LevelCountKey, unlocked);
        // 7 is neither a requested id nor the default, so any write by the refused choice would
        // show.
        prefs.SetInt(kind.CurrentLevelKey, 7);
        using var t = Open(prefs);

        Select(Screen(t), kind, id);
        // A load started by mistake gets ten frames to change the active scene before the checks.
        t.Frames(10);
        Assert.Equal(7, prefs.GetInt(kind.CurrentLevelKey));
        Assert.False(prefs.HasKey(PrefKeys.CurrentKind));
        Assert.Equal("hub-test", t.Host.Scenes.ActiveName);
    }

    [Fact]
    public void A_chain_whose_scene_is_not_listed_records_the_level_and_stays()
    {
        var prefs = PrefStore.InMemory();
        using var t = Open(prefs);
        using var log = Log.Capture();

        // No count is stored, so level 0 is the only one open. The choice is recorded even though
        // the scene lookup then fails.
        Screen(t).SelectLevelTraktor(0);
        t.Frames(10);
        Assert.Equal(0, prefs.GetInt("TruckLevelIDTraktor", -1));
        Assert.Equal("Traktor", prefs.GetString(PrefKeys.CurrentKind));
        Assert.Equal("hub-test", t.Host.Scenes.ActiveName);
        Assert.True(log.Contains("no scene registered as \"free\""));
    }

    [Fact]
    public void A_second_choice_while_a_scene_loads_is_ignored()
    {
        var prefs = PrefStore.InMemory();
        prefs.SetInt("TruckLevelNum", 3);
        using var t = Open(prefs);

        Screen(t).SelectLevelvinc(0);
        // Level 2 is within the stored count of 3, so only the load already under way can be the
        // reason for refusing it.
        Screen(t).SelectLevel(2);
        Assert.False(prefs.HasKey("TruckLevelID"));
        Assert.Equal("vinc", prefs.GetString(PrefKeys.CurrentKind));
        t.RunUntil(() => t.Host.Scenes.ActiveName == "test-gorev", 60, "the crane scene opens");
    }

    [Fact]
    public void Unlocked_counts_are_read_once_when_the_screen_is_created()
    {
        var prefs = PrefStore.InMemory();
        using var t = Open(prefs);
        using var log = Log.Capture();
        // Level 3 would fit a count of 5, but the screen still holds the 0 it read on creation, as
        // the logged "3 0" confirms.
        prefs.SetInt("TruckLevelNumvinc", 5);

        Screen(t).SelectLevelvinc(3);
        Assert.False(prefs.HasKey("TruckLevelIDvinc"));
        Assert.True(log.Contains("selam 3 0"));
    }

    /// <summary>
    /// Tractor is the fallback branch, so a kind added to VehicleKind would be sent to the tractor
    /// method until it gets a branch here.
    /// </summary>
    static void Select(LoadingScreen screen, VehicleKind kind, int id)
    {
        if (kind == VehicleKind.Dozer) screen.SelectLevel(id);
        else if (kind == VehicleKind.Crane) screen.SelectLevelvinc(id);
        else if (kind == VehicleKind.Forklift) screen.SelectLevelForklift(id);
        else screen.SelectLevelTraktor(id);
    }
}
