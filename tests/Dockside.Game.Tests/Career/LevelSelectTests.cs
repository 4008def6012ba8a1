/*
 * Exercises the level grids of the four vehicle chains: which locks, stars and times they show,
 * and which level choices they store. Open builds a five-level grid of the requested component
 * type, runs one frame and returns it as the shared LevelSelectGrid, so one test body can drive
 * every chain. Counts and current levels are kept under keys of each chain's own, while stars and
 * times use keys without a chain suffix. The store has to be filled before Open, since the display
 * is checked right after that first frame.
 */
using Dockside.Engine.Prefs;
using Dockside.Engine.Widgets;
using Dockside.Game.Career;
using Dockside.Game.Common;

namespace Dockside.Game.Tests.Career;

public class LevelSelectTests
{
    const int LevelCount = 5;

    // Five level buttons; the stars of level 3 start shown so that an odd star value shows it keeps them.
    static string Grid(string type)
    {
        // Produces the quoted paths for the component's arrays, "Grid/Lock0" to "Grid/Lock4" for
        // the prefix Lock, so array index and level number agree.
        string List(string prefix) => string.Join(", ", Enumerable.Range(0, LevelCount).Select(i => $"\"Grid/{prefix}{i}\""));
        // Level 3 starts active whatever the argument says. For the locks this changes nothing, as
        // they all start active.
        string Objects(string prefix, bool active) =>
            string.Join(", ", Enumerable.Range(0, LevelCount).Select(i => $$"""{ "name": "{{prefix}}{{i}}", "active": {{(active || i == 3 ? "true" : "false").ToLowerInvariant()}} }"""));
        // The placeholder text differs from "00:00", so a test that expects "00:00" proves the
        // grid wrote it.
        string Times() => string.Join(", ", Enumerable.Range(0, LevelCount).Select(i => $$"""{ "name": "Time{{i}}", "components": [ { "type": "Text", "text": "--:--" } ] }"""));
        // With two dollar signs only double braces are filled in, which lets the JSON keep its
        // single braces.
        return $$"""
            { "objects": [ { "name": "Grid", "components": [ { "type": "Canvas" },
                { "type": "{{type}}", "Locks": [{{List("Lock")}}], "star1Level": [{{List("StarA")}}],
                  "star2Level": [{{List("StarB")}}], "star3Level": [{{List("StarC")}}], "bestTime": [{{List("Time")}}] } ],
              "children": [ {{Objects("Lock", true)}}, {{Objects("StarA", false)}}, {{Objects("StarB", false)}}, {{Objects("StarC", false)}}, {{Times()}} ] } ] }
            """;
    }

    static (GameTestHost Host, LevelSelectGrid Grid) Open(string type, PrefStore prefs)
    {
        var t = new GameTestHost(prefs);
        t.LoadInline(Grid(type));
        t.Frame();
        return (t, (LevelSelectGrid)t.Object("Grid").GetComponent(type)!);
    }

    static bool[] Shown(GameTestHost t, string prefix) =>
        Enumerable.Range(0, LevelCount).Select(i => t.Object($"Grid/{prefix}{i}").ActiveSelf).ToArray();

    static string[] Times(GameTestHost t) =>
        Enumerable.Range(0, LevelCount).Select(i => t.Get<Text>($"Grid/Time{i}").text).ToArray();

    [Fact]
    public void A_fresh_dozer_grid_opens_level_0_and_takes_one_more()
    {
        var prefs = PrefStore.InMemory();
        prefs.SetInt("TruckLevelNum", 1);
        var (t, grid) = Open("LevelSelect", prefs);
        // Binds the host to a using variable so that it is disposed when the test ends.
        using var _ = t;

        Assert.Equal([false, true, true, true, true], Shown(t, "Lock"));
        Assert.All(Times(t), time => Assert.Equal("00:00", time));
        // Level 3's star began shown, so this also proves that a missing star value hides it
        // rather than leaving it as it was.
        Assert.Equal([false, false, false, false, false], Shown(t, "StarA"));

        // The dozer bound is inclusive: with a count of 1, level 1 is taken although its lock is
        // still shown, and level 2 is refused below.
        grid.SelectLevel(1);
        Assert.Equal(1, prefs.GetInt("TruckLevelID"));
        // The default differs from the value the dozer chain stores, so a key that was never
        // written cannot pass.
        Assert.Equal("", prefs.GetString(PrefKeys.CurrentKind, "absent"));
        grid.SelectLevel(2);
        Assert.Equal(1, prefs.GetInt("TruckLevelID"));
    }

