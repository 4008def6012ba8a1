/*
 * Loads the "gorev" scene for the forklift or the crane chain and checks each level's visibility,
 * its own screens and bay, progress after a win, pausing, and whether the garage's vehicles fit
 * the bay. Mission stores the chain and its level before loading, since the scene starts from
 * those values. Escort levels differ from the rest: their bay lies under a finish object that
 * starts inactive, so they are looked up and prepared in another way.
 */
using Dockside.Engine.Physics;
using Dockside.Engine.Prefs;
using Dockside.Engine.Rendering;
using Dockside.Engine.Widgets;
using Dockside.Game.Career;
using Dockside.Game.Garage;
using Dockside.Game.Missions;

namespace Dockside.Game.Tests.Missions;

/// <summary>The harbour scene: the forklift and crane levels, each with its own screens, and the escort levels' wiring.</summary>
public class GorevSceneTests
{
    const int LevelsPerChain = 10;

    /// <summary>
    /// These level indexes are escort levels in both chains.
    /// </summary>
    static readonly int[] EscortLevels = [6, 7];

    static GameTestHost Mission(string kind, int level, PrefStore? prefs = null)
    {
        prefs ??= PrefStore.InMemory();
        prefs.SetString("CurrentKind", kind);
        // The two chains keep their level under separate keys; a kind other than "forklift" is
        // treated as the crane's.
        prefs.SetInt(kind == "forklift" ? "TruckLevelIDforklift" : "TruckLevelIDvinc", level);
        var t = new GameTestHost(prefs);
        t.Load("gorev");
        t.RunUntil(() => t.Scene.FindWithTag("Player") is not null, 10, "the vehicle");
        return t;
    }

    static string Group(string kind) => kind == "forklift" ? "Forklift" : "Crane";

