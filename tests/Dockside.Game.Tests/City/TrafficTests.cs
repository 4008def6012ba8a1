/*
 * Drives traffic cars through small road scenes and judges them by where their front and rear end
 * up along z. A test usually sets the light before it spawns a car, lets time pass, then switches
 * the light or moves an obstacle and lets time pass again. Waits for an event use RunUntil, and
 * conditions that hold only for moments are latched in a bool inside the loop. Distances are taken
 * from the fixture's stop line at z = 98.5 and from a side volume that ends at 101.5.
 */
using System.Numerics;
using Dockside.Engine.Physics;
using Dockside.Game.City.Population;
using Dockside.Game.Vehicle;
using static Dockside.Game.Tests.City.TrafficFixture;

namespace Dockside.Game.Tests.City;

/// <summary>Traffic cars on a road path: lights, the vehicle ahead, the player, bends, overturning, trailers.</summary>
public class TrafficTests
{
    [Fact]
    public void A_car_stops_short_of_a_red_crossing_and_drives_on_at_green()
    {
        using var f = new TrafficFixture();
        f.Light.ChangeGreen(false);
        var car = f.Spawn();
        f.T.Advance(20);
        Assert.True(Speed(car) < 0.2f, $"speed {Speed(car)}");
        // Zero as the lower bound means the front has not crossed the line; ten metres as the
        // upper bound rejects a car that gave up far back.
        Assert.InRange(StopLine - Front(car), 0, 10);
        var brakeLamps = car.Transform.Find("Model/BrakeLamps")!.GameObject;
        Assert.True(brakeLamps.ActiveSelf);

        f.Light.ChangeGreen(true);
        f.T.Advance(6);
        Assert.True(Front(car) > SideZ + 10, $"front at {Front(car)}");
        Assert.False(brakeLamps.ActiveSelf);
    }

    [Fact]
    public void A_scooter_on_a_car_path_rides_its_lane_upright_and_stops_at_red()
    {
        using var f = new TrafficFixture(templates: "{ \"template\": \"city/traffic/Scooter\" }");
        f.Light.ChangeGreen(false);
        var scooter = f.Spawn();
        // The scooter is driven by the car controller, so this flag is what tells it apart from a
        // four-wheeled car.
        Assert.True(scooter.IsABike);
        f.T.Advance(20);
        Assert.True(Speed(scooter) < 0.2f, $"speed {Speed(scooter)}");
        Assert.InRange(StopLine - Front(scooter), 0, 10);
        Assert.InRange(scooter.Transform.Position.X, -0.3f, 0.3f);
        // A dot product of 0.99 allows a lean of about 8 degrees.
        Assert.True(Vector3.Dot(scooter.Transform.Up, Vector3.UnitY) > 0.99f);

        f.Light.ChangeGreen(true);
        f.T.Advance(8);
        Assert.True(Front(scooter) > SideZ + 10, $"front at {Front(scooter)}");
    }

    /// <summary>
    /// Each row grants just one of the two permissions, so a car that reads the wrong one either
    /// passes when it should wait or waits when it should pass. Green serves "Forward" and the
    /// arrow serves "Turn".
    /// </summary>
    [Theory]
    [InlineData("Forward", true, false, true)]
    [InlineData("Forward", false, true, false)]
    [InlineData("Turn", true, false, false)]
    [InlineData("Turn", false, true, true)]
    public void A_car_goes_on_the_permission_for_its_move(string allow, bool green, bool arrow, bool passes)
    {
        using var f = new TrafficFixture($", \"allow\": \"{allow}\"");
        f.Light.ChangeGreen(green);
        f.Light.ChangeArrow(arrow);
        var car = f.Spawn();
        f.T.Advance(16);
        Assert.Equal(passes, Front(car) > SideZ + 5);
    }

