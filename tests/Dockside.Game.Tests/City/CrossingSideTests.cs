/*
 * Checks how a crossing side turns lamp switches into permissions, how trigger volumes mark the
 * traffic inside them, and what a vehicle then decides. The first class builds a small scene
 * through Scene, switches lamp heads or moves bodies by hand, and reads the flags on the side or
 * the vehicle. The second class sets up one side and one walker and calls the decision function
 * directly, so no vehicle has to drive. Lamp switches reach the side through subscriptions, so a
 * scene must have run a frame before a test switches anything.
 */
using System.Numerics;
using Dockside.Game.City.Lights;
using Dockside.Game.City.Population;

namespace Dockside.Game.Tests.City;

/// <summary>Crossing sides: lamp notifications turned into permissions, and the road users marked inside the volumes.</summary>
public class CrossingSideTests
{
    /// <summary>
    /// Both arguments are pasted into the JSON as they stand: carHeads must be a whole array, and
    /// extra must begin with a comma because it follows the last object. One frame runs before the
    /// scene is handed over.
    /// </summary>
    static GameTestHost Scene(string carHeads, string extra = "")
    {
        var t = new GameTestHost();
        t.LoadInline($$"""
            { "objects": [
              { "template": "city/CarLight", "name": "A1" }, { "template": "city/CarLight", "name": "A2" },
              { "template": "city/PeopleLight", "name": "P1" },
              { "name": "Side", "tag": "PeopleSemaphore", "layer": 10, "components": [
                { "type": "BoxCollider", "IsTrigger": true, "Size": [4, 2, 4] },
                { "type": "SemaphoreMovementSide", "carSemaphores": {{carHeads}}, "peopleSemaphores": ["P1/Head"] } ] }
              {{extra}}
            ] }
            """);
        t.Frame();
        return t;
    }

    /// <summary>
    /// Gives the three permissions as one string, so a mismatch shows them together: "F-P" means
    /// straight on and pedestrians are allowed but turning is not.
    /// </summary>
    static string Permissions(SemaphoreMovementSide s) => (s.ForwardMoveState ? "F" : "-") + (s.ArrowMoveState ? "T" : "-") + (s.PeopleMoveState ? "P" : "-");

    [Fact]
    public void Green_arrow_and_pedestrian_green_notify_while_glow_only_switches_change_nothing()
    {
        using var t = Scene("""["A1/Head"]""");
        var side = t.Get<SemaphoreMovementSide>("Side");
        var car = t.Get<ViewCarSemaphore>("A1/Head");
        var walk = t.Get<ViewPeopleSemaphore>("P1/Head");
        // The steps build on each other, so each expected string is the sum of the switches so far
        // and the order matters. Lighting red leaves "FTP" as it is; it takes ChangeGreen(false)
        // to withdraw the F. The last step switches a head that the side does not list.
        var steps = new (Action Switch, string Expected)[]
        {
            (() => car.ChangeGreen(true), "F--"),
            (() => car.ChangeGreenEmission(false), "F--"),
            (() => car.ChangeArrow(true), "FT-"),
            (() => car.ChangeArrowEmission(false), "FT-"),
            (() => walk.ChangeGreen(true), "FTP"),
            (() => walk.ChangeGreenEmission(false), "FTP"),
            (() => car.ChangeRed(true), "FTP"),
            (() => car.ChangeGreen(false), "-TP"),
            (() => car.ChangeArrow(false), "--P"),
            (() => walk.ChangeGreen(false), "---"),
            (() => t.Get<ViewCarSemaphore>("A2/Head").ChangeGreen(true), "---"),
        };
        foreach (var (change, expected) in steps)
        {
            change();
            Assert.Equal(expected, Permissions(side));
        }
        // A lit lamp glows with its own picture; the glow-only switch keeps the picture.
        Assert.True(car.RedMaterial!.EmissionEnabled);
        Assert.Same(car.arrowG, car.ArrowMaterial!.GetTexture(TLGraphicsControl.EmissionMap));
        // A1's red is lit by now while A2's was never switched, so this would fail if the two
        // heads shared one lamp material. A lamp without a material counts as dark.
        Assert.False(t.Get<ViewCarSemaphore>("A2/Head").RedMaterial?.EmissionEnabled ?? false);
    }

