/*
 * Covers the parking manager from the bay flags to the stored result: count-down, win, awards,
 * unlocking, best times and the level clock. Most tests build a fixture, set the flags with Park
 * and run ParkFrames plus one frames, which is when the win is scored. Preferences that the
 * scoring reads, such as the current level and the record, are stored before the fixture is built,
 * while fields such as the collision count are set on the running manager before parking. Frames
 * are a fixed 0.02 s, so timing can be checked to the frame.
 */
using Dockside.Engine.Prefs;
using Dockside.Game.Career;

namespace Dockside.Game.Tests.Career;

public class ParkingManagerTests
{
    // 4.0 s of parking at the fixed 0.02 s frame.
    const int ParkFrames = 200;

    [Fact]
    public void Count_down_runs_3_2_1_0_and_the_win_comes_4_seconds_after_the_first_parked_frame()
    {
        using var f = new ParkingManagerFixture();
        f.Park(true);
        var shown = new List<string>();
        // The first parked frame marks time zero, so frame 200 is only 3.98 s later and the win
        // must still be pending.
        for (int i = 0; i < ParkFrames; i++)
        {
            f.T.Frame();
            Assert.False(f.Active("Hud/Win"), $"win panel already at parked frame {i + 1}");
            // Only changes are added, so the list ends up as the sequence of digits and not one
            // entry per frame.
            if (shown.Count == 0 || shown[^1] != f.Text("Hud/CountDown/Digits")) shown.Add(f.Text("Hud/CountDown/Digits"));
        }
        Assert.True(f.Active("Hud/CountDown"));
        // Frame 201 comes 200 x 0.02 = 4.0 s after the first parked frame. This is why other tests
        // run ParkFrames + 1.
        f.T.Frame();
        Assert.Equal(["3", "2", "1", "0"], shown);
        Assert.True(f.Active("Hud/Win"));
        Assert.False(f.Active("Hud/CountDown"));
        Assert.False(f.Active("Hud/CountDown/Digits"));
        Assert.True(f.Manager.IsScored);
        Assert.True(f.VehicleFrozen);
    }

    [Fact]
    public void Leaving_the_bay_restarts_the_count_down_and_the_win_comes_4_seconds_after_the_return()
    {
        using var f = new ParkingManagerFixture();
        f.Park(true);
        // The digit reaches 0 before the win is due, so at 3.5 s it already reads 0 with half a
        // second to go.
        f.T.Advance(3.5f);
        Assert.Equal("0", f.Text("Hud/CountDown/Digits"));
        f.Park(false);
        f.T.Frame();
        Assert.False(f.Active("Hud/CountDown"));
        // The digit is reset on leaving, even though its panel is hidden by then.
        Assert.Equal("3", f.Text("Hud/CountDown/Digits"));

        f.Park(true);
        f.T.Frame();
        Assert.Equal("3", f.Text("Hud/CountDown/Digits"));
        // One frame has passed since the return, so 199 more make 200, and the frame after them is
        // the one that scores.
        f.T.Frames(ParkFrames - 1);
        Assert.False(f.Active("Hud/Win"), "scored before 4.0 s after the return");
        f.T.Frame();
        Assert.True(f.Active("Hud/Win"));
    }

    [Fact]
    public void Bay_marking_is_green_while_parked_and_white_otherwise()
    {
        using var f = new ParkingManagerFixture();
        Assert.Equal(Color.White, f.BayColour);
        f.Park(true);
        f.T.Frame();
        Assert.Equal(new Color(0, 1, 0, 1), f.BayColour);
        // Clearing one flag of the six is enough to end the parked state.
        f.Manager.tBack = false;
        f.T.Frame();
        Assert.Equal(Color.White, f.BayColour);
    }

    /// <summary>
    /// Stars and coins fall from 3 by one per collision. With 3 collisions the win panel still
    /// opens, but nothing is paid, the stored stars keep their old 7 and the loss sound plays.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 3, "Hud/Win/Star3", "win")]
    [InlineData(1, 2, 2, "Hud/Win/Star2", "win")]
    [InlineData(2, 1, 1, "Hud/Win/Star1", "win")]
    [InlineData(3, 0, 7, null, "loss")]
    public void Win_pays_and_stores_stars_by_the_collision_count(int collisions, int award, int starsStored, string? picture, string sound)
    {
        var prefs = PrefStore.InMemory();
        prefs.SetInt("Coins", 100);
        prefs.SetInt("LevelXP", 10);
        prefs.SetInt("TruckLevelID", 2);
        // The star key carries the level number, 2 here. The old value 7 lies outside the awards,
        // so it shows whether the key was written.
        prefs.SetInt("Star2", 7);
        using var f = new ParkingManagerFixture(prefs: prefs);
        f.Manager.CollisionCount = collisions;
        f.Park(true);
        f.T.Frames(ParkFrames + 1);

        Assert.True(f.Active("Hud/Win"));
        Assert.Equal(100 + award, f.Pref("Coins"));
        Assert.Equal(10 + award, f.Pref("LevelXP"));
        Assert.Equal(starsStored, f.Pref("Star2"));
        Assert.Equal("Awarded Coins : " + award, f.Text("Hud/Win/Award"));
        // When picture is null no path equals it, so all three pictures must be hidden.
        foreach (var star in new[] { "Hud/Win/Star1", "Hud/Win/Star2", "Hud/Win/Star3" })
            Assert.Equal(star == picture, f.Active(star));
        Assert.Equal(sound, f.ManagerSound.clip?.Name);
        Assert.True(f.ManagerSound.isPlaying);
        // A blend of 0 plays the sound in 2D, with no fading by distance from the listener.
        Assert.Equal(0f, f.ManagerSound.spatialBlend);
        Assert.Equal(1, f.Pref("TotalPassed"));
    }