    [Fact]
    public void A_turning_car_waits_for_the_arrow_with_its_indicator_blinking_and_then_takes_the_turn()
    {
        using var f = new TrafficFixture(extra: RightTurn);
        // Green is given from the start while the arrow is withheld, so a car that took green for
        // its turn would not be standing at the line later.
        f.Light.ChangeGreen(true);
        var car = f.Spawn(path: "Turn");
        var left = car.Transform.Find("Model/IndicatorL")!.GameObject;
        var right = car.Transform.Find("Model/IndicatorR")!.GameObject;
        // An indicator is dark for part of each blink, so both are latched over the whole wait
        // instead of being read once at the end.
        bool rightLit = false, leftLit = false;
        for (int i = 0; i < 1000; i++)
        {
            f.T.Frame();
            rightLit |= right.ActiveSelf;
            leftLit |= left.ActiveSelf;
        }
        Assert.True(Speed(car) < 0.2f, $"speed {Speed(car)}");
        Assert.InRange(StopLine - Front(car), 0, 10);
        Assert.True(rightLit && !leftLit, $"right indicator {rightLit}, left {leftLit}");

        f.Light.ChangeArrow(true);
        // The bend ends at x = 6, z = 108, so at x = 30 the car has had 24 m to settle on the new
        // stretch; the next checks allow it 1.5 m to either side.
        f.T.RunUntil(() => car.Transform.Position.X > 30, 1500, "car round the bend");
        Assert.InRange(car.Transform.Position.Z, 106.5f, 109.5f);
        Assert.True(Vector3.Dot(car.Transform.Forward, Vector3.UnitX) > 0.95f, $"heading {car.Transform.Forward}");
        // Gives the indicators time to go out after the bend before both are required to be dark.
        f.T.Frames(60);
        Assert.False(right.ActiveSelf || left.ActiveSelf);
    }