    [Fact]
    public void With_two_heads_the_permission_is_the_last_switched_and_a_missing_head_ends_the_subscriptions()
    {
        using var t = Scene("""["A1/Head", "A2/Head"]""");
        var side = t.Get<SemaphoreMovementSide>("Side");
        // The heads are neither and-ed nor or-ed. After A1 on and A2 off the side is closed
        // although A1 is still green, and switching A1 on again opens it although A2 is still off.
        t.Get<ViewCarSemaphore>("A1/Head").ChangeGreen(true);
        t.Get<ViewCarSemaphore>("A2/Head").ChangeGreen(false);
        Assert.False(side.ForwardMoveState);
        t.Get<ViewCarSemaphore>("A1/Head").ChangeGreen(true);
        Assert.True(side.ForwardMoveState);

        // The null entry comes first, so A1 after it is never subscribed and its green does not
        // reach the side.
        using var gap = Scene("""[null, "A1/Head"]""");
        gap.Get<ViewCarSemaphore>("A1/Head").ChangeGreen(true);
        Assert.False(gap.Get<SemaphoreMovementSide>("Side").ForwardMoveState);
    }

    [Fact]
    public void A_destroyed_side_hears_nothing_more_and_a_reloaded_scene_cycles_cleanly()
    {
        using var t = Scene("""["A1/Head"]""");
        var side = t.Get<SemaphoreMovementSide>("Side");
        var head = t.Get<ViewCarSemaphore>("A1/Head");
        t.Host.Destroy(side.GameObject);
        // The frame lets the destruction take effect before the lamp is switched; the flag is then
        // read from the dead side, which must not have changed.
        t.Frame();
        head.ChangeGreen(true);
        Assert.False(side.ForwardMoveState);

        t.Load("City");
        t.Frames(10);
        // Keeps the first load's junction, so that the second load can be shown to have destroyed
        // it while its successor runs through its own states.
        var junction = t.Get<StandardSemaphoreSystem>("Streets/Standard");
        t.Load("City");
        t.Advance(20);
        Assert.True(junction.IsDestroyed);
        Assert.True(t.Get<StandardSemaphoreSystem>("Streets/Standard").SemState >= 2);
    }

    /// <summary>
    /// Starts with a comma because it is appended after the Side object. The bodies are kinematic
    /// and stay put until a test moves them, and they are parked at z = -30, -40 and -50, well
    /// clear of both volumes. "Untagged" has the same components as "Car" but no tag.
    /// </summary>
    const string Probes = """
        , { "name": "Junction", "position": [20, 0, 0], "components": [
            { "type": "BoxCollider", "IsTrigger": true, "Size": [4, 2, 4] },
            { "type": "OneWaySemaphoreSystem", "firstWayCarLights": ["A2/Head"] } ] },
          { "name": "Car", "tag": "Car", "position": [0, 0, -30], "components": [
            { "type": "Rigidbody", "IsKinematic": true }, { "type": "BoxCollider", "Size": [1, 1, 1] }, { "type": "CarAIController" } ] },
          { "name": "Bike", "tag": "Bcycle", "position": [0, 0, -40], "components": [
            { "type": "Rigidbody", "IsKinematic": true }, { "type": "BoxCollider", "Size": [1, 1, 1] }, { "type": "BcycleGyroController" } ] },
          { "name": "Untagged", "position": [0, 0, -50], "components": [
            { "type": "Rigidbody", "IsKinematic": true }, { "type": "BoxCollider", "Size": [1, 1, 1] }, { "type": "CarAIController" } ] }
        """;