    [Fact]
    public void Awards_come_from_the_scene_and_a_count_above_3_pays_nothing_but_still_counts_the_win()
    {
        // The scene value replaces the award of 3 that a win without collisions otherwise pays.
        using (var f = new ParkingManagerFixture(""", "CollisionScore0": 50 """))
        {
            f.Park(true);
            f.T.Frames(ParkFrames + 1);
            Assert.Equal(50, f.Pref("Coins"));
        }
        using (var f = new ParkingManagerFixture())
        {
            // 5 is beyond the counts that have an award, so no star value is written, but the pass
            // total still rises.
            f.Manager.CollisionCount = 5;
            f.Park(true);
            f.T.Frames(ParkFrames + 1);
            Assert.True(f.Active("Hud/Win"));
            Assert.Equal(0, f.Pref("Coins"));
            Assert.Equal(1, f.Pref("TotalPassed"));
            Assert.False(f.T.Prefs.HasKey("Star0"));
        }
    }

    [Theory]
    [InlineData(0, 1, 2, 1)] // the newest unlocked level: one more level unlocked
    [InlineData(1, 5, 5, 0)] // an old level replayed
    public void Winning_the_newest_level_unlocks_the_next(int levelId, int unlocked, int unlockedAfter, int passedLevels)
    {
        var prefs = PrefStore.InMemory();
        prefs.SetInt("TruckLevelID", levelId);
        prefs.SetInt("TruckLevelNum", unlocked);
        using var f = new ParkingManagerFixture(prefs: prefs);
        f.Park(true);
        f.T.Frames(ParkFrames + 1);
        Assert.Equal(unlockedAfter, f.Pref("TruckLevelNum"));
        Assert.Equal(passedLevels, f.Pref("PassedLevels"));
        // Winning only unlocks. The current level moves on when a continue action is used.
        Assert.Equal(levelId, f.Pref("TruckLevelID"));
    }

    /// <summary>
    /// The record is the time left, so more is better. Minutes decide first and seconds only break
    /// a tie, which is why 1:58 does not beat 2:05.
    /// </summary>
    [Theory]
    [InlineData(0f, 40f, 0f, 35f, 0f, 40f, "00:40")]  // less time left: the record stays
    [InlineData(0f, 40f, 1f, 2f, 1f, 2f, "01:02")]    // more minutes left
    [InlineData(1f, 10f, 1f, 30f, 1f, 30f, "01:30")]  // same minutes, more seconds
    [InlineData(2f, 5f, 1f, 58f, 2f, 5f, "02:05")]    // fewer minutes, more seconds: the record stays
    public void Best_time_is_replaced_only_when_more_time_is_left(
        float storedMinutes, float storedSeconds, float leftMinutes, float leftSeconds,
        float bestMinutes, float bestSeconds, string best)
    {
        var prefs = PrefStore.InMemory();
        prefs.SetFloat("TruckMinutes0", storedMinutes);
        prefs.SetFloat("TruckSeconds0", storedSeconds);
        using var f = new ParkingManagerFixture(prefs: prefs);
        // The scene sets no time limit, so the clock stands still and these values are unchanged
        // when the win is scored.
        f.Manager.minutes = leftMinutes;
        f.Manager.seconds = leftSeconds;
        f.Park(true);
        f.T.Frames(ParkFrames + 1);
        Assert.Equal(bestMinutes, prefs.GetFloat("TruckMinutes0"));
        Assert.Equal(bestSeconds, prefs.GetFloat("TruckSeconds0"));
        // Both lines say what the clock keeps: the time left.
        Assert.Equal("Best time left " + best, f.Text("Hud/Win/Best"));
        Assert.Equal("Time left " + ParkingManager.FormatTime(leftMinutes, leftSeconds), f.Text("Hud/Win/Current"));
    }

    [Fact]
    public void A_level_without_a_clock_records_the_clock_start_values()
    {
        using var f = new ParkingManagerFixture();
        f.Park(true);
        f.T.Frames(ParkFrames + 1);
        Assert.Equal(0f, f.T.Prefs.GetFloat("TruckMinutes0"));
        // The untouched starting value of 59 seconds beats the empty record, so it is stored even
        // though the win panel hides both time lines.
        Assert.Equal(59f, f.T.Prefs.GetFloat("TruckSeconds0"));
        // No clock, no times on the win panel.
        Assert.False(f.Active("Hud/Win/Best"));
        Assert.False(f.Active("Hud/Win/Current"));
    }