    [Fact]
    public void A_car_inside_the_junction_when_the_light_turns_red_clears_it()
    {
        // The junction's own volume lies just before the side the car leaves it by.
        const string junction = """
            , { "name": "Junction", "layer": 2, "position": [0, 0, 92], "components": [
                { "type": "BoxCollider", "IsTrigger": true, "Size": [12, 3, 12], "Center": [0, 1.5, 0] },
                { "type": "OneWaySemaphoreSystem", "greenTime": 1000, "yellowTime": 1000 } ] }
            """;
        using var f = new TrafficFixture(extra: junction);
        f.Light.ChangeGreen(true);
        var car = f.Spawn();
        // The junction's volume covers z = 86 to 98 and ends half a metre before the stop line.
        // The light therefore turns red while the line may still be ahead of the car, and being
        // inside must outweigh the red.
        f.T.RunUntil(() => car.INSIDE, 1500, "car inside the junction");
        f.Light.ChangeGreen(false);
        f.T.Advance(4);
        Assert.True(Front(car) > SideZ + 10, $"front at {Front(car)}");
        // The flag has to be dropped on leaving, or the car would still count as inside a junction
        // it has left.
        Assert.False(car.INSIDE);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void A_car_stops_behind_a_stopped_car_of_its_own_lane_only(int laneOfTheOneAhead, bool stops)
    {
        using var f = new TrafficFixture();
        f.Light.ChangeGreen(false);
        var ahead = f.Spawn();
        f.T.Advance(15);
        // Changes only the lane index of the standing car, not its place. Both cases thus have the
        // same obstacle straight ahead, and the index alone decides whether it is waited for.
        ahead.Lane!.w = laneOfTheOneAhead;
        var car = f.Spawn();
        bool everStopped = false;
        // The latch is the first operand, so it is updated at every check. It also keeps the run
        // from ending at once on a freshly spawned car, whose speed is still near zero. The second
        // way out catches a car that does not stop, once it is within a metre of the one ahead.
        f.T.RunUntil(() => (everStopped |= car.TEMP_STOP) && Speed(car) < 0.05f || Rear(ahead) - Front(car) < 1, 1500, "car stopped or at the one ahead");
        Assert.Equal(stops, everStopped);
        if (stops) Assert.InRange(Rear(ahead) - Front(car), 1, 10);
    }

    [Fact]
    public void A_green_crossing_does_not_hide_a_car_standing_just_beyond_it()
    {
        // The block's near face is at z = 114, which leaves the first car room to stand wholly
        // beyond the crossing, yet close enough that the next car meets the green side before it.
        using var f = new TrafficFixture(extra: Block("Blocker", "Player", SideZ + 14.5f));
        f.Light.ChangeGreen(true);
        var ahead = f.Spawn();
        f.T.Advance(20);
        // Confirms the setting: the rear must be past the side's far edge at 101.5, or the second
        // car might be stopping for something on the crossing.
        Assert.True(Rear(ahead) > SideZ + 1.5f, $"the one ahead stands at {Rear(ahead)}");
        var car = f.Spawn();
        // The smallest gap of the whole approach is kept, because a car that touched the one ahead
        // and fell back would look right at the end.
        float closest = float.MaxValue;
        for (int i = 0; i < 1000; i++)
        {
            f.T.Frame();
            closest = MathF.Min(closest, Rear(ahead) - Front(car));
        }
        Assert.True(Speed(car) < 0.2f, $"speed {Speed(car)}");
        Assert.True(closest > 1, $"came within {closest} m of the car ahead");
    }

    [Fact]
    public void Two_cars_of_one_lane_index_that_each_wait_for_the_other_do_not_wait_for_ever()
    {
        // An oncoming lane with the same lane index, so close that each car's edge ray meets the other.
        const string oncoming = """
            , { "name": "Back", "components": [ { "type": "CarWalkPath", "populateAtStart": false,
                  "walkingPrefabs": [ { "template": "city/traffic/TrafficCar" } ], "pathPointTransform": ["Back/P0", "Back/P1"] } ],
                "children": [ { "name": "P0", "position": [1.7, 0, 90] }, { "name": "P1", "position": [1.7, 0, 0] } ] }
            """;
        using var f = new TrafficFixture(extra: oncoming);
        f.Light.ChangeGreen(true);
        var up = f.Spawn();
        var down = f.Spawn(path: "Back");
        // The two may have each other in view for only a few frames, so the moment is latched.
        // Without it the test could pass with cars that never had to give way.
        bool bothSawEachOther = false;
        f.T.RunUntil(() =>
        {
            bothSawEachOther |= CarsGiveWay.RoadUser(up.Seen) == down && CarsGiveWay.RoadUser(down.Seen) == up;
            // One car travels up from z = 0 and the other down from z = 90, so these two positions
            // can only be reached once they have passed.
            return up.Transform.Position.Z > 80 && down.Transform.Position.Z < 10;
        }, 2500, "both cars past each other");
        Assert.True(bothSawEachOther);
    }

    [Fact]
    public void A_lorry_does_not_drive_onto_a_green_crossing_it_cannot_clear_and_crosses_once_the_queue_moves()
    {
        // A car stands past the crossing with room behind it for a car, not for a lorry and its semi-trailer.
        using var f = new TrafficFixture(extra: Block("Blocker", "Player", SideZ + 21));
        f.Light.ChangeGreen(true);
        var ahead = f.Spawn();
        f.T.Advance(20);
        // The case depends on this gap: below 6 m a car would not fit either, and well above 12 m
        // the lorry might.
        Assert.InRange(Rear(ahead) - (SideZ + 1.5f), 6, 12);
        // The list is read at the next spawn, so replacing it now makes the follower a lorry and
        // leaves the car already on the road as it is.
        f.Path.walkingPrefabs = [f.T.Content.Reference("city/traffic/trucks/Truck")];
        var lorry = f.Spawn();
        f.T.Advance(25);
        Assert.True(Speed(lorry) < 0.2f, $"speed {Speed(lorry)}");
        Assert.InRange(StopLine - Front(lorry), 0, 10);

        // The light has been green all along; moving the block lets the car ahead drive off, and
        // that alone frees the space the lorry waits for.
        f.T.Object("Blocker").Transform.Position = new Vector3(20, 0, 60);
        f.T.Advance(10);
        Assert.True(Front(lorry) > SideZ + 10, $"front at {Front(lorry)}");
    }

    [Theory]
    [InlineData("Player")]
    [InlineData("People")]
    public void The_players_vehicle_or_a_pedestrian_on_the_lane_stops_a_car_until_it_moves_away(string tag)
    {
        using var f = new TrafficFixture(extra: Block("Blocker", tag, 60));
        f.Light.ChangeGreen(true);
        var car = f.Spawn();
        f.T.Advance(12);
        Assert.True(Speed(car) < 0.2f, $"speed {Speed(car)}");
        // The block is centred on z = 60 and 1 m deep, so its near face is at 59.5.
        Assert.InRange(59.5f - Front(car), 0, 8);

        f.T.Object("Blocker").Transform.Position = new Vector3(20, 0, 60);
        f.T.Advance(6);
        Assert.True(Front(car) > 70, $"front at {Front(car)}");
    }

    [Fact]
    public void A_car_that_held_at_red_only_creeps_while_a_walker_is_at_its_front_corner()
    {
        // A walker's hit box, off the road until the car stands.
        const string walker = """
            , { "name": "Walker", "tag": "People", "layer": 8, "position": [20, 0, 0], "components": [
                { "type": "Rigidbody", "IsKinematic": true }, { "type": "BoxCollider", "IsTrigger": true, "Size": [0.5, 1.8, 0.5], "Center": [0, 0.9, 0] },
                { "type": "NPCStats" } ] }
            """;
        using var f = new TrafficFixture(extra: walker);
        f.Light.ChangeGreen(false);
        var car = f.Spawn();
        f.T.Advance(20);
        Assert.True(Speed(car) < 0.2f, $"speed {Speed(car)}");
        // The walker's box is 0.5 m wide and centred 0.1 m inside the car's side, so it overlaps
        // the car's width by 0.35 m. Its near face is 0.35 m ahead of the front.
        var walkerBox = f.T.Object("Walker").Transform;
        // Just before the right front corner, where only the right ray passes, and the middle ray meets the crossing first.
        walkerBox.Position = new Vector3(0.5f * car.bcSize.X - 0.1f, 0, Front(car) + 0.6f);
        // One frame passes at red with the walker in its new place, so the car does not get the
        // green before the move has taken effect.
        f.T.Frame();

        f.Light.ChangeGreen(true);
        f.T.Advance(3);
        Assert.False(walkerBox.GetComponent<NPCStats>()!.IsHit, "the car ran the walker down");
        // Creeping is allowed, so the speed is held below the walker's own limit for a standing
        // car and not to zero.
        Assert.True(Speed(car) < NPCStats.StandingCarSpeed, $"speed {Speed(car)}");

        walkerBox.Position = new Vector3(20, 0, 0);
        f.T.Advance(6);
        Assert.True(Front(car) > SideZ + 10, $"front at {Front(car)}");
    }

    [Fact]
    public void A_car_slows_before_a_sharp_bend_and_follows_it()
    {
        const string bend = """
            , { "name": "Bend", "components": [ { "type": "CarWalkPath", "populateAtStart": false,
                  "walkingPrefabs": [ { "template": "city/traffic/TrafficCar" } ],
                  "pathPointTransform": ["Bend/P0", "Bend/P1", "Bend/P2", "Bend/P3", "Bend/P4"] } ],
                "children": [ { "name": "P0", "position": [30, 0, 0] }, { "name": "P1", "position": [30, 0, 60] },
                  { "name": "P2", "position": [36, 0, 66] }, { "name": "P3", "position": [42, 0, 68] }, { "name": "P4", "position": [120, 0, 68] } ] }
            """;
        using var f = new TrafficFixture(extra: bend);
        var car = f.Spawn(path: "Bend");
        f.T.RunUntil(() => car.Transform.Position.Z > 30, 1000, "car on the straight");
        // Taken halfway down the 60 m straight, as the measure for the speed regained after the
        // bend.
        float cruising = Speed(car);
        // The waits come in order: brake first, then enter the bend. A car that slowed only once
        // it was in the curve would not show MoveBrake in time to be followed by the expected
        // speed at x = 34.
        f.T.RunUntil(() => car.MoveBrake, 1000, "car braking for the bend");
        f.T.RunUntil(() => car.Transform.Position.X > 34, 1000, "car in the bend");
        // The lower bound rules out a car that nearly stops for the bend, the upper one a car that
        // barely slows.
        Assert.InRange(Speed(car), 0.3f * car.START_SPEED, 0.62f * car.START_SPEED);
        f.T.RunUntil(() => car.Transform.Position.X > 80, 1000, "car out of the bend");
        Assert.InRange(car.Transform.Position.Z, 66, 70);
        Assert.True(Speed(car) > 0.85f * cruising, $"speed {Speed(car)} after the bend, {cruising} before");
    }

    [Fact]
    public void An_overturned_car_is_removed_after_three_seconds_without_a_replacement()
    {
        using var f = new TrafficFixture();
        var car = f.Spawn();
        f.T.Advance(2);
        var body = car.GetComponent<Rigidbody>()!;
        // The car is lifted before it is rolled over, so that its roof does not start inside the
        // ground. The half turn is applied on the world side of the rotation and its speed is
        // cleared, leaving it to drop upside down where it was.
        car.Transform.Position += new Vector3(0, 1.5f, 0);
        car.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI) * car.Transform.Rotation;
        body.Velocity = Vector3.Zero;
        // Brackets the three seconds: the car must still exist after 2.8 s and be gone after 4.3 s
        // in all.
        f.T.Advance(2.8f);
        Assert.Single(f.Cars);
        f.T.Advance(1.5f);
        Assert.Empty(f.Cars);
        // No spawn may be queued at the lane's start, and the two further seconds show that none
        // comes late.
        Assert.Equal(0, f.Path.SpawnPoints[0].Waiting);
        f.T.Advance(2);
        Assert.Empty(f.Cars);
    }

