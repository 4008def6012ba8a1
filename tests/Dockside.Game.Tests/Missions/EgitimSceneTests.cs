/*
 * Loads the "egitim" scene at a chosen level and checks which objects are shown, how the bay is
 * wired, the win and Continue path, pausing, and whether the garage's vehicles fit the bays.
 * Mission writes the level into the preference store before loading, because the scene picks its
 * level from there, and returns once a vehicle exists. The tests then press buttons and keys or
 * set the bay's flags directly instead of driving.
 */
using Dockside.Engine.Input;
using Dockside.Engine.Physics;
using Dockside.Engine.Prefs;
using Dockside.Engine.Widgets;
using Dockside.Game.Career;
using Dockside.Game.Missions;

namespace Dockside.Game.Tests.Missions;

/// <summary>The dozer chain's mission scene: its levels, the win and Continue, and the pause panel's wiring.</summary>
public class EgitimSceneTests
{
    const int LevelCount = 10;

    /// <summary>
    /// A store passed in keeps its other values and can be read after the run; without one the
    /// level starts on an empty store.
    /// </summary>
    static GameTestHost Mission(int level, PrefStore? prefs = null)
    {
        prefs ??= PrefStore.InMemory();
        prefs.SetInt("TruckLevelID", level);
        var t = new GameTestHost(prefs);
        t.Load("egitim");
        t.RunUntil(() => t.Scene.FindWithTag("Player") is not null, 10, "the vehicle");
        return t;
    }

    /// <summary>
    /// Throws when no manager is found, so a badly wired level fails with a clear message and not
    /// with a null reference later.
    /// </summary>
    static ParkingManager ActiveManager(GameTestHost t) =>
        t.Scene.FindWithTag("Manager")?.GetComponent<ParkingManager>() ?? throw new Xunit.Sdk.XunitException("no active manager");

    public static TheoryData<int> Levels()
    {
        var d = new TheoryData<int>();
        for (int i = 0; i < LevelCount; i++) d.Add(i);
        return d;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Each_level_shows_only_itself_with_one_vehicle_and_a_bay_wired_to_its_manager(int level)
    {
        using var t = Mission(level);
        for (int i = 0; i < LevelCount; i++)
            Assert.Equal(i == level, t.Object($"Levels/Level {i:00}").ActiveSelf);
        Assert.Single(t.Scene.FindGameObjectsWithTag("Player"));
        var managers = t.Scene.FindGameObjectsWithTag("Manager");
        Assert.Single(managers);
        var manager = managers[0].GetComponent<ParkingManager>()!;
        Assert.Equal($"Levels/Level {level:00}/Bay", managers[0].Transform.Path);

        var zones = managers[0].GetComponentsInChildren<ParkingTrigger>();
        // The zones are sorted because only the set of numbers matters, not their order in the
        // hierarchy.
        Assert.Equal([1, 2, 3, 4], zones.Select(z => z.tNum).Order());
        Assert.All(zones, z => Assert.Same(manager, z.tManager));
        var ends = managers[0].GetComponentsInChildren<TriggerFrontBack>();
        Assert.Equal([TriggerType.Front, TriggerType.Back], ends.Select(e => e.triggerType).Order());
        Assert.All(ends, e => Assert.Same(manager, e.manager));
        // The clock is on screen exactly in those levels whose manager has a time limit.
        Assert.Equal(manager.timeLimit, t.Object("Canvas/Clock").ActiveSelf);
        Assert.Equal(0, t.Host.ErrorCount);
    }

    [Fact]
    public void Winning_the_first_level_and_continuing_on_a_fresh_store_opens_level_2()
    {
        var prefs = PrefStore.InMemory();
        prefs.SetInt("TruckLevelNum", 1); // first-run seeding
        using var t = Mission(0, prefs);
        var m = ActiveManager(t);
        // The six bay volumes report the vehicle.
        m.t0 = m.t1 = m.t2 = m.t3 = m.tFront = m.tBack = true;
        t.RunUntil(() => t.Object("Canvas/Win").ActiveSelf, 300, "win panel");
        Assert.Equal("Awarded Coins : 3", t.Get<Text>("Canvas/Win/Card/Award").text);
        Assert.True(t.Object("Canvas/Win/Card/Stars/Three").ActiveSelf);
        Assert.Equal(3, prefs.GetInt("Star0"));

        t.Get<Button>("Canvas/Win/Card/Continue").onClick.Invoke();
        t.RunUntil(() => t.Scene.FindWithTag("Player") is not null && t.Object("Levels/Level 01").ActiveSelf, 20, "level 2");
        Assert.Equal(1, prefs.GetInt("TruckLevelID"));
        // The level index goes from 0 to 1, while this number goes from its seed of 1 to 3.
        Assert.Equal(3, prefs.GetInt("TruckLevelNum"));
        Assert.False(t.Object("Levels/Level 00").ActiveSelf);
        Assert.False(t.Object("Canvas/Win").ActiveSelf);
    }

    [Fact]
    public void Back_key_pauses_after_the_start_fade_and_the_pause_panel_resumes()
    {
        using var t = Mission(5);
        Assert.True(t.Object("Canvas/Fade").ActiveSelf);
        // During the start fade the key must have no effect.
        t.Tap(KeyCode.Escape);
        Assert.False(t.Object("Canvas/Pause").ActiveSelf);

        t.Advance(3.2f);
        Assert.False(t.Object("Canvas/Fade").ActiveSelf);
        t.Tap(KeyCode.Escape);
        Assert.True(t.Object("Canvas/Pause").ActiveSelf);
        Assert.Equal(0f, t.Host.Time.TimeScale);
        var m = ActiveManager(t);
        float clock = m.seconds;
        // With a time scale of 0 the level clock has to stand still however long the host runs.
        t.Advance(2f);
        Assert.Equal(clock, m.seconds);

        t.Get<Button>("Canvas/Pause/Card/Resume").onClick.Invoke();
        Assert.False(t.Object("Canvas/Pause").ActiveSelf);
        Assert.Equal(1f, t.Host.Time.TimeScale);
        t.Advance(1f);
        // The clock counts down, so a smaller value shows that it runs again.
        Assert.True(m.seconds < clock);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_vehicle_of_the_garage_fits_the_bay(int level)
    {
        // Misfits are collected and reported together, so one run names each vehicle that fails,
        // with the state of its six flags.
        var misfits = new List<string>();
        for (int vehicle = 0; vehicle < 8; vehicle++)
        {
            var prefs = PrefStore.InMemory();
            prefs.SetInt("TruckID", vehicle);
            using var t = Mission(level, prefs);
            var car = t.Scene.FindWithTag("Player")!;
            var bay = ActiveManager(t);
            // Stand the vehicle in the bay, its front and back markers centred on the bay's middle.
            float markersMiddle = (car.Transform.Find("Front")!.LocalPosition.Z + car.Transform.Find("Back")!.LocalPosition.Z) / 2;
            car.Transform.Rotation = bay.Transform.Rotation;
            // The 0.2 of height lets the vehicle settle onto the ground during the 30 frames
            // instead of starting inside it.
            car.Transform.Position = bay.Transform.Position - (bay.Transform.Forward * markersMiddle) + new System.Numerics.Vector3(0, 0.2f, 0);
            car.GetComponent<Rigidbody>()!.Velocity = default;
            t.Frames(30);
            if (!bay.IsParked) misfits.Add($"{car.Name} (zones {bay.t0} {bay.t1} {bay.t2} {bay.t3}, ends {bay.tFront} {bay.tBack})");
        }
        Assert.Empty(misfits);
    }
}
