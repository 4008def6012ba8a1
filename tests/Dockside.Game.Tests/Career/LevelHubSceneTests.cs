/*
 * Opens the real level hub with chosen saved values and presses its tabs and level buttons as a
 * player would. It checks what the grid shows, that a press on an open level leads to the right
 * scene with one level active, and that a locked one is refused with a message. OpenHub sets up
 * each test, and the PrefStore must be filled before it is called, since the hub reads the saved
 * state as it starts. LoadingPanel serves as the sign that a press was accepted.
 */
using Dockside.Engine.Prefs;
using Dockside.Engine.Widgets;
using Dockside.Game.Tests.Shell;

namespace Dockside.Game.Tests.Career;

/// <summary>The shipped level hub, pressed through into the harbour and farm scenes.</summary>
public class LevelHubSceneTests
{
    static GameTestHost OpenHub(PrefStore prefs)
    {
        var t = new GameTestHost(prefs);
        t.Load("Day_Scene");
        t.Frame();
        return t;
    }

    /// <summary>
    /// An empty group means the levels hang directly under "Levels". ActiveSelf is each child's own
    /// switch, so a hidden parent does not change the result.
    /// </summary>
    static string[] ActiveLevels(GameTestHost t, string group) =>
        t.Object(group.Length == 0 ? "Levels" : $"Levels/{group}").Transform.Children.Where(c => c.GameObject.ActiveSelf).Select(c => c.GameObject.Name).ToArray();

    [Fact]
    public void The_dozer_grid_shows_locks_stars_and_best_times_from_the_saved_state()
    {
        var prefs = PrefStore.InMemory();
        prefs.SetInt("TruckLevelNum", 3);
        // Keys carry the level's index, so these values belong to the button Level1, the second in
        // the grid.
        prefs.SetInt("Star1", 2);
        prefs.SetFloat("TruckMinutes1", 12f);
        prefs.SetFloat("TruckSeconds1", 9.99f);
        using var t = OpenHub(prefs);

        // Level 4 (index 3) is up to the unlocked count, so the hub's selection takes it: it shows open.
        Assert.Equal([false, false, false, false, true, true, true, true, true, true],
            Enumerable.Range(0, 10).Select(i => t.Object($"Canvas/Dozer/Grid/Level{i}/Lock").ActiveSelf));
        Assert.Equal((true, true, false), (t.Object("Canvas/Dozer/Grid/Level1/Slots/Star1").ActiveSelf,
            t.Object("Canvas/Dozer/Grid/Level1/Slots/Star2").ActiveSelf, t.Object("Canvas/Dozer/Grid/Level1/Slots/Star3").ActiveSelf));
        // Seconds are cut, not rounded: 9.99 shows as 09. A level with no saved time shows 00:00.
        Assert.Equal("12:09", t.Get<Text>("Canvas/Dozer/Grid/Level1/Time").text);
        Assert.Equal("00:00", t.Get<Text>("Canvas/Dozer/Grid/Level0/Time").text);
        Assert.False(t.Object("Canvas/Crane").ActiveSelf);
    }

    /// <summary>
    /// The prefs start empty, so level 0 of a chain must open without anything having been
    /// unlocked.
    /// </summary>
    [Theory]
    [InlineData("Crane", "gorev", "Crane", "vinc")]
    [InlineData("Forklift", "gorev", "Forklift", "forklift")]
    [InlineData("Tractor", "free", "", "Traktor")]
    public void The_first_level_of_a_chain_opens_in_its_scene_and_only_that_level_shows(string tab, string scene, string group, string kind)
    {
        var prefs = PrefStore.InMemory();
        using var t = OpenHub(prefs);

        t.Click($"Canvas/Tabs/{tab}");
        Assert.True(t.Object($"Canvas/{tab}").ActiveSelf);
        Assert.False(t.Object("Canvas/Dozer").ActiveSelf);
        // A locked level past the first is refused.
        t.Click($"Canvas/{tab}/Grid/Level1");
        Assert.False(t.Object("Canvas/LoadingPanel").ActiveSelf);

        t.Click($"Canvas/{tab}/Grid/Level0");
        Assert.True(t.Object("Canvas/LoadingPanel").ActiveSelf);
        t.RunUntil(() => t.Host.Scenes.ActiveName == scene, 200, $"{scene} opens");
        // The chase camera reloads a mission scene once on its first entry; let that settle.
        t.Frames(5);

        Assert.Equal(kind, prefs.GetString("CurrentKind"));
        // The farm's levels sit straight under its loader.
        Assert.Equal(["Level 00"], ActiveLevels(t, group));
        if (scene == "gorev")
        {
            // The harbour scene holds both chains, so the one not picked must show no level. The
            // cargo goes with the crane: Cargo0 for its first level, none for the forklift.
            string other = group == "Crane" ? "Forklift" : "Crane";
            Assert.Empty(ActiveLevels(t, other));
            Assert.Equal(group == "Crane" ? ["Cargo0"] : [], ActiveLevels(t, "CraneCargo"));
        }
        Assert.Equal(0, t.Host.ErrorCount);
    }

    [Fact]
    public void The_back_button_returns_to_the_garage()
    {
        using var t = OpenHub(PrefStore.InMemory());
        t.Click("Canvas/TopBar/Back");
        t.RunUntil(() => t.Host.Scenes.ActiveName == "Garage", 10, "the garage opens");
    }

    /// <summary>
    /// The lock picture and the refusal are compared with each other, not with a fixed list, so
    /// they can't drift apart unnoticed. The last argument must match the number of buttons in the
    /// grid, or the rest go unchecked.
    /// </summary>
    [Theory]
    [InlineData("Dozer", "TruckLevelNum", 1, 10)]
    [InlineData("Dozer", "TruckLevelNum", 4, 10)]
    [InlineData("Crane", "TruckLevelNumvinc", 0, 5)]
    [InlineData("Forklift", "TruckLevelNumforklift", 2, 5)]
    [InlineData("Tractor", "TruckLevelNumTraktor", 0, 5)]
    public void A_level_shows_locked_exactly_when_a_press_on_it_is_refused_and_the_press_says_how_it_opens(
        string tab, string countKey, int unlocked, int levels)
    {
        for (int level = 0; level < levels; level++)
        {
            // Fresh prefs and a fresh hub for every level, since an accepted press saves a choice
            // and starts leaving the scene.
            var prefs = PrefStore.InMemory();
            prefs.SetInt(countKey, unlocked);
            using var t = OpenHub(prefs);
            t.Click($"Canvas/Tabs/{tab}");
            bool lockShown = t.Object($"Canvas/{tab}/Grid/Level{level}/Lock").ActiveSelf;

            t.Click($"Canvas/{tab}/Grid/Level{level}");
            bool refused = !t.Object("Canvas/LoadingPanel").ActiveSelf;
            Assert.True(lockShown == refused, $"{tab} level {level} with {unlocked} unlocked: lock shown {lockShown}, refused {refused}");
            // The message shows on a refusal and must stay hidden when the level opens.
            Assert.Equal(refused, t.Object("Canvas/LockedMessage").ActiveSelf);
            if (!refused) continue;
            // The text counts from 1: index 4 reads "Level 5 is locked. Win level 4 to open it."
            Assert.Equal($"Level {level + 1} is locked. Win level {level} to open it.", t.Get<Text>("Canvas/LockedMessage").text);
            // The message goes away by itself within 3.5 seconds.
            t.Advance(3.5f);
            Assert.False(t.Object("Canvas/LockedMessage").ActiveSelf);
        }
    }
}