    [Fact]
    public void At_the_end_of_its_lane_a_car_leaves_and_a_replacement_starts_the_lane()
    {
        using var f = new TrafficFixture();
        f.Light.ChangeGreen(true);
        var car = f.Spawn();
        // The variable still refers to the car after it is destroyed, so its end is asked of Alive
        // and not of null.
        f.T.RunUntil(() => !Engine.SceneObject.Alive(car), 2500, "car at the lane's end");
        f.T.Frames(3);
        // Exactly one car: the old one is gone and its departure has brought one replacement, not
        // several.
        var replacement = Assert.Single(f.Cars);
        Assert.True(replacement.Transform.Position.Z < 5, $"replacement at {replacement.Transform.Position}");
    }

    [Fact]
    public void A_truck_placed_when_the_scene_starts_tows_one_trailer_that_counts_as_the_truck()
    {
        using var f = new TrafficFixture(", \"Density\": 0.01, \"_minimalObjectLength\": 20", templates: "{ \"template\": \"city/traffic/TrafficTruck\" }");
        f.Light.ChangeGreen(false);
        // The path does not fill itself in this fixture, so the start-of-scene placement is called
        // by hand once the light is red. The low density and the long minimal length leave room
        // for one truck.
        f.Path.SpawnPeople();
        f.T.Frames(3);
        var truck = Assert.Single(f.Cars);
        var trailer = Assert.Single(f.T.Scene.FindObjectsOfType<ParentOfTrailer>());
        Assert.True(truck.HasTrailer);
        // The trailer is an object of its own, so a driver behind it can only treat it as the
        // truck through this reference and its "Car" tag.
        Assert.Same(truck.GameObject, trailer.PAR);
        Assert.Equal("Car", trailer.GameObject.Tag);
        Assert.True(trailer.GetComponent<ConfigurableJoint>()!.IsConnected);

        // A car coming up behind stops for the trailer as it would for the truck.
        f.T.Advance(15);
        f.Path.walkingPrefabs = [f.T.Content.Reference("city/traffic/TrafficCar")];
        var car = f.Spawn();
        f.T.Advance(15);
        // 2.7 m is taken as the distance from the trailer's position to its rear.
        float trailerRear = trailer.Transform.Position.Z - 2.7f;
        Assert.True(Speed(car) < 0.2f, $"speed {Speed(car)}");
        Assert.InRange(trailerRear - Front(car), 0.5f, 10);
        // Measured after the truck has braked and stood, so a coupling that stretched or folded
        // under load would fall outside the range.
        Assert.InRange(Vector3.Distance(truck.Transform.Position, trailer.Transform.Position), 6.5f, 7.6f);
    }