    [Theory]
    [InlineData("Side", "Car")]
    [InlineData("Junction", "Car")]
    [InlineData("Side", "Bike")]
    [InlineData("Junction", "Bike")]
    public void Traffic_inside_a_side_or_a_junction_stays_marked_until_it_leaves(string volume, string probe)
    {
        using var t = Scene("""["A1/Head"]""", Probes);
        // The two vehicle types keep the mark in different fields, so the probe's name picks which
        // one to read.
        bool Inside() => probe == "Car" ? t.Get<CarAIController>("Car").INSIDE : t.Get<BcycleGyroController>("Bike").insideSemaphore;
        var body = t.Object(probe).Transform;
        var outside = body.Position;
        body.Position = t.Object(volume).Transform.Position;
        t.Frames(3);
        Assert.True(Inside());
        // Standing still inside keeps the mark.
        t.Frames(50);
        Assert.True(Inside());
        body.Position = outside;
        t.Frames(3);
        Assert.False(Inside());

        var stray = t.Object("Untagged").Transform;
        // The volume is empty again, and the 0.2 offset still lies well within its half width of
        // 2. The mark must stay off, which shows that it depends on the tag and not on the
        // controller.
        stray.Position = t.Object(volume).Transform.Position + new Vector3(0.2f, 0, 0);
        t.Frames(3);
        Assert.False(t.Get<CarAIController>("Untagged").INSIDE);
    }
}

/// <summary>What a traffic vehicle does about a crossing side ahead: the decision table of its permission, the
/// distance, its inside flag and the pedestrians on the crosswalk.</summary>
public class CrossingDecisionTests
{
    /// <summary>
    /// Untouched differs from both the full speed of 10 and the halved speed of 5, so a speed that
    /// was left alone can be told from one that was written.
    /// </summary>
    const float StartSpeed = 10, StopDistance = 10, Untouched = 3;

    /// <summary>
    /// Within the stop distance a person on the crosswalk stops the vehicle even when it is already
    /// inside, and without people either the permission or being inside lets it go. Farther away,
    /// being inside is enough to go even with people about, and a vehicle outside slows down for a
    /// missing permission or for people.
    /// </summary>
    [Theory]
    [InlineData(true, true, false, true, "stop")]
    [InlineData(true, true, true, false, "go")]
    [InlineData(true, false, false, false, "stop")]
    [InlineData(true, false, true, true, "stop")]
    [InlineData(true, false, true, false, "go")]
    [InlineData(false, true, false, true, "slow")]
    [InlineData(false, true, false, false, "go")]
    [InlineData(false, false, false, false, "slow")]
    [InlineData(false, false, true, true, "go")]
    public void A_vehicle_stops_slows_or_drives_on_by_the_sides_permission_its_place_and_the_crosswalk(bool close, bool granted, bool inside, bool people, string result)
    {
        using var t = new GameTestHost();
        t.LoadInline($$"""
            { "objects": [
              { "template": "city/CarLight", "name": "L" },
              { "name": "Side", "tag": "PeopleSemaphore", "layer": 10, "components": [
                { "type": "BoxCollider", "IsTrigger": true, "Size": [4, 2, 4] },
                { "type": "SemaphoreMovementSide", "carSemaphores": ["L/Head"] } ] },
              { "name": "Walker", "tag": "People", "position": [0, 0, {{(people ? 0 : 30)}}], "components": [
                { "type": "Rigidbody", "IsKinematic": true }, { "type": "BoxCollider", "Size": [0.5, 1.8, 0.5] }, { "type": "Passersby" } ] }
            ] }
            """);
        t.Frames(3);
        var side = t.Get<SemaphoreMovementSide>("Side");
        // The call below asks about turning, so the arrow carries the permission; a green lamp
        // would grant straight on instead.
        t.Get<ViewCarSemaphore>("L/Head").ChangeArrow(granted);
        // Makes sure the scene is as the row intends: at z = 0 the walker is in the side's box, at
        // z = 30 it is outside.
        Assert.Equal(people ? 1 : 0, side.PassersbiesOnCrosswalk);
        // The far case is exactly the stop distance, so the limit itself already counts as far:
        // 9.5 stops, 10 slows.
        float distance = close ? StopDistance - 0.5f : StopDistance;
        // Running both starting values shows that "stop" and "go" overwrite the flag while "slow"
        // leaves it as it found it.
        foreach (bool stoppedBefore in new[] { false, true })
        {
            float speed = Untouched;
            bool stop = stoppedBefore;
            ReasonsStoppingCars.SemaphoreInView(side, VehiclesAllow.Turn, distance, StartSpeed, inside, ref speed, ref stop, StopDistance);
            var expected = result switch
            {
                "stop" => (Untouched, true),
                "go" => (StartSpeed, false),
                _ => (0.5f * StartSpeed, stoppedBefore),
            };
            Assert.Equal(expected, (speed, stop));
        }
    }
}
