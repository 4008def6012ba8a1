/*
 * Tests the stopwatch Timer and the countdown TimeDown by stepping a test host frame by frame and
 * reading the text they write. Clock builds a stand-alone countdown inside a
 * ParkingManagerFixture, which has already run one frame when a test gets it. The later tests add
 * TimeDown to the manager's own object instead, where running out books a failure and a win stops
 * the count.
 */
using Dockside.Engine.Widgets;
using Dockside.Game.Missions;
using Dockside.Game.Tests.Career;

namespace Dockside.Game.Tests.Missions;

public class MissionClockTests
{
    /// <summary>
    /// 75.5 s is 1 minute, 15 seconds and 50 hundredths; 6000 s is 100 minutes, so minutes do not
    /// roll over into hours.
    /// </summary>
    [Theory]
    [InlineData(75.5f, "01 : 15 : 50")]
    [InlineData(6000f, "100 : 00 : 00")]
    public void The_stopwatch_shows_minutes_seconds_and_hundredths(float seconds, string shown)
    {
        // Quarter-second frames add up exactly, so the clock reads the very time that passed.
        using var t = new GameTestHost(frameSeconds: 0.25f);
        t.LoadInline("""
            { "objects": [ { "name": "Label", "components": [ { "type": "Text" }, { "type": "Timer", "timerLabel": "Label" } ] } ] }
            """);
        // The clock starts at 0 in the first frame, whose own quarter second it already shows.
        t.Advance(seconds);
        Assert.Equal(shown, t.Get<Text>("Label").text);
    }

    /// <summary>
    /// The label starts as "start", so a test can tell whether the clock has written to it yet.
    /// Seconds use the invariant culture because a decimal comma in 0.03 would break the JSON.
    /// </summary>
    static ParkingManagerFixture Clock(float minutes, float seconds) => new(extraObjects: $$"""
        { "name": "Stand", "components": [ { "type": "TimeDown", "_text": "Stand/Digits", "minutes": {{minutes}},
            "seconds": {{seconds.ToString(System.Globalization.CultureInfo.InvariantCulture)}} } ],
          "children": [ { "name": "Digits", "components": [ { "type": "Text", "text": "start" } ] } ] }
        """);

    [Fact]
    public void The_count_down_carries_a_whole_minute_over_without_a_text_change_first()
    {
        using var f = Clock(2, 0);
        // The fixture ran one frame: 2:00 became 1:59 and the text was left alone.
        var clock = f.T.Get<TimeDown>("Stand");
        Assert.Equal((1f, 59f), (clock.minutes, clock.seconds));
        Assert.Equal("start", f.Text("Stand/Digits"));
        // 59 less one short frame is just under 59, and the label drops the fraction.
        f.T.Frame();
        Assert.Equal("1:58", f.Text("Stand/Digits"));
    }

    [Fact]
    public void The_frame_in_which_the_seconds_fall_below_zero_shows_0_and_the_next_carries_the_minute()
    {
        using var f = Clock(1, 0.03f);
        // The fixture's frame left the seconds at or above zero; this one takes them below, and
        // the carry waits for the next.
        f.T.Frame();
        var clock = f.T.Get<TimeDown>("Stand");
        Assert.True(clock.seconds < 0);
        Assert.Equal("1:0", f.Text("Stand/Digits"));
        f.T.Frame();
        Assert.Equal((0f, 59f), (clock.minutes, clock.seconds));
    }

    [Fact]
    public void Reaching_zero_fails_the_level_through_the_manager_on_the_same_object_once()
    {
        using var f = new ParkingManagerFixture(extraObjects: "");
        var manager = f.T.Object("Manager");
        // The stand-alone clock joins the manager's object, as a level puts it on its bay.
        var clock = manager.AddComponent<TimeDown>();
        clock._text = f.T.Get<Text>("Hud/Clock/Digits");
        clock.minutes = 0;
        clock.seconds = 0.5f;
        // 0.6 s outlasts the half second set above, so the clock has run out before the checks.
        f.T.Advance(0.6f);
        Assert.True(f.Active("Hud/Failed"));
        Assert.Equal(1, f.Pref("TotalFailed"));
        Assert.Equal("0:00", f.Text("Hud/Clock/Digits"));

        // Two more seconds at zero: a clock that failed the level again in later frames would
        // raise TotalFailed above 1.
        f.T.Advance(2f);
        Assert.Equal(1, f.Pref("TotalFailed"));
        Assert.Equal("0:00", f.Text("Hud/Clock/Digits"));
        // Parking afterwards scores nothing.
        f.Park(true);
        f.T.Advance(5f);
        Assert.False(f.Active("Hud/Win"));
    }

    [Fact]
    public void A_won_level_stops_the_count_down_so_it_never_fails_on_the_win_panel()
    {
        using var f = new ParkingManagerFixture();
        var clock = f.T.Object("Manager").AddComponent<TimeDown>();
        clock._text = f.T.Get<Text>("Hud/Clock/Digits");
        // Six seconds must outlast the wait for the win panel, or the level would fail first.
        clock.seconds = 6f;
        f.Park(true);
        f.T.RunUntil(() => f.Active("Hud/Win"), 300, "win panel");
        f.T.Advance(5f);
        Assert.False(f.Active("Hud/Failed"));
        Assert.Equal(0, f.Pref("TotalFailed"));
        Assert.True(clock.seconds > 0);
    }
}
