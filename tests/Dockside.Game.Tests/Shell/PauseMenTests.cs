/*
 * Tests the pause menu inside a parking mission: when it may open, what stands still while it is
 * open, and how time runs again on leaving. Control supplies the scene objects, Mission puts them
 * into a ParkingManagerFixture with a two-minute limit, and Menu fetches the component from the
 * current scene. The start fade blocks pausing for about 3 s, so tests advance 3.1 s before they
 * pause. The time scale, 0 when paused and 1 when running, is the state that most checks come back
 * to.
 */
using Dockside.Engine.Input;
using Dockside.Game.Shell;
using Dockside.Game.Tests.Career;
using Dockside.Game.Vehicle;

namespace Dockside.Game.Tests.Shell;

public class PauseMenTests
{
    /// <summary>
    /// A list of scene objects without the outer brackets, to be placed inside the fixture's scene.
    /// Only the doubled braces are filled in; single ones are plain JSON. garageName is the running
    /// scene's own name, so Exit loads that scene again unless a test changes it.
    /// </summary>
    static string Control(InputType type) => $$"""
        { "name": "Control", "components": [ { "type": "InputSystem", "controllType": "{{type}}" },
            { "type": "PauseMen", "PauseMenu": "Pause", "mobileControlls": "Hud/Controls", "startFade": "Fade",
              "LoadingText": "Pause/Loading", "garageName": "inline" } ] },
        { "name": "Pause", "active": false, "children": [ { "name": "Loading", "active": false, "components": [ { "type": "Text" } ] } ] },
        { "name": "Fade", "active": false }
        """;

    /// <summary>
    /// The first argument is a piece of JSON that starts with a comma, because it continues a list
    /// of properties.
    /// </summary>
    static ParkingManagerFixture Mission(InputType type = InputType.Mobile) =>
        new(""", "timeLimit": true, "minutes": 2""", Control(type));

    static PauseMen Menu(ParkingManagerFixture f) => f.T.Get<PauseMen>("Control");

    [Fact]
    public void Back_key_is_ignored_during_the_start_fade_and_pauses_afterwards()
    {
        using var f = Mission();
        Assert.True(f.Active("Fade"));
        f.T.Advance(2.5f);
        f.T.Tap(KeyCode.Escape);
        Assert.False(f.Active("Pause"));
        Assert.Equal(1f, f.T.Host.Time.TimeScale);

        // 2.5 s lay within the fade; 2.5 + 0.6 = 3.1 s lies past it.
        f.T.Advance(0.6f);
        Assert.False(f.Active("Fade"));
        f.T.Tap(KeyCode.Escape);
        Assert.True(f.Active("Pause"));
        Assert.Equal(0f, f.T.Host.Time.TimeScale);
    }

    [Theory]
    [InlineData("Hud/Win")]
    [InlineData("Hud/Failed")]
    public void Neither_the_back_key_nor_the_pause_binding_pauses_over_a_result_panel(string panel)
    {
        using var f = Mission(InputType.Keyboard);
        f.T.Advance(3.1f);
        f.T.Object(panel).SetActive(true);
        f.T.Tap(KeyCode.Escape);
        // Escape was tried above; this calls the method itself, so the refusal must hold for both
        // ways in.
        Menu(f).Pause();
        Assert.False(f.Active("Pause"));
        Assert.Equal(1f, f.T.Host.Time.TimeScale);
    }

    [Fact]
    public void The_clock_shows_its_whole_time_under_the_start_fade_and_starts_when_the_fade_ends()
    {
        using var f = new ParkingManagerFixture(""", "timeLimit": true, "seconds": 45""", Control(InputType.Mobile));
        f.T.Advance(2.9f);
        Assert.True(f.Active("Fade"));
        Assert.Equal(45f, f.Manager.seconds);
        Assert.Equal("00:45", f.Text("Hud/Clock/Digits"));

        f.T.Advance(1.2f);
        Assert.False(f.Active("Fade"));
        // 4.1 s have passed and the fade took about 3 of them, so some 1.1 s are gone from 45,
        // leaving about 43.9. The range leaves room for the frame steps.
        Assert.InRange(f.Manager.seconds, 43.7f, 44.95f);
    }