    [Fact]
    public void Lorries_placed_when_the_scene_starts_leave_no_trailer_across_a_crosswalk()
    {
        using var f = new TrafficFixture(", \"Density\": 0.1, \"_minimalObjectLength\": 16", templates: "{ \"template\": \"city/traffic/TrafficTruck\" }");
        f.Light.ChangeGreen(false);
        f.Path.SpawnPeople();
        f.T.Frames(2);
        var trailers = f.T.Scene.FindObjectsOfType<ParentOfTrailer>();
        // The loop below would pass with nothing to look at, so a minimum number of trailers is
        // required first.
        Assert.True(trailers.Length >= 4, $"{trailers.Length} lorries placed");
        foreach (var trailer in trailers)
        {
            // A trigger volume is no part of the body, so the first solid box gives the trailer's
            // extent.
            var box = trailer.GetComponentsInChildren<BoxCollider>().First(b => !b.IsTrigger);
            float centre = box.Transform.TransformPoint(box.Center).Z, half = 0.5f * box.Size.Z;
            // Two stretches overlap when each begins before the other ends. The crosswalk runs
            // from 98.5 to 101.5: a trailer from 96 to 100 lies across it, one from 90 to 98 does
            // not.
            Assert.False(centre + half > SideZ - 1.5f && centre - half < SideZ + 1.5f, $"a trailer from z {centre - half:F1} to {centre + half:F1} lies across the crosswalk");
        }
    }

