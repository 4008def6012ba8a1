namespace Dockside.Game.Tests.City;

/// <summary>
/// Each controller kind through a full cycle: the lamps of every group and the crossing side's permissions at chosen
/// instants, well inside each phase. Times: yellow 1, green 2, red 1, pedestrians 2, arrow 1.5, flicker 0.25 × 2.
/// </summary>
public class TrafficLightCycleTests
{
    const string Times = "\"yellowTime\": 1, \"greenTime\": 2, \"redTime\": 1, \"peopleTime\": 2, \"flickRate\": 0.25, \"maxFlickCount\": 2";

    // Flicker: lit 0.5 more, dark 0.25, lit 0.25, then the phase ends (1.0 s after the steady time).
    static void Check(LightsFixture f, (float At, string State)[] table)
    {
        foreach (var (at, state) in table)
        {
            f.RunTo(at);
            Assert.True(state == f.State(), $"at {at} s: expected {state}, got {f.State()}");
        }
    }

    [Fact]
    public void One_way_cycle_car_green_then_pedestrian_green()
    {
        using var f = new LightsFixture($$"""{ "type": "OneWaySemaphoreSystem", "firstWayCarLights": ["A1/Head", "A2/Head"], "allPeopleLights": ["P1/Head", "P2/Head"], {{Times}} }""");
        Check(f, [
            (0.5f, "RY|RY||R|R ---"),
            (2.0f, "G|G||R|R F--"),
            (3.4f, "G|G||R|R F--"),   // first flicker half-period: still lit
            (3.65f, "|||R|R F--"),   // glow off, the permission stays
            (3.9f, "G|G||R|R F--"),
            (4.5f, "Y|Y||R|R ---"),
            (5.5f, "R|R||R|R ---"),
            (7.0f, "R|R||G|G --P"),
            (8.7f, "R|R||| --P"),
            (9.6f, "R|R||R|R ---"),
            (10.5f, "RY|RY||R|R ---"),
        ]);
    }

    const string Standard = "\"firstWayCarLights\": [\"A1/Head\", \"A2/Head\"], \"secondWayCarLights\": [\"B1/Head\"], \"allPeopleLights\": [\"P1/Head\", \"P2/Head\"], \"arrowTime\": 1.5";

    [Fact]
    public void Standard_cycle_greens_then_arrows_then_pedestrians()
    {
        using var f = new LightsFixture($$"""{ "type": "StandardSemaphoreSystem", {{Standard}}, "blockFirstWay": true, {{Times}} }""");
        Check(f, [
            (0.5f, "RY|RY|R|R|R ---"),
            (2.0f, "G|G|R|R|R F--"),
            (5.5f, "R|R|R|R|R ---"),
            (6.5f, "R|R|RY|R|R ---"),
            (8.0f, "R|R|G|R|R ---"),
            (13.0f, "RA|RA|R|R|R -T-"),   // the arrow beside the red lamp
            (14.3f, "R|R|R|R|R -T-"),     // arrow flicker: glow off, permission kept
            (15.2f, "R|R|R|R|R ---"),
            (16.5f, "R|R|RA|R|R ---"),
            (20.0f, "R|R|R|G|G --P"),
            (23.0f, "R|R|R|R|R ---"),
            (23.8f, "RY|RY|R|R|R ---"),   // and the first way again
        ]);
    }

    [Fact]
    public void Standard_cycle_starting_with_block_first_way_false_gives_the_first_green_to_the_second_way()
    {
        using var f = new LightsFixture($$"""{ "type": "StandardSemaphoreSystem", {{Standard}}, "blockFirstWay": false, {{Times}} }""");
        Check(f, [(2.0f, "R|R|G|R|R ---"), (8.0f, "G|G|R|R|R F--"), (16.5f, "RA|RA|R|R|R -T-"), (23.8f, "R|R|RY|R|R ---")]);
    }

    [Fact]
    public void Together_arrow_cycle_shows_green_and_arrow_together()
    {
        using var f = new LightsFixture($$"""{ "type": "TogetherArrowSemaphoreSystem", {{Standard}}, "blockFirstWay": true, {{Times}} }""");
        Check(f, [
            (0.5f, "RY|RY|R|R|R ---"),
            (2.0f, "GA|GA|R|R|R FT-"),
            (3.65f, "||R|R|R FT-"),       // both glows flicker together
            (4.5f, "Y|Y|R|R|R ---"),
            (8.0f, "R|R|GA|R|R ---"),
            (13.0f, "R|R|R|G|G --P"),
            (16.0f, "R|R|R|R|R ---"),
            (16.5f, "RY|RY|R|R|R ---"),
        ]);
    }