    [Fact]
    public void Paused_game_freezes_the_clock_and_the_count_down_until_resumed()
    {
        using var f = Mission();
        f.T.Advance(3.1f);
        f.Park(true);
        f.T.Advance(1f);
        Menu(f).Pause();
        float clock = f.Manager.seconds;
        string digits = f.Text("Hud/CountDown/Digits");
        // Far longer than the rest of the count-down, so a count-down that ignored the pause would
        // have shown the win panel.
        f.T.Advance(10f);
        Assert.Equal(clock, f.Manager.seconds);
        Assert.Equal(digits, f.Text("Hud/CountDown/Digits"));
        Assert.False(f.Active("Hud/Win"));

        Menu(f).Resume();
        Assert.False(f.Active("Pause"));
        f.T.Advance(3.1f);
        Assert.True(f.Active("Hud/Win"));
    }

    [Theory]
    [InlineData(InputType.Keyboard, false)]
    [InlineData(InputType.Mobile, true)]
    public void On_screen_controls_follow_the_control_source(InputType type, bool shownAfterResume)
    {
        using var f = Mission(type);
        Assert.Equal(type != InputType.Keyboard, f.Active("Hud/Controls"));
        // Hidden by hand, so that if they are active at the end it is Resume that showed them.
        f.T.Object("Hud/Controls").SetActive(false);
        f.T.Advance(3.1f);
        // The driver input switches itself to the on-screen controls once it has bound the vehicle; set it back.
        f.T.Get<InputSystem>("Control").controllType = type;
        Menu(f).Pause();
        Menu(f).Resume();
        Assert.Equal(shownAfterResume, f.Active("Hud/Controls"));
        Assert.Equal(1f, f.T.Host.Time.TimeScale);
    }

    [Fact]
    public void Retry_and_exit_show_please_wait_and_leave_with_normal_time()
    {
        using var f = Mission();
        f.T.Advance(3.1f);
        Menu(f).Pause();
        // The scene loaded by Exit has the same name as the running one, so only the count of
        // loads can show that it was loaded.
        int loads = f.T.Host.Scenes.LoadCount;
        Menu(f).Exit();
        Assert.True(f.Active("Pause/Loading"));
        Assert.Equal("Please Wait...", f.Text("Pause/Loading"));
        Assert.Equal(1f, f.T.Host.Time.TimeScale);
        // The load takes place in the next frame, after the text has been set and time has been
        // put back to normal.
        f.T.Frame();
        Assert.Equal(loads + 1, f.T.Host.Scenes.LoadCount);

        // The scene was loaded anew, so its own start fade must end before it can be paused.
        f.T.Advance(3.1f);
        Menu(f).Pause();
        Menu(f).Retry();
        Assert.False(f.Active("Pause"));
        Assert.Equal("Please Wait...", f.Text("Pause/Loading"));
        Assert.Equal(1f, f.T.Host.Time.TimeScale);
    }

    [Fact]
    public void Exit_opens_the_garage_scene_not_the_running_one()
    {
        using var f = Mission();
        f.T.Content.AddScene("Test garage", """{ "objects": [ { "name": "Turntable" } ] }""");
        // A name other than the running scene's lets ActiveName tell the two apart.
        Menu(f).garageName = "Test garage";
        f.T.Advance(3.1f);
        Menu(f).Pause();
        Menu(f).Exit();
        f.T.Frame();
        Assert.Equal("Test garage", f.T.Host.Scenes.ActiveName);
    }

    [Fact]
    public void A_scene_left_while_paused_runs_again_when_its_pause_menu_starts()
    {
        using var f = Mission();
        f.T.Advance(3.1f);
        Menu(f).Pause();
        // Leaves without Resume or Exit, so the time scale is still 0 when the new scene comes.
        // Its pause menu has to set it back to 1 as it starts.
        f.T.Host.Scenes.LoadScene("inline");
        f.T.Frame();
        f.T.Frame();
        Assert.Equal(1f, f.T.Host.Time.TimeScale);
        Assert.True(f.Active("Fade"));
    }

    [Fact]
    public void Without_a_driver_input_the_fade_is_not_shown()
    {
        using var t = new GameTestHost();
        t.LoadInline("""
            { "objects": [ { "name": "Control", "components": [ { "type": "PauseMen", "startFade": "Fade" } ] },
                           { "name": "Fade", "active": false } ] }
            """);
        // The scene has no InputSystem, and in that case the fade object must stay inactive.
        t.Frame();
        Assert.False(t.Object("Fade").ActiveSelf);
    }
}
