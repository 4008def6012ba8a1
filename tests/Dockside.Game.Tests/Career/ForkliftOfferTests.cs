/*
 * Checks when the dozer win panel offers the forklift chain and what taking the offer saves.
 * WonDozerLevel plays the shared part: it stores the level, loads the scene, forces a win and
 * waits for the panel. The harbour test loads its own scene, since the offer must stay hidden
 * there.
 */
using Dockside.Engine.Prefs;
using Dockside.Engine.Widgets;

namespace Dockside.Game.Tests.Career;

/// <summary>The dozer win panel's way into the forklift chain.</summary>
public class ForkliftOfferTests
{
    static GameTestHost WonDozerLevel(int level, PrefStore prefs)
    {
        // Stored before the scene loads, because the loader picks the level from it.
        prefs.SetInt("TruckLevelID", level);
        var t = new GameTestHost(prefs);
        t.Load("egitim");
        t.RunUntil(() => t.Scene.FindWithTag("Manager") is not null, 10, "the level");
        var m = t.Scene.FindWithTag("Manager")!.GetComponent<Dockside.Game.Career.ParkingManager>()!;
        // With all six flags set the manager takes the vehicle as parked, which wins the level
        // without driving.
        m.t0 = m.t1 = m.t2 = m.t3 = m.tFront = m.tBack = true;
        t.RunUntil(() => t.Object("Canvas/Win").ActiveSelf, 300, "win panel");
        return t;
    }

    /// <summary>
    /// Level numbers start at 0, so 2 is the third level.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(9, true)]
    public void The_offer_shows_from_the_third_dozer_level_on(int level, bool shown)
    {
        using var t = WonDozerLevel(level, PrefStore.InMemory());
        Assert.Equal(shown, t.Object("Canvas/Win/Card/Forklift").ActiveSelf);
    }

    [Fact]
    public void Taking_it_unlocks_the_next_forklift_level_and_opens_the_garage_to_pick_a_forklift()
    {
        var prefs = PrefStore.InMemory();
        using var t = WonDozerLevel(3, prefs);
        // Read after the win, so the later comparison covers just what the offer does.
        int dozerLevel = prefs.GetInt("TruckLevelID");
        t.Get<Button>("Canvas/Win/Card/Forklift").onClick.Invoke();
        t.RunUntil(() => t.Host.Scenes.ActiveName == "Garage", 300, "the garage");
        // Neither forklift key was stored before, so both values come from taking the offer, while
        // the dozer's own level stays put.
        Assert.Equal((1, 1), (prefs.GetInt("TruckLevelIDforklift"), prefs.GetInt("TruckLevelNumforklift")));
        Assert.Equal(dozerLevel, prefs.GetInt("TruckLevelID"));
    }

    [Fact]
    public void The_harbour_levels_never_offer_it()
    {
        var prefs = PrefStore.InMemory();
        prefs.SetString("CurrentKind", "vinc");
        prefs.SetInt("TruckLevelIDvinc", 5);
        // Both chains are set well past the third level, so a low number can't be why the offer is
        // hidden.
        prefs.SetInt("TruckLevelID", 5);
        using var t = new GameTestHost(prefs);
        t.Load("gorev");
        t.Frames(5);
        Assert.False(t.Object("Levels/Crane/Level 05/Control/Hud/Win/Card/Forklift").ActiveSelf);
    }
}
