/*
 * Follows walkers along a path 40 units long and checks when they stop, run, restart, leave, come
 * back or get knocked over. Most tests build a PedestrianFixture, set the light if it matters,
 * spawn walkers one by one, then run frames until a state is reached and compare positions, speeds
 * and animation states. Settings and additional objects go in as JSON text that begins with a
 * comma, because it is appended to existing entries. Walkers that reach the end are switched off
 * and used again, so object identity matters in the tests on replacement and population.
 */
using Dockside.Game.City.Population;

namespace Dockside.Game.Tests.City;

/// <summary>Walkers on a path: crossings, the walker ahead, traffic, the lane's end and its replacement, rag-dolls.</summary>
public class PedestrianTests
{
    [Fact]
    public void A_walker_twenty_units_from_a_red_crossing_stops_and_walks_on_when_it_turns_green()
    {
        // The crossing is 22 from the start, so a view of 25 takes it in from the first step.
        using var f = new PedestrianFixture(", \"viewRadius\": 25");
        f.Light.ChangeGreen(false);
        var walker = f.Spawn();
        f.T.Advance(3);
        Assert.Equal(PeopleAnimState.idle1, walker.ANIMATION_STATE);
        Assert.Equal(0f, walker.CurMoveSpeed);
        // The walker may have gone at most 3 units, so it stops on sight of the red crossing and
        // not at its edge.
        Assert.InRange(22 - PedestrianFixture.Z(walker), 19, 22);

        f.Light.ChangeGreen(true);
        float stoppedAt = PedestrianFixture.Z(walker);
        f.T.Advance(3);
        Assert.Equal(PeopleAnimState.walk, walker.ANIMATION_STATE);
        Assert.InRange(walker.CurMoveSpeed, 1.1f, 1.2f);
        // Three seconds at about 1.15 make roughly 3.4 units, so 2.5 leaves room for getting under
        // way.
        Assert.True(PedestrianFixture.Z(walker) - stoppedAt > 2.5f, $"walked from z = {stoppedAt} to {PedestrianFixture.Z(walker)}");
    }

    [Fact]
    public void A_walker_caught_on_the_crosswalk_by_the_red_runs_across_and_walks_again_a_second_after_leaving_it()
    {
        using var f = new PedestrianFixture(", \"viewRadius\": 25");
        f.Light.ChangeGreen(true);
        var walker = f.Spawn();
        f.T.RunUntil(() => walker.INSIDE, 2000, "walker on the crosswalk");
        // The light must turn only after the walker is marked inside; turned earlier, it would
        // make the walker stop in front of the crossing instead of run.
        f.Light.ChangeGreen(false);
        f.T.Frames(3);
        Assert.Equal(PeopleAnimState.run, walker.ANIMATION_STATE);
        Assert.True(walker.RED);
        // The side's box ends at z = 23.5, so at 24 the walker's position is past it, yet it still
        // has to be running.
        f.T.RunUntil(() => PedestrianFixture.Z(walker) > 24, 200, "walker across");
        Assert.True(walker.CurMoveSpeed > 2, $"speed {walker.CurMoveSpeed}");

        // Off the crosswalk it stays marked for 1.0 s, then walks on.
        f.T.RunUntil(() => !walker.INSIDE, 200, "walker released");
        f.T.Frames(3);
        Assert.Equal(PeopleAnimState.walk, walker.ANIMATION_STATE);
    }

    [Fact]
    public void The_rear_walker_stops_behind_a_standing_one_and_starts_one_point_two_seconds_after_it()
    {
        // A traffic car stand-in (layer 9) stops the front walker; the rear one comes up behind it.
        const string car = """, { "name": "Car", "tag": "Car", "layer": 9, "position": [0, 0, 14], "components": [ { "type": "BoxCollider", "Size": [2, 1.5, 4], "Center": [0, 0.75, 0] } ] }""";
        using var f = new PedestrianFixture(", \"distToPeople\": 4, \"viewRadius\": 6", car);
        var front = f.Spawn();
        // The head start puts the front walker about 2.9 units ahead, so the rear one spawns
        // behind it and not on top of it.
        f.T.Advance(2.5f);
        var rear = f.Spawn();
        f.T.RunUntil(() => front.ANIMATION_STATE == PeopleAnimState.idle1, 1000, "front walker stops for the car");
        f.T.RunUntil(() => rear.ANIMATION_STATE == PeopleAnimState.idle1, 1000, "rear walker stops behind it");
        f.T.Advance(2);
        // The limit is the distToPeople of 4 with 0.2 to spare.
        Assert.True(PedestrianFixture.Z(front) - PedestrianFixture.Z(rear) < 4.2f);
        Assert.Equal(0f, rear.CurMoveSpeed);

        // Moving the car 40 units aside frees the front walker, so the rear one's start can be
        // timed from the front one's.
        f.T.Object("Car").Transform.Position = new System.Numerics.Vector3(40, 0, 14);
        f.T.RunUntil(() => front.ANIMATION_STATE != PeopleAnimState.idle1, 100, "front walker moves on");
        float frontStarted = f.T.Host.Time.Time;
        f.T.RunUntil(() => rear.ANIMATION_STATE != PeopleAnimState.idle1, 200, "rear walker moves on");
        // The upper bound is the 1.2 s delay plus four frames of 0.02 s.
        Assert.InRange(f.T.Host.Time.Time - frontStarted, 1.2f, 1.28f);
    }