    [Fact]
    public void A_walker_brushing_past_a_standing_traffic_car_stays_on_its_feet()
    {
        // A car standing on the walker's way (its controller holds it still: it has no lane and no speed).
        const string car = """
            , { "template": "city/traffic/cars/Hatchback", "name": "Car", "position": [0.8, 0, 12], "rotation": [0, 90, 0],
                "components": [ { "type": "CarAIController" } ] }
            """;
        using var f = new PedestrianFixture(", \"viewRadius\": 0.1", car);
        var walker = f.Spawn();
        // The car stands at z = 12, so z = 15 puts the walker past it.
        f.T.RunUntil(() => PedestrianFixture.Z(walker) > 15, 1500, "walker past the car");
        Assert.False(walker.GetComponent<NPCStats>()!.IsHit);
    }

    [Fact]
    public void A_lorry_stopping_at_red_keeps_its_semi_trailer_in_line_and_itself_in_its_lane()
    {
        using var f = new TrafficFixture(templates: "{ \"template\": \"city/traffic/trucks/Truck\" }");
        f.Light.ChangeGreen(false);
        var lorry = f.Spawn();
        var trailer = f.T.Scene.FindObjectsOfType<ParentOfTrailer>().Single().Transform;
        float worstYaw = 0, worstDrift = 0;
        for (int i = 0; i < 1500; i++)
        {
            // The first 1000 frames cover the approach and the stop, the remaining 500 the start
            // from rest, when the trailer is pulled again.
            if (i == 1000) f.Light.ChangeGreen(true);
            f.T.Frame();
            // The first ten metres are left out, so how the pair settles after spawning does not
            // count.
            if (lorry.Transform.Position.Z < 10) continue;
            // Both headings are flattened, so that pitching under the brakes is not measured as a
            // swing of the trailer.
            var heading = lorry.Transform.Forward with { Y = 0 };
            var towed = trailer.Forward with { Y = 0 };
            worstYaw = MathF.Max(worstYaw, Dockside.Engine.Basics.VectorMath.Angle(heading, towed));
            // The lane runs along x = 0, so the distance from that axis is the drift itself.
            worstDrift = MathF.Max(worstDrift, MathF.Abs(lorry.Transform.Position.X));
        }
        Assert.True(worstYaw < 5, $"trailer swung {worstYaw} degrees");
        Assert.True(worstDrift < 0.5f, $"lorry drifted {worstDrift} m");
        Assert.True(Front(lorry) > SideZ + 5, $"front at {Front(lorry)}");
    }

