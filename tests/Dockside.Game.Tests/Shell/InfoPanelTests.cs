/*
 * Checks on small inline scenes how panels tagged bilgi are collected, hidden and shown again, and
 * that the delete component empties the store. kapatyeni keeps the collected panels in W1P, and ac
 * shows just those, so what comes back depends on which were active at the last collection.
 */
using Dockside.Engine.Prefs;
using Dockside.Game.Shell;

namespace Dockside.Game.Tests.Shell;

public class InfoPanelTests
{
    /// <summary>
    /// Info3 has the tag but is inactive, and Other is active but has no tag, so each fails one of
    /// the two conditions for being collected.
    /// </summary>
    const string Menu = """
        { "objects": [
          { "name": "Info1", "tag": "bilgi" }, { "name": "Info2", "tag": "bilgi" },
          { "name": "Info3", "tag": "bilgi", "active": false }, { "name": "Other" },
          { "name": "Panels", "components": [ { "type": "kapatyeni" } ] },
          { "name": "Closer", "components": [ { "type": "sistem", "get": "Panels" } ] } ] }
        """;

    static bool[] Shown(GameTestHost t) => new[] { "Info1", "Info2", "Info3", "Other" }.Select(n => t.Object(n).ActiveSelf).ToArray();

    [Fact]
    public void The_active_info_panels_are_collected_and_hidden_at_start()
    {
        using var t = new GameTestHost();
        t.LoadInline(Menu);
        t.Frame();
        Assert.Equal([false, false, false, true], Shown(t));

        t.Get<kapatyeni>("Panels").ac();
        Assert.Equal([true, true, false, true], Shown(t));
    }

    [Fact]
    public void Panels_hidden_when_they_are_collected_again_after_5_s_no_longer_come_back()
    {
        using var t = new GameTestHost();
        t.LoadInline(Menu);
        var panels = t.Get<kapatyeni>("Panels");
        t.Frame();
        // Makes Info1 the one tagged panel that is active when the next collection comes.
        t.Object("Info1").SetActive(true);
        t.Advance(4.9f);
        Assert.Equal(2, panels.W1P.Count);

        // Passes 5 s (4.9 + 0.2 = 5.1): the list is built anew and Info2, still hidden, drops out
        // of it.
        t.Advance(0.2f);
        Assert.Equal(["Info1"], panels.W1P.Select(p => p.Name));
        panels.kapat();
        panels.ac();
        Assert.Equal([true, false, false, true], Shown(t));
    }

    [Fact]
    public void The_wipe_component_empties_the_store_when_it_starts()
    {
        var prefs = PrefStore.InMemory();
        prefs.SetInt("Coins", 5);
        prefs.SetString("PlayerName", "A");
        using var t = new GameTestHost(prefs);
        t.LoadInline("""{ "objects": [ { "name": "Wipe", "components": [ { "type": "delete" } ] } ] }""");
        t.Frame();
        Assert.Empty(prefs.Entries());
    }
}