    [Fact]
    public void T_cycle_gives_the_arm_pedestrians_green_with_the_first_way_and_flickers_pedestrian_permission()
    {
        using var f = new LightsFixture($$"""
            { "type": "TSemaphoreSystem", "firstWayCarLights": ["A1/Head", "A2/Head"], "secondWayCarLights": ["B1/Head"],
              "firstWayPeopleLights": ["P1/Head"], "secondWayPeopleLights": ["P2/Head"], "arrowTime": 1.5, {{Times}} }
            """);
        Check(f, [
            (0.5f, "RY|RY|R|R|R ---"),
            (2.0f, "G|G|R|R|G F--"),
            (4.5f, "Y|Y|R|R|R ---"),
            (7.0f, "RA|RA|R|R|R -T-"),    // no green anywhere, the arrow beside the red
            (10.5f, "R|R|RA|R|R ---"),
            (14.0f, "R|R|R|G|G --P"),
            (15.8f, "R|R|R|| ---"),       // the pedestrian flicker withdraws the permission while dark
            (16.1f, "R|R|R|G|G --P"),     // and grants it again while lit
            (16.8f, "R|R|R|R|R ---"),
            (17.5f, "RY|RY|R|R|R ---"),
        ]);
    }

    [Fact]
    public void Flicker_of_half_a_second_three_times_keeps_the_green_a_second_then_blinks_and_turns_yellow_after_the_third_switch_off()
    {
        using var f = new LightsFixture("""
            { "type": "OneWaySemaphoreSystem", "firstWayCarLights": ["A1/Head"], "allPeopleLights": ["P1/Head"],
              "yellowTime": 1, "greenTime": 2, "redTime": 1, "peopleTime": 2, "flickRate": 0.5, "maxFlickCount": 3 }
            """);
        // The steady green ends on the frame at 3.0 s; each frame's lamps show until the next frame.
        f.RunTo(3.0f);
        var runs = new List<(string Lamps, int Frames)> { (f.Lamps("A1"), 1) };
        while (runs.Count < 7)
        {
            f.T.Frame();
            string lamps = f.Lamps("A1");
            if (runs.Count > 0 && runs[^1].Lamps == lamps) runs[^1] = (lamps, runs[^1].Frames + 1);
            else runs.Add((lamps, 1));
        }
        // Lit 1.0 s more, then dark, lit, dark, lit for 0.5 s each (whole frames, rounded up), dark for one frame, yellow.
        Assert.Equal(["G", "", "G", "", "G", "", "Y"], runs.Select(r => r.Lamps));
        Assert.InRange(runs[0].Frames, 50, 52);
        foreach (var r in runs.Skip(1).Take(4)) Assert.InRange(r.Frames, 25, 26);
        Assert.Equal(1, runs[5].Frames);
    }

    [Fact]
    public void No_flicker_count_ends_the_green_on_the_frame_after_its_steady_time()
    {
        using var f = new LightsFixture("""
            { "type": "OneWaySemaphoreSystem", "firstWayCarLights": ["A1/Head"], "allPeopleLights": ["P1/Head"],
              "yellowTime": 1, "greenTime": 2, "redTime": 1, "peopleTime": 2, "flickRate": 0.5, "maxFlickCount": 0 }
            """);
        f.RunTo(3.0f);
        Assert.Equal("G", f.Lamps("A1"));
        f.T.Frame();
        Assert.Equal("Y", f.Lamps("A1"));
    }

    [Fact]
    public void With_every_time_zero_the_lamps_cycle_at_frame_rate()
    {
        using var f = new LightsFixture("""{ "type": "OneWaySemaphoreSystem", "firstWayCarLights": ["A1/Head"], "allPeopleLights": ["P1/Head"] }""");
        var seen = new List<string>();
        for (int i = 0; i < 15; i++)
        {
            seen.Add(f.Lamps("A1") + "/" + f.Lamps("P1"));
            f.T.Frame();
        }
        // Seven frames a cycle: red-and-yellow, green, yellow, red, pedestrian green, …
        Assert.True(seen.Count(s => s == "RY/R") >= 2, string.Join(" ", seen));
        Assert.Contains("R/G", seen);
        Assert.Contains("G/R", seen);
    }
}