    [Fact]
    public void Easy_suspension_sizes_every_wheels_spring_by_the_weight_it_carries_and_the_car_still_drives()
    {
        using var f = new TrafficFixture();
        f.Light.ChangeGreen(true);
        var car = f.Spawn();
        var suspension = car.GameObject.AddComponent<EasySuspension>();
        f.T.Advance(3);
        foreach (var wheel in car.GetComponentsInChildren<WheelCollider>())
        {
            // The stiffness is the carried mass times a squared frequency of 100. A wheel carrying
            // 300 kg gets 30000, and with the ratio of 0.8 its damper is 2 × 0.8 × √(30000 × 300)
            // = 4800.
            float k = wheel.SprungMass * 100;
            // With no mass on the wheel both sides of the next two comparisons would be zero, so a
            // real load is required first.
            Assert.True(wheel.SprungMass > 10, $"sprung mass {wheel.SprungMass}");
            Assert.Equal(k, wheel.SuspensionSpring.Spring, 0.01f * k);
            Assert.Equal(2 * 0.8f * MathF.Sqrt(k * wheel.SprungMass), wheel.SuspensionSpring.Damper, 1f);
            // The travel holds the wheel's share at the spring's target: g / (target × frequency²).
            Assert.Equal(9.81f / (wheel.SuspensionSpring.TargetPosition * 100), wheel.SuspensionDistance, 0.01f);
            // Height of the centre of mass above the wheel in the car's own space, so the car's
            // tilt at this moment does not enter into it.
            float centre = car.GetComponent<Rigidbody>()!.CenterOfMass.Y - car.Transform.InverseTransformPoint(wheel.Transform.Position).Y;
            Assert.Equal(wheel.Radius + centre - suspension.forceShift, wheel.ForceAppPointDistance, 0.01f);
            Assert.True(wheel.IsGrounded);
        }
        Assert.True(Speed(car) > 0.5f * car.START_SPEED, $"speed {Speed(car)}");
    }

    /// <summary>
    /// Around a path speed of 12 the range is 15 percent either way, 10.2 to 13.8. At 20 even the
    /// slowest draw, 17, is above the limit, so each car must get exactly 15.
    /// </summary>
    [Theory]
    [InlineData(12f, 10.2f, 13.8f)]
    [InlineData(20f, 15f, 15f)]
    public void Cars_cruise_near_their_paths_speed_and_never_above_the_limit(float pathSpeed, float low, float high)
    {
        using var f = new TrafficFixture($", \"moveSpeed\": {pathSpeed}");
        // The speed varies from car to car, so forty are set up to give a draw outside the range a
        // chance to appear.
        for (int i = 0; i < 40; i++)
        {
            var car = f.T.Scene.CreateObject($"Car {i}").AddComponent<CarAIController>();
            f.Path.CarInitialize(ref car);
            Assert.InRange(car.MOVE_SPEED, low, high);
        }
    }
}
