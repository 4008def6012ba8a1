/*
 * Opens whole scenes by name in a GameTestHost and checks where going back leads, by Escape, by
 * the pad or by a button. Each test gets its host from Open, acts through PressBack or Click, and
 * then waits for another scene or looks at which panels are active. Every call of Open builds a
 * new host over a new in-memory store, so no test sees another's preferences. The last two tests
 * look at the mission panels' buttons instead.
 */
using Dockside.Engine.Input;
using Dockside.Engine.Prefs;
using Dockside.Game.Common;

namespace Dockside.Game.Tests.Shell;

/// <summary>Escape and the pad's B go back one screen everywhere, as do the screens' back buttons.</summary>
public class BackNavigationTests
{
    /// <summary>
    /// The caller owns the returned host and must dispose it. The frames after the load let the
    /// scene start before any key or click reaches it.
    /// </summary>
    static GameTestHost Open(string scene)
    {
        var prefs = PrefStore.InMemory();
        // Registered, so that the registration screen does not pass straight on.
        prefs.SetInt(PrefKeys.FirstRun, PrefKeys.Yes);
        var t = new GameTestHost(prefs);
        t.Load(scene);
        t.Frames(3);
        return t;
    }

    /// <summary>
    /// Sends one whole press, down and up, so that a second call counts as a new press. The quit
    /// dialog test relies on this when it opens and closes the dialog in turn.
    /// </summary>
    static void PressBack(GameTestHost t, bool pad)
    {
        if (!pad)
        {
            t.Tap(KeyCode.Escape);
            return;
        }
        t.Host.Input.GamepadConnected = true;
        t.Host.Input.SetGamepadButton(GamepadButton.East, true);
        t.Frame();
        // Left held, the button would give the next call no change from up to down.
        t.Host.Input.SetGamepadButton(GamepadButton.East, false);
        t.Frame();
    }

    [Theory]
    [InlineData("Garage", false, "giris")]
    [InlineData("Garage", true, "giris")]
    [InlineData("Day_Scene", false, "Garage")]
    [InlineData("Day_Scene", true, "Garage")]
    [InlineData("kayit", false, "giris")]
    [InlineData("Shop", false, "Garage")]
    public void The_back_key_opens_the_screen_before(string scene, bool pad, string previous)
    {
        using var t = Open(scene);
        PressBack(t, pad);
        // Polls because the scene may change some frames after the press; the message names both
        // scenes if the limit runs out.
        t.RunUntil(() => t.Host.Scenes.ActiveName == previous, 60, $"{previous} opens from {scene}");
        Assert.Equal(0, t.Host.ErrorCount);
    }

    [Theory]
    [InlineData("Garage", "Canvas/Main/TopBar/Back", "giris")]
    [InlineData("Day_Scene", "Canvas/TopBar/Back", "Garage")]
    [InlineData("kayit", "Canvas/TopBar/Back", "giris")]
    public void Each_screen_has_a_back_button_that_does_the_same(string scene, string button, string previous)
    {
        using var t = Open(scene);
        t.Click(button);
        t.RunUntil(() => t.Host.Scenes.ActiveName == previous, 60, $"{previous} opens from {scene}");
    }

    [Fact]
    public void In_the_start_menu_the_back_key_opens_and_closes_the_quit_dialog()
    {
        using var t = Open("giris");
        // Both devices work on the same open scene, so the pad's turn starts from the dialog that
        // the keyboard's turn closed.
        foreach (bool pad in new[] { false, true })
        {
            PressBack(t, pad);
            Assert.True(t.Object("Canvas/Quit").ActiveSelf);
            PressBack(t, pad);
            Assert.False(t.Object("Canvas/Quit").ActiveSelf);
        }
        Assert.Equal("giris", t.Host.Scenes.ActiveName);
    }

    [Fact]
    public void An_open_panel_closes_first_and_nothing_happens_while_a_scene_is_on_its_way()
    {
        using var t = Open("Garage");
        t.Object("Canvas/NoCoins").SetActive(true);
        PressBack(t, pad: false);
        Assert.False(t.Object("Canvas/NoCoins").ActiveSelf);
        // Gives a wrongly started scene change time to show before the name is checked.
        t.Frames(30);
        Assert.Equal("Garage", t.Host.Scenes.ActiveName);

        t.Load("Day_Scene");
        t.Frames(2);
        // The active loading panel is what marks a scene as on its way; the press must then
        // neither change the scene nor show Leaving.
        t.Object("Canvas/LoadingPanel").SetActive(true);
        PressBack(t, pad: false);
        t.Frames(30);
        Assert.Equal("Day_Scene", t.Host.Scenes.ActiveName);
        Assert.False(t.Object("Canvas/Leaving").ActiveSelf);
    }

    [Fact]
    public void The_pause_panel_offers_resume_retry_the_garage_and_the_main_menu()
    {
        using var t = Open("egitim");
        // Lets the start of the mission pass first, since a pause menu ignores Escape while its
        // start fade is shown.
        t.Advance(4f);
        t.Tap(KeyCode.Escape);
        Assert.True(t.Object("Canvas/Pause").ActiveSelf);
        // Keeps only the active children that are buttons, in the order of the hierarchy, so the
        // comparison below fixes the order of the entries as well as their words.
        var labels = t.Object("Canvas/Pause/Card").Transform.Children
            .Where(c => c.GameObject.ActiveSelf && c.GameObject.GetComponent<Engine.Widgets.Button>() is not null)
            .Select(c => c.Find("Label")!.GameObject.GetComponent<Engine.Widgets.Text>()!.text);
        Assert.Equal(["RESUME", "RETRY", "GARAGE", "MAIN MENU", "SETTINGS"], labels);

        t.Click("Canvas/Pause/Card/Menu");
        t.RunUntil(() => t.Host.Scenes.ActiveName == "giris", 10, "the start menu opens");
        // Pausing sets the time scale to 0; if it were not put back, the start menu would open
        // frozen.
        Assert.Equal(1f, t.Host.Time.TimeScale);
    }

    [Theory]
    [InlineData("egitim")]
    [InlineData("gorev")]
    [InlineData("free")]
    public void Every_button_of_a_mission_panel_does_something(string scene)
    {
        using var t = Open(scene);
        foreach (var panel in new[] { "Canvas/Pause/Card", "Canvas/Win/Card", "Canvas/Failed/Card" })
        {
            // The three scenes share one list of panels, so a panel that a scene does not have is
            // passed over.
            if (t.Scene.FindPath(panel) is not { } card) continue;
            foreach (var child in card.Transform.Children)
            {
                if (child.GameObject.GetComponent<Engine.Widgets.Button>() is not { } button) continue;
                // Counts the calls wired to the button without pressing it, so the loop never
                // leaves the scene.
                Assert.True(button.onClick.Calls.Count > 0, $"{scene}: {panel}/{child.GameObject.Name} does nothing");
            }
        }
    }
}