    public static TheoryData<string, int> Levels()
    {
        var d = new TheoryData<string, int>();
        foreach (var kind in new[] { "forklift", "vinc" })
            for (int i = 0; i < LevelsPerChain; i++) d.Add(kind, i);
        return d;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Each_level_shows_only_itself_with_one_vehicle_and_its_bay_wired_to_its_own_screen(string kind, int level)
    {
        using var t = Mission(kind, level);
        string self = $"Levels/{Group(kind)}/Level {level:00}";
        // Both groups are walked, so a level with the same number in the other chain must be
        // hidden as well.
        foreach (var group in new[] { "Forklift", "Crane" })
            for (int i = 0; i < LevelsPerChain; i++)
                Assert.Equal($"Levels/{group}/Level {i:00}" == self, t.Object($"Levels/{group}/Level {i:00}").ActiveSelf);
        Assert.Single(t.Scene.FindGameObjectsWithTag("Player"));

        bool escort = EscortLevels.Contains(level);
        // Inactive objects are included because an escort level's bay is hidden until its finish
        // appears.
        var bays = t.Object(self).GetComponentsInChildren<ParkingManager>(includeInactive: true);
        var bay = Assert.Single(bays);
        Assert.Equal(escort ? $"{self}/Finish/Bay" : $"{self}/Bay", bay.Transform.Path);
        // The tag search finds only active objects, so an escort level has no manager to find at
        // the start.
        Assert.Equal(escort ? 0 : 1, t.Scene.FindGameObjectsWithTag("Manager").Length);
        // Each level has its own screens; a reference to another level's menu would open a panel
        // that is hidden with that level.
        Assert.Same(t.Object($"{self}/Control/Hud/Win"), bay.FinishMenu);
        Assert.Same(t.Object($"{self}/Control/Hud/Failed"), bay.FailedMenu);
        Assert.Same(t.Object($"{self}/Control/Canvas/MobileControls"), bay.Controller);
        // The exact type is compared, because each chain has its own success screen.
        Assert.Equal(kind == "forklift" ? typeof(successforklift) : typeof(successvinc),
            t.Object(self).GetComponent<SuccessScreen>()!.GetType());
        if (escort)
        {
            Assert.True(t.Object($"{self}/Convoy").CompareTag("makam"));
            Assert.False(t.Object($"{self}/Finish").ActiveSelf);
            Assert.NotNull(t.Object(self).GetComponentInChildren<sensor>());
        }
        Assert.Equal(0, t.Host.ErrorCount);
    }

    [Fact]
    public void Continue_on_a_forklift_win_advances_the_forklift_chain_and_opens_its_next_level()
    {
        var prefs = PrefStore.InMemory();
        using var t = Mission("forklift", 0, prefs);
        const string level = "Levels/Forklift/Level 00";
        var m = t.Get<ParkingManager>($"{level}/Bay");
        // The flags stand in for a parked vehicle, so the test starts at the win.
        m.t0 = m.t1 = m.t2 = m.t3 = m.tFront = m.tBack = true;
        t.RunUntil(() => t.Object($"{level}/Control/Hud/Win").ActiveSelf, 300, "win panel");

        t.Get<Button>($"{level}/Control/Hud/Win/Card/Continue").onClick.Invoke();
        t.RunUntil(() => t.Scene.FindWithTag("Player") is not null && t.Object("Levels/Forklift/Level 01").ActiveSelf, 20, "level 2");
        Assert.Equal(1, prefs.GetInt("TruckLevelIDforklift"));
        Assert.Equal(1, prefs.GetInt("TruckLevelNumforklift"));
        // The crane chain must not move when a forklift level is won.
        Assert.Equal(0, prefs.GetInt("TruckLevelIDvinc"));
    }

    [Fact]
    public void The_pause_button_of_a_crane_level_pauses_through_its_own_pause_menu()
    {
        using var t = Mission("vinc", 3);
        const string level = "Levels/Crane/Level 03";
        t.Advance(3.2f);
        t.Get<Button>($"{level}/Control/Canvas/MobileControls/Pause").onClick.Invoke();
        // The button has to open the menu of this level, and the time scale shows that the game
        // really stops and starts again.
        Assert.True(t.Object($"{level}/Control/Hud/Pause").ActiveSelf);
        Assert.Equal(0f, t.Host.Time.TimeScale);
        t.Get<Button>($"{level}/Control/Hud/Pause/Card/Resume").onClick.Invoke();
        Assert.Equal(1f, t.Host.Time.TimeScale);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_parking_bay_lies_off_the_roads_and_every_vehicle_of_the_garage_fits_it_without_touching_what_stands_around(string kind, int level)
    {
        using var t = Mission(kind, level);
        string self = $"Levels/{Group(kind)}/Level {level:00}";
        // An escort level's bay comes with its finish, where the convoy halts on the road; a parking bay is in the yard.
        bool escort = EscortLevels.Contains(level);
        // The finish is switched on first; otherwise the bay would be inactive and the search
        // below would not find it.
        if (escort) t.Object($"{self}/Finish").SetActive(true);
        var bay = t.Object(self).GetComponentInChildren<ParkingManager>()!;
        // For an escort level the list is empty and the road check is skipped.
        foreach (var road in escort ? [] : new[] { "World/TerminalRoad", "World/Street" })
        {
            var lane = t.Get<MeshRenderer>(road).bounds;
            // A corner is on the road only when it lies strictly inside in both X and Z, so a bay
            // that just touches the edge passes.
            foreach (var corner in MarkingCorners(bay))
                Assert.False(corner.X > lane.Min.X && corner.X < lane.Max.X && corner.Z > lane.Min.Z && corner.Z < lane.Max.Z,
                    $"a corner of the bay at {corner} lies on {road}");
        }
        var garage = t.Object(self).GetComponentInChildren<VehicleLoader>(includeInactive: true)!.Vehicle;
        Assert.Equal(8, garage.Count);
        var misfits = new List<string>();
        var car = t.Scene.FindWithTag("Player")!;
        foreach (var template in garage)
        {
            t.Host.Destroy(car, 0);
            // The frame lets the old vehicle go before the next one appears, so the two cannot
            // collide or share the bay's zones.
            t.Frame();
            car = t.Host.Instantiate(template.Root, t.Scene);
            // One manager serves all the vehicles here, so hits of the previous one must not be
            // charged to the next.
            bay.CollisionCount = 0;
            // Stand the vehicle in the bay, its front and back markers centred on the bay's middle.
            float markersMiddle = (car.Transform.Find("Front")!.LocalPosition.Z + car.Transform.Find("Back")!.LocalPosition.Z) / 2;
            car.Transform.Rotation = bay.Transform.Rotation;
            // The origin is moved back by the markers' middle, since a vehicle's origin need not
            // lie halfway between its ends, and raised by 0.2 so that it settles from above.
            car.Transform.Position = bay.Transform.Position - bay.Transform.Forward * markersMiddle + new System.Numerics.Vector3(0, 0.2f, 0);
            car.GetComponent<Rigidbody>()!.Velocity = default;
            t.Frames(30);
            // A vehicle fails if it leaves a zone or an end unreported, or if it fills the bay but
            // touches something nearby.
            if (!bay.IsParked || bay.CollisionCount > 0)
                misfits.Add($"{car.Name} (zones {bay.t0} {bay.t1} {bay.t2} {bay.t3}, ends {bay.tFront} {bay.tBack}, hits {bay.CollisionCount})");
        }
        Assert.Empty(misfits);
    }

    /// <summary>
    /// Yields the four ground corners of the painted marking in world space. They come from the
    /// mesh's local bounds through the marking's transform, so a turned bay gives its true corners
    /// and not those of an enclosing box.
    /// </summary>
    static IEnumerable<System.Numerics.Vector3> MarkingCorners(ParkingManager bay)
    {
        var marking = bay.Transform.Find("Marking")!;
        var local = marking.GameObject.GetComponent<MeshFilter>()!.mesh!.Bounds;
        foreach (float x in new[] { local.Min.X, local.Max.X })
            foreach (float z in new[] { local.Min.Z, local.Max.Z })
                yield return marking.TransformPoint(new(x, 0, z));
    }
}
