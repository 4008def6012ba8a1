/*
 * Loads the "free" scene at each tractor level and checks that the level has exactly the trailer,
 * checkpoint course and clocks listed for it in the table. The level and the vehicle are chosen
 * through the preference store before loading. The vehicle matters, because a trailer level needs
 * one with a hitch, and the last test shows what happens without it.
 */
using Dockside.Engine.Prefs;
using Dockside.Engine.Widgets;
using Dockside.Game.Missions;
using Dockside.Game.Vehicle;
using Dockside.Game.Vehicle.Camera;

namespace Dockside.Game.Tests.Missions;

/// <summary>The tractor chain's farm: what each level brings besides its bay (the scripts play them to the win).</summary>
public class FarmSceneTests
{
    /// <summary>
    /// The default vehicle, 4, has a hitch, so the trailer levels get their trailer; vehicle 0 has
    /// none.
    /// </summary>
    static GameTestHost Mission(int level, int vehicle = 4)
    {
        var prefs = PrefStore.InMemory();
        prefs.SetInt("TruckLevelIDTraktor", level);
        prefs.SetInt("TruckID", vehicle);
        prefs.SetInt("Loaded", 3);
        var t = new GameTestHost(prefs);
        t.Load("free");
        t.Frames(3);
        return t;
    }

    // level, with a trailer, with a checkpoint course, with a stopwatch, with a stand-alone count-down
    [Theory]
    [InlineData(0, false, false, false, false)]
    [InlineData(1, false, false, false, false)]
    [InlineData(2, false, true, true, false)]
    [InlineData(3, false, false, false, true)]
    [InlineData(4, true, false, false, false)]
    [InlineData(5, true, true, true, false)]
    [InlineData(6, true, false, false, true)]
    [InlineData(7, true, false, false, false)]
    public void Each_level_brings_its_trailer_course_and_clocks(int level, bool trailer, bool course, bool stopwatch, bool countDown)
    {
        using var t = Mission(level);
        var shown = t.Object($"Levels/Level {level:00}");
        Assert.True(shown.ActiveSelf);
        Assert.Single(t.Scene.FindGameObjectsWithTag("Player"));
        Assert.Single(t.Scene.FindGameObjectsWithTag("Manager"));

        var hitch = t.Scene.FindWithTag("Player")!.GetComponent<AddTrailer>()!;
        Assert.Equal(trailer, hitch.trailer is not null);
        // The camera mode has to follow the trailer, not the level number.
        Assert.Equal(trailer ? CameraMode.WithTrailer : CameraMode.NonTrailer, t.Scene.FindObjectOfType<SmoothFollow>()!.cameraMode);
        if (trailer)
        {
            Assert.Equal("Trailer", hitch.trailer!.Tag);
            // A trailer that is present but not joined to the vehicle would be left behind, so the
            // joint is checked too.
            Assert.True(hitch.trailer.GetComponent<Engine.Physics.ConfigurableJoint>()!.IsConnected);
        }

        var gates = shown.GetComponentInChildren<CheckpointManager>();
        // Checked in both directions: a course must exist where the table says so and be absent
        // elsewhere.
        Assert.Equal(course, gates is not null);
        if (gates is not null)
        {
            // The zone round the start shows the first gate; the indicators blink toward it.
            Assert.Equal(0, gates.currentCheckpoint);
            // Of the first two gates only the first is visible, so the player sees one target at a
            // time.
            Assert.Equal([true, false], gates.checkpoints.Take(2).Select(g => g!.ActiveSelf));
        }
        Assert.Equal(stopwatch, shown.GetComponentInChildren<Dockside.Game.Missions.Timer>() is not null);
        Assert.Equal(countDown, shown.GetComponentInChildren<TimeDown>() is not null);
        if (stopwatch || countDown)
        {
            // Under the start fade the level's clock shows its start and stands; then it runs.
            var digits = t.Get<Text>($"Levels/Level {level:00}/Clock/Box/Digits");
            string atStart = digits.text;
            // A stopwatch starts from zero; the count-down starts at 0:30 in level 3 and at 0:40
            // in level 6.
            Assert.Equal(stopwatch ? "00 : 00 : 00" : "0:" + (level == 3 ? 30 : 40), atStart);
            // A full second passes under the fade, enough for a running clock to change its
            // digits.
            t.Advance(1f);
            Assert.Equal(atStart, digits.text);
            t.RunUntil(() => digits.text != atStart, 250, "the clock runs once the level starts");
        }
        Assert.Equal(0, t.Host.ErrorCount);
    }

    [Fact]
    public void A_vehicle_without_a_hitch_plays_a_trailer_level_without_the_trailer()
    {
        using var t = Mission(4, vehicle: 0);
        Assert.Single(t.Scene.FindGameObjectsWithTag("Player"));
        // The level must leave out the trailer altogether instead of leaving it standing
        // unattached.
        Assert.Empty(t.Scene.FindGameObjectsWithTag("Trailer"));
        Assert.Equal(0, t.Host.ErrorCount);
    }
}