    /// <summary>
    /// Only the dozer grid accepts an id equal to the count. With 2 unlocked it takes level 2,
    /// while the other three stop at level 1, and a count of 0 leaves the forklift grid with
    /// nothing to choose.
    /// </summary>
    [Theory]
    [InlineData("LevelSelect", "TruckLevelNum", "TruckLevelID", "", 2, 2, true)]
    [InlineData("LevelSelect", "TruckLevelNum", "TruckLevelID", "", 2, 3, false)]
    [InlineData("LevelSelectForklift", "TruckLevelNumforklift", "TruckLevelIDforklift", "forklift", 0, 0, false)]
    [InlineData("LevelSelectForklift", "TruckLevelNumforklift", "TruckLevelIDforklift", "forklift", 2, 1, true)]
    [InlineData("LevelSelectForklift", "TruckLevelNumforklift", "TruckLevelIDforklift", "forklift", 2, 2, false)]
    [InlineData("LevelSelectTraktor", "TruckLevelNumTraktor", "TruckLevelIDTraktor", "Traktor", 2, 1, true)]
    [InlineData("LevelSelectTraktor", "TruckLevelNumTraktor", "TruckLevelIDTraktor", "Traktor", 2, 2, false)]
    [InlineData("LevelSelectvinc", "TruckLevelNumvinc", "TruckLevelIDvinc", "vinc", 2, 1, true)]
    [InlineData("LevelSelectvinc", "TruckLevelNumvinc", "TruckLevelIDvinc", "vinc", 2, 2, false)]
    public void Each_chain_takes_its_own_range_of_levels(string type, string countKey, string idKey, string kind, int unlocked, int id, bool accepted)
    {
        var prefs = PrefStore.InMemory();
        prefs.SetInt(countKey, unlocked);
        // 4 is not requested in any row, so it survives only if the choice was refused.
        prefs.SetInt(idKey, 4);
        var (t, grid) = Open(type, prefs);
        using var _ = t;

        grid.SelectLevel(id);
        Assert.Equal(accepted ? id : 4, prefs.GetInt(idKey));
        Assert.Equal(accepted ? kind : "absent", prefs.GetString(PrefKeys.CurrentKind, "absent"));
        // Locks follow the same rule in every chain, dozer included: a count of 2 hides locks 0
        // and 1 and shows 2 to 4.
        Assert.Equal(Enumerable.Range(0, LevelCount).Select(i => i >= unlocked).ToArray(), Shown(t, "Lock"));
    }

    [Fact]
    public void Stars_and_best_times_come_from_the_shared_level_keys()
    {
        var prefs = PrefStore.InMemory();
        prefs.SetInt("TruckLevelNumvinc", 9);
        prefs.SetInt("Star0", 3);
        prefs.SetInt("Star1", 2);
        prefs.SetInt("Star2", 1);
        // 7 lies outside the 0 to 3 that the grid translates into stars, so no star object of
        // level 3 is switched either way.
        prefs.SetInt("Star3", 7);
        prefs.SetFloat("TruckMinutes4", 12.0f);
        prefs.SetFloat("TruckSeconds4", 9.99f);
        prefs.SetFloat("TruckMinutes1", 1f);
        prefs.SetFloat("TruckSeconds1", 5.7f);
        var (t, _) = Open("LevelSelectvinc", prefs);
        using var host = t;

        // More unlocked levels than locks: every lock goes.
        Assert.Equal([false, false, false, false, false], Shown(t, "Lock"));
        // Level 3's stars keep the scene's state (shown) for the odd value 7.
        Assert.Equal([true, true, true, true, false], Shown(t, "StarA"));
        // The second star needs a value of at least 2, so levels 0 and 1 show it and level 2, with
        // 1, does not. Level 4 has no stored value and shows none.
        Assert.Equal([true, true, false, true, false], Shown(t, "StarB"));
        Assert.Equal([true, false, false, true, false], Shown(t, "StarC"));
        // Seconds are cut, not rounded: 5.7 gives "05" and 9.99 gives "09". Levels without stored
        // times read as zero.
        Assert.Equal(["00:00", "01:05", "00:00", "00:00", "12:09"], Times(t));
    }

    [Fact]
    public void Select_now_records_the_last_accepted_level_or_0()
    {
        var prefs = PrefStore.InMemory();
        prefs.SetInt("TruckLevelNumTraktor", 3);
        // This stored 2 must not be mistaken for an accepted choice. The grid remembers acceptance
        // itself, so the first SelectLevelNow overwrites it with 0.
        prefs.SetInt("TruckLevelIDTraktor", 2);
        var (t, grid) = Open("LevelSelectTraktor", prefs);
        using var _ = t;

        grid.SelectLevelNow();
        Assert.Equal(0, prefs.GetInt("TruckLevelIDTraktor"));
        grid.SelectLevel(2);
        // Level 3 is not below the count of 3, so it is refused and the remembered level stays 2.
        grid.SelectLevel(3);
        grid.SelectLevelNow();
        Assert.Equal(2, prefs.GetInt("TruckLevelIDTraktor"));
        Assert.Equal("Traktor", prefs.GetString(PrefKeys.CurrentKind));
    }

    [Fact]
    public void The_forklift_grid_logs_the_level_it_was_asked_for()
    {
        var (t, grid) = Open("LevelSelectForklift", PrefStore.InMemory());
        using var _ = t;
        using var log = Engine.Basics.Log.Capture();
        // With nothing unlocked this choice is refused, yet the request must still be logged.
        grid.SelectLevel(0);
        Assert.True(log.Contains("seçilen level 0"));
    }
}
