/*
 * Checks how the kontrol component turns stored flags into visible start menu panels. Each test
 * prepares a PrefStore, opens the inline menu on it, runs a frame and compares which panels are
 * active. The flags are read when the menu starts and the button methods only write them, so a
 * change is seen by opening another host on the same store.
 */
using Dockside.Engine.Prefs;
using Dockside.Engine.Widgets;
using Dockside.Game.Shell;

namespace Dockside.Game.Tests.Shell;

public class StartMenuFlagTests
{
    // The rating panel starts hidden in the data: before registration the menu leaves it so.
    const string Menu = """
        { "objects": [ { "name": "Canvas", "components": [ { "type": "Canvas" } ], "children": [
          { "name": "Login", "active": false }, { "name": "Info" }, { "name": "New" }, { "name": "Rate", "active": false },
          { "name": "Tutorial", "components": [ { "type": "Image" }, { "type": "Button" } ] }, { "name": "Lock", "active": false } ] },
          { "name": "Switch", "components": [ { "type": "kontrol", "login": "Canvas/Login", "perbilgi": "Canvas/Info",
            "yeni": "Canvas/New", "ratemenu": "Canvas/Rate", "egitim": "Canvas/Tutorial", "egitimlock": "Canvas/Lock" } ] } ] }
        """;

    /// <summary>
    /// Sets the order of every bool array compared below: login prompt, player info, new-tutorial
    /// mark, rating panel, tutorial lock. Changing it means changing all those expectations.
    /// </summary>
    static readonly string[] Panels = ["Login", "Info", "New", "Rate", "Lock"];

    static GameTestHost Open(PrefStore prefs)
    {
        var t = new GameTestHost(prefs);
        t.LoadInline(Menu);
        t.Frame();
        return t;
    }

    static bool[] Shown(GameTestHost t) => Panels.Select(p => t.Object($"Canvas/{p}").ActiveSelf).ToArray();

    [Fact]
    public void A_fresh_store_asks_to_register_and_locks_the_tutorial()
    {
        using var t = Open(PrefStore.InMemory());
        Assert.Equal([true, false, false, false, true], Shown(t));
        Assert.False(t.Get<Button>("Canvas/Tutorial").interactable);
    }

    /// <summary>
    /// Walks one store through three starts. The first registers, the second shows the result and
    /// then dismisses the rating and takes the tutorial, and the third shows the effect of those
    /// two presses: Rate and Lock are gone, New is visible and the tutorial button can be pressed.
    /// </summary>
    [Fact]
    public void Registration_rating_and_tutorial_flags_show_at_the_next_start()
    {
        var prefs = PrefStore.InMemory();
        using (var first = Open(prefs)) first.Get<kontrol>("Switch").kayitsistemi();
        using (var second = Open(prefs))
        {
            // Registered: player panel and rating panel shown, prompt gone.
            Assert.Equal([false, true, false, true, true], Shown(second));
            second.Get<kontrol>("Switch").ratekapat();
            second.Get<kontrol>("Switch").egitimtest();
            // The buttons only write the flags; the screen stays as it is.
            Assert.Equal([false, true, false, true, true], Shown(second));
        }
        using var third = Open(prefs);
        Assert.Equal([false, true, true, false, false], Shown(third));
        Assert.True(third.Get<Button>("Canvas/Tutorial").interactable);
        Assert.Equal((1, 1, 1, 1), (prefs.GetInt("kayit"), prefs.GetInt("perbilgisi"), prefs.GetInt("rate"), prefs.GetInt("egitimbuton")));
    }

    /// <summary>
    /// Before registration the menu leaves the panel alone, so the first two rows differ only in
    /// the scene data. Once registered, the dismissal flag decides and the scene data no longer
    /// matters, which is why the last two rows start from the opposite state to the one they
    /// expect.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, true)]   // before registration the panel keeps what the scene data says
    [InlineData(false, false, false, false)]
    [InlineData(false, true, false, true)]   // registered: shown
    [InlineData(true, true, true, false)]    // dismissed for good: hidden
    public void The_rating_panel_follows_registration_and_dismissal(bool shownInData, bool registered, bool dismissed, bool shown)
    {
        var prefs = PrefStore.InMemory();
        if (registered) prefs.SetInt("kayit", 1);
        if (dismissed) prefs.SetInt("rate", 1);
        using var t = new GameTestHost(prefs);
        // The search text must match the Rate entry in Menu character for character. If it stops
        // matching, Replace changes nothing and the panel starts hidden; the first row would then
        // fail, but the last would still pass without testing anything.
        t.LoadInline(shownInData ? Menu.Replace("""{ "name": "Rate", "active": false }""", """{ "name": "Rate" }""") : Menu);
        t.Frame();
        Assert.Equal(shown, t.Object("Canvas/Rate").ActiveSelf);
    }

    [Fact]
    public void Flags_count_only_when_they_hold_1_and_the_wipe_clears_them()
    {
        // 3 is a non-zero value other than 1, so a check for "not zero" would wrongly show a
        // registered player with the tutorial open.
        var prefs = PrefStore.InMemory();
        prefs.SetInt("kayit", 3);
        prefs.SetInt("egitimbuton", 3);
        using (var t = Open(prefs))
        {
            Assert.Equal([true, false, false, false, true], Shown(t));
            // Gives the wipe a flag that does count to remove as well. The store is inspected
            // after the host is disposed, so an entry written while shutting down would also be
            // caught.
            prefs.SetInt("kayit", 1);
            t.Get<kontrol>("Switch").sil();
        }
        Assert.Empty(prefs.Entries());
    }
}