    [Fact]
    public void At_the_end_of_a_lane_the_walker_leaves_and_its_replacement_waits_for_an_empty_spawn_box()
    {
        using var f = new PedestrianFixture(", \"viewRadius\": 1");
        f.Light.ChangeGreen(true);
        var spawn = f.Path.SpawnPoints.Single();
        var walker = f.Spawn();
        // The crate may go in only after the walker has left, or the two bodies would overlap in
        // the box.
        f.T.RunUntil(() => PedestrianFixture.Z(walker) > 4, 500, "walker out of the spawn box");
        // A standing crate fills the spawn box.
        var crate = f.T.Scene.CreateObject("Crate");
        crate.Transform.Position = spawn.Transform.Position;
        crate.AddComponent<Engine.Physics.Rigidbody>().IsKinematic = true;
        crate.AddComponent<Engine.Physics.BoxCollider>().Size = new System.Numerics.Vector3(0.5f, 0.5f, 0.5f);

        f.T.RunUntil(() => !walker.GameObject.ActiveSelf, 3000, "walker reaches the lane's end");
        f.T.Frames(50);
        // The walker is inactive and so not found, and its replacement is held back by the crate
        // and shows up as one waiting request.
        Assert.Empty(f.Walkers);
        Assert.Equal(1, spawn.Waiting);

        f.T.Host.Destroy(crate);
        f.T.Frames(3);
        var replacement = Assert.Single(f.Walkers);
        // The walker that left is itself brought back as the replacement; no new copy is made.
        Assert.Same(walker, replacement);
        Assert.Equal(0, spawn.Waiting);
        Assert.InRange(PedestrianFixture.Z(replacement), -0.5f, 1.5f);
        // Its own body now fills the box: a second request waits until it has walked out.
        spawn.AddToSpawnQuery(new MovePathParams());
        f.T.Frames(5);
        Assert.Single(f.Walkers);
        // About 3.4 units of walking clear the box, and the waiting request then brings out a
        // second walker.
        f.T.Advance(3);
        Assert.Equal(2, f.Walkers.Length);
    }

    /// <summary>
    /// The tag alone decides between rag-doll and push. Both tags are run against a walking and a
    /// standing walker, because a body at rest has to react as well.
    /// </summary>
    [Theory]
    [InlineData("Car", true, false)]
    [InlineData("Player", false, false)]
    [InlineData("Car", true, true)]
    [InlineData("Player", false, true)]
    public void A_traffic_car_knocks_a_walker_into_a_rag_doll_and_the_players_vehicle_only_pushes_it(string tag, bool ragdoll, bool standing)
    {
        string vehicle = $$"""
            , { "name": "Vehicle", "tag": "{{tag}}", "position": [0, 0, 30], "components": [
              { "type": "Rigidbody", "IsKinematic": true }, { "type": "BoxCollider", "Size": [2, 1.5, 4], "Center": [0, 0.75, 0] } ] }
            """;
        using var f = new PedestrianFixture(", \"_ignoreCar\": false, \"viewRadius\": 0.1", vehicle);
        var walker = f.Spawn();
        f.T.Advance(0.5f);
        if (standing)
        {
            // One that has stood long enough for its body to come to rest is hit (or pushed) all the same.
            walker.LastState = walker.ANIMATION_STATE = PeopleAnimState.idle1;
            // Three seconds of standing let the physics body fall asleep; the check after it makes
            // sure the sleeping case is really the one being tested.
            f.T.Advance(3);
            Assert.True(walker.GetComponent<Engine.Physics.Rigidbody>()!.IsSleeping);
        }
        var stats = walker.GetComponent<NPCStats>()!;
        var body = f.T.Object("Vehicle").Transform;
        // The vehicle drives through the walker at 8 m/s.
        for (int i = 0; i < 60; i++)
        {
            // A step of 0.16 each 0.02 s frame is the 8 m/s. The vehicle goes from z = 6 to about
            // -3.4, right across the walker, which is still near the start.
            body.Position = new System.Numerics.Vector3(0, 0, 6 - i * 0.16f);
            f.T.Frame();
        }
        Assert.Equal(ragdoll, stats.IsHit);
        if (ragdoll)
        {
            // Once hit, the walker no longer steers itself and its single body is gone; the parts
            // of the rig fall in its place.
            Assert.False(walker.Enabled);
            Assert.Null(walker.GetComponent<Engine.Physics.Rigidbody>());
            // The parts fall under their joints: the head ends near the ground, still close to the hips.
            f.T.Advance(3);
            var head = walker.Transform.Find("Rig/Head")!.Position;
            var hips = walker.Transform.Find("Rig/Hips")!.Position;
            Assert.True(head.Y < 0.6f, $"head at {head}");
            Assert.True(System.Numerics.Vector3.Distance(head, hips) < 1.0f, $"head {head}, hips {hips}");
        }
        else
        {
            Assert.False(walker.IsDestroyed);
            Assert.True(walker.Transform.Position.Y > -0.1f && walker.Transform.Up.Y > 0.99f, "the walker stays on its feet");
            // The vehicle is 2 wide, so a walker more than 0.9 from its centre is at its side or
            // beyond, not inside it.
            Assert.True(System.Numerics.Vector3.Distance(walker.Transform.Position, body.Position) > 0.9f, "it is pushed aside, not passed through");
        }
    }

