/*
 * Verifies the statistics panel, which copies stored totals, coins and experience into texts and a
 * slider. Panel loads a minimal inline version over a given store and runs one frame, after which
 * the tests compare the displayed strings. Values must be stored before that, because a later
 * change appears only when LoadState is called. The last test loads the game's own panel template
 * instead, to check that its object paths and close button are wired up.
 */
using Dockside.Engine.Prefs;
using Dockside.Engine.Widgets;
using Dockside.Game.Career;

namespace Dockside.Game.Tests.Career;

public class StatisticsTests
{
    static GameTestHost Panel(PrefStore prefs)
    {
        var t = new GameTestHost(prefs);
        // The slider's maximum of 100 is the limit that the experience test runs into.
        t.LoadInline("""
            { "objects": [ { "name": "Stats", "components": [ { "type": "Statistics", "TotalPassed": "Stats/Passed",
                "TotalFailed": "Stats/Failed", "PassedLevels": "Stats/Levels", "TotalCollisions": "Stats/Hits",
                "TotalScores": "Stats/Coins", "levelXpTXT": "Stats/XpText", "levelXP": "Stats/Xp" } ],
              "children": [
                { "name": "Passed", "components": [ { "type": "Text" } ] }, { "name": "Failed", "components": [ { "type": "Text" } ] },
                { "name": "Levels", "components": [ { "type": "Text" } ] }, { "name": "Hits", "components": [ { "type": "Text" } ] },
                { "name": "Coins", "components": [ { "type": "Text" } ] }, { "name": "XpText", "components": [ { "type": "Text" } ] },
                { "name": "Xp", "components": [ { "type": "Slider", "maxValue": 100 } ] } ] } ] }
            """);
        t.Frame();
        return t;
    }

    static string Text(GameTestHost t, string path) => t.Get<Text>(path).text;

    [Fact]
    public void Seeded_store_shows_zero_counters_the_balance_and_one_experience_point()
    {
        var prefs = PrefStore.InMemory();
        prefs.SetInt("Coins", 1400);
        prefs.SetInt("LevelXP", 1);
        using var t = Panel(prefs);
        // None of the four counters is stored, so missing keys must appear as "0" and not as an
        // empty text.
        Assert.Equal(["0", "0", "0", "0"], new[] { "Stats/Passed", "Stats/Failed", "Stats/Levels", "Stats/Hits" }.Select(p => Text(t, p)));
        Assert.Equal("1400 $", Text(t, "Stats/Coins"));
        Assert.Equal(1f, t.Get<Slider>("Stats/Xp").value);
        Assert.Equal("1", Text(t, "Stats/XpText"));
    }

    [Fact]
    public void Experience_above_the_bar_fills_it_and_the_text_shows_the_maximum_and_LoadState_refreshes()
    {
        var prefs = PrefStore.InMemory();
        prefs.SetInt("LevelXP", 250);
        prefs.SetInt("TotalPassed", 7);
        using var t = Panel(prefs);
        Assert.Equal(100f, t.Get<Slider>("Stats/Xp").value);
        // The text follows the slider, not the store: 250 is held at the bar's maximum of 100, and
        // 100 is what is written.
        Assert.Equal("100", Text(t, "Stats/XpText"));
        // Changing the store alone does not update the text. The 8 appears because LoadState reads
        // the totals again.
        prefs.SetInt("TotalPassed", 8);
        t.Get<Statistics>("Stats").LoadState();
        Assert.Equal("8", Text(t, "Stats/Passed"));
    }

    [Fact]
    public void The_shipped_panel_shows_the_totals_and_closes_itself()
    {
        var prefs = PrefStore.InMemory();
        prefs.SetInt("TotalFailed", 4);
        prefs.SetInt("Coins", 2500);
        prefs.SetInt("LevelXP", 120);
        using var t = new GameTestHost(prefs);
        t.LoadInline("""
            { "objects": [ { "name": "Canvas", "components": [ { "type": "Canvas" } ], "children": [
                { "template": "missions/StatisticsPanel", "name": "Statistics" } ] } ] }
            """);
        t.Frame();
        Assert.Equal("4", Text(t, "Canvas/Statistics/Card/Failed/Value"));
        Assert.Equal("2500 $", Text(t, "Canvas/Statistics/Card/Coins/Value"));
        // The full 120 appears, so this template's bar must reach at least that far. The inline
        // panel's limit of 100 would have cut it.
        Assert.Equal("120", Text(t, "Canvas/Statistics/Card/Experience/Value"));
        // Invoking the click event runs the handlers wired up by the template, so a missing
        // connection would leave the panel open.
        t.Get<Button>("Canvas/Statistics/Card/Close").onClick.Invoke();
        Assert.False(t.Object("Canvas/Statistics").ActiveSelf);
    }
}