    [Fact]
    public void A_clocked_level_shows_the_time_left_and_the_record_on_the_win_panel()
    {
        using var f = new ParkingManagerFixture(""", "timeLimit": true, "seconds": 45""");
        f.Park(true);
        f.T.Frames(ParkFrames + 1);
        Assert.True(f.Active("Hud/Win/Current"));
        Assert.True(f.Active("Hud/Win/Best"));
        // A little over 4 s passes before the win, which leaves just under 41 s, and the text
        // rounds that down to 40.
        Assert.Equal("Time left 00:40", f.Text("Hud/Win/Current"));
        Assert.Equal("Best time left 00:40", f.Text("Hud/Win/Best"));
    }

    /// <summary>
    /// Fractions are dropped, so 9.99 gives "09", and a clock slightly below zero shows as "00:00"
    /// instead of a negative number.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, "00:00")]
    [InlineData(1f, 5.7f, "01:05")]
    [InlineData(12f, 9.99f, "12:09")]
    [InlineData(0f, -0.3f, "00:00")]
    public void Clock_text_pads_and_rounds_down(float minutes, float seconds, string text) =>
        Assert.Equal(text, ParkingManager.FormatTime(minutes, seconds));

    [Fact]
    public void Clock_of_one_minute_carries_over_and_then_shows_00_58()
    {
        using var f = new ParkingManagerFixture(""", "timeLimit": true, "minutes": 1, "seconds": 0""");
        Assert.True(f.Active("Hud/Clock"));
        // The fixture's first frame has already turned 1:00 into 0 minutes and 59 seconds. The
        // next frame leaves 58.98, which is shown as 00:58.
        Assert.Equal(0f, f.Manager.minutes);
        Assert.Equal(59f, f.Manager.seconds);
        f.T.Frame();
        Assert.Equal("00:58", f.Text("Hud/Clock/Digits"));
        f.T.Advance(10f);
        Assert.Equal("00:48", f.Text("Hud/Clock/Digits"));
    }

    [Fact]
    public void Clock_panel_is_hidden_on_a_level_without_a_clock_and_the_clock_stands_still()
    {
        using var f = new ParkingManagerFixture(""", "seconds": 5""");
        Assert.False(f.Active("Hud/Clock"));
        // 6 s is longer than the 5 on the clock, so a running clock would have failed the level by
        // now.
        f.T.Advance(6f);
        Assert.Equal(5f, f.Manager.seconds);
        Assert.False(f.Active("Hud/Failed"));
    }

    [Fact]
    public void Clock_running_out_fails_the_level_and_parking_afterwards_scores_nothing()
    {
        using var f = new ParkingManagerFixture(""", "timeLimit": true, "seconds": 5""");
        f.T.Advance(4.9f);
        Assert.False(f.Active("Hud/Failed"));
        // About a tenth of a second is left, roughly five frames, so the limit of 20 leaves room
        // for float error.
        f.T.RunUntil(() => f.Active("Hud/Failed"), 20, "failure panel");
        Assert.Equal("Out of time", f.Text("Hud/Failed/Reason"));
        Assert.Equal("00:00", f.Text("Hud/Clock/Digits"));
        Assert.Equal(1, f.Pref("TotalFailed"));
        Assert.Equal("loss", f.ManagerSound.clip?.Name);
        Assert.False(f.Manager.Enabled);

        f.Park(true);
        // 6 s is more than the 4 s a win needs. Nothing is scored because the manager disabled
        // itself when the clock ran out.
        f.T.Advance(6f);
        Assert.False(f.Active("Hud/Win"));
        Assert.Equal(0, f.Pref("TotalPassed"));
        Assert.Equal(1, f.Pref("TotalFailed"));
    }

    [Fact]
    public void Clock_running_out_while_parked_cancels_the_pending_win()
    {
        // The clock ends at 2 s, halfway through the 4 s count-down, and the remaining run would
        // be long enough to complete it.
        using var f = new ParkingManagerFixture(""", "timeLimit": true, "seconds": 2""");
        f.Park(true);
        f.T.Advance(6f);
        Assert.True(f.Active("Hud/Failed"));
        Assert.False(f.Active("Hud/Win"));
        Assert.Equal(0, f.Pref("TotalPassed"));
    }

    [Fact]
    public void Level_done_button_advances_the_dozer_level_and_reloads()
    {
        using var f = new ParkingManagerFixture();
        int loads = f.T.Host.Scenes.LoadCount;
        f.Manager.levelbasarili();
        // The frame lets the requested reload take place before the load count is compared.
        f.T.Frame();
        Assert.Equal(1, f.Pref("TruckLevelID"));
        Assert.Equal(loads + 1, f.T.Host.Scenes.LoadCount);
    }
}