    [Fact]
    public void Ten_minutes_of_walkers_leaving_and_coming_back_keep_the_population_and_the_object_count_steady()
    {
        // The fixture has already written populateAtStart as false, and this later entry has to
        // win. HugLeft with two lanes gives one lane in each direction, so walkers leave at both
        // ends.
        using var f = new PedestrianFixture(", \"populateAtStart\": true, \"numberOfWays\": 2, \"direction\": \"HugLeft\", \"Density\": 0.15, \"_minimalObjectLength\": 3");
        f.Light.ChangeGreen(true);
        f.T.Frame();
        int start = f.Walkers.Length;
        // Two lanes of 40 at a density of 0.15 come to 12, the top of the range; the least gap may
        // leave fewer.
        Assert.InRange(start, 8, 12);
        int objects = f.T.Scene.AllObjects().Count();
        // Remembers the walkers themselves and not just their number, so a stranger among them
        // would show up at the end.
        var first = f.Walkers.ToHashSet();
        int most = 0;
        for (int minute = 0; minute < 10; minute++)
        {
            f.T.Advance(60);
            most = Math.Max(most, f.Walkers.Length);
            Assert.All(f.Path.SpawnPoints, s => Assert.InRange(s.Waiting, 0, start));
        }
        // Every walker that left was replaced one for one by a parked walker, so none was copied anew and nothing
        // else piled up (the parked ones count among the objects).
        Assert.InRange(f.Walkers.Length, start - 4, start);
        // Up to four may be missing at the moment of counting, since a replacement can still be
        // waiting for an empty box, but there must never be more than at the start.
        Assert.True(most <= start, $"at most {most} walkers, {start} at the start");
        // The first argument is the allowed superset: the walkers present now must all come from
        // the starting set.
        Assert.Subset(first, f.Walkers.ToHashSet());
        Assert.Equal(objects, f.T.Scene.AllObjects().Count());
    }

    [Fact]
    public void Walkers_standing_and_looking_around_every_frame_make_no_garbage()
    {
        // Two walkers held up by a car, each seeing the car, the other and the crossing every frame.
        const string car = """, { "name": "Car", "tag": "Car", "layer": 9, "position": [0, 0, 14], "components": [ { "type": "BoxCollider", "Size": [2, 1.5, 4], "Center": [0, 0.75, 0] } ] }""";
        using var f = new PedestrianFixture(", \"distToPeople\": 4, \"viewRadius\": 25", car);
        var front = f.Spawn();
        f.T.Advance(2.5f);
        var rear = f.Spawn();
        f.T.RunUntil(() => rear.ANIMATION_STATE == PeopleAnimState.idle1, 1000, "rear walker stops behind the front one");
        // Two more seconds of standing let first-time work finish before anything is measured.
        f.T.Frames(100);

        const int frames = 200;
        long allocated = Dockside.Tests.Garbage.LeastOf(3, () => f.T.Frames(frames));

        // Had the front walker moved on, the measured frames would not have been those of standing
        // walkers.
        Assert.Equal(PeopleAnimState.idle1, front.ANIMATION_STATE);
        // A small object a frame would be several kilobytes; the margin is for one-offs below the engine.
        Assert.True(allocated < 1024, $"{allocated} bytes in {frames} frames");
    }

    [Fact]
    public void A_misnamed_walker_template_fails_the_load_naming_the_file_the_object_and_the_field()
    {
        using var t = new GameTestHost();
        t.Content.AddScene("walkers", """
            { "objects": [ { "name": "Path", "components": [ { "type": "PeopleWalkPath",
                "walkingPrefabs": [ { "template": "city/people/Office" }, { "template": "city/people/Nobody" } ] } ] } ] }
            """);
        using (Engine.Basics.Log.Capture())
        {
            var error = t.Host.Scenes.LoadNow("walkers").LoadError;
            // The index counts from zero, so [1] is the second entry, and 2 is the line of the
            // JSON text on which it stands. Comparing just the start leaves the rest of the
            // message free.
            Assert.StartsWith("scenes/walkers.json:2: Path: PeopleWalkPath.walkingPrefabs[1]: template 'city/people/Nobody'", error);
        }
    }
}
