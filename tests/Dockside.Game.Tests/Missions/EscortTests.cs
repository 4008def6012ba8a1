/*
 * Builds small scenes from JSON text and checks the trigger volumes that halt the convoy car or
 * show the finish, then the guard figures, the door sensor and the radio. In the convoy tests the
 * car drives itself along its route while kinematic boxes are teleported into the volumes, so a
 * test decides exactly when a tagged vehicle enters. A volume on the road meets the convoy car by
 * itself; one at x = -30 is reached only by a moved box. The other tests load a scene with just
 * the objects they need.
 */
using System.Numerics;
using Dockside.Engine.Animation;
using Dockside.Engine.Audio;
using Dockside.Engine.Physics;
using Dockside.Game.Missions;
using Dockside.Game.Packages.RouteDriving;

namespace Dockside.Game.Tests.Missions;

/// <summary>
/// The escort volumes over the harbour's convoy car: it drives north along x = 0 from z = 0; the volumes straddle
/// its road or stand off it; box "vehicles" with the escort's, a trailer's and a traffic car's tags are moved by hand.
/// </summary>
public class EscortTests
{
    /// <summary>
    /// The finish object starts inactive, so its active state tells whether a volume has fired. The
    /// movers wait at z = -30, clear of the volumes, which the tests place at z = 0 or beyond.
    /// </summary>
    static string Scene(string volumes) => $$"""
        { "objects": [
          { "name": "Ground", "tag": "Road", "components": [ { "type": "BoxCollider", "Center": [0, -0.5, 0], "Size": [400, 1, 400] } ] },
          { "name": "Route", "children": [ { "name": "A", "position": [0, 0, 20] }, { "name": "B", "position": [0, 0, 60] }, { "name": "C", "position": [0, 0, 120] } ] },
          { "template": "harbour/ConvoyCar", "name": "Convoy", "position": [0, 0.1, 0], "set": [ { "path": "", "component": "AIDriver", "fields": { "route": "Route" } } ] },
          { "name": "Finish", "active": false },
          {{Mover("Escort", "Player", -30)}},
          {{Mover("Trailer", "Trailer", -40)}},
          {{Mover("Traffic", "Car", -50)}},
          {{volumes}} ] }
        """;

    /// <summary>
    /// The bodies are kinematic, so they stay where a test puts them and only their tag and box
    /// matter to a volume.
    /// </summary>
    static string Mover(string name, string tag, float x) => $$"""
        { "name": "{{name}}", "tag": "{{tag}}", "position": [{{x}}, 1, -30], "components": [
          { "type": "Rigidbody", "IsKinematic": true }, { "type": "BoxCollider", "Size": [2, 1.5, 4] } ] }
        """;

    /// <summary>
    /// Both "car" and "araba" name the convoy car whatever the type, so one builder serves the
    /// three volume scripts. An empty finishField leaves the finish reference out. Only X and Z of
    /// the position are used; the height is fixed at 1.
    /// </summary>
    static string Volume(string name, string type, string finishField, Vector3 at) => $$"""
        { "name": "{{name}}", "position": [{{at.X}}, 1, {{at.Z}}], "components": [
          { "type": "BoxCollider", "Size": [8, 3, 8], "IsTrigger": true },
          { "type": "{{type}}", "car": "Convoy", "araba": "Convoy" {{(finishField.Length > 0 ? $", \"{finishField}\": \"Finish\"" : "")}} } ] }
        """;

    static GameTestHost Load(string volumes)
    {
        var t = new GameTestHost();
        t.LoadInline(Scene(volumes));
        // One frame is run so that the scene has started before a test looks at it.
        t.Frame();
        return t;
    }

    static AIDriver Driver(GameTestHost t) => t.Get<AIDriver>("Convoy");
    static Rigidbody ConvoyBody(GameTestHost t) => t.Get<Rigidbody>("Convoy");
    static bool FinishShown(GameTestHost t) => t.Scene.FindPath("Finish")!.ActiveSelf;

    /// <summary>
    /// Teleports the box and runs two frames, so the physics has registered the overlap, or its
    /// end, before the caller checks.
    /// </summary>
    static void MoveTo(GameTestHost t, string mover, float x, float z)
    {
        t.Object(mover).Transform.Position = new Vector3(x, 1, z);
        t.Frames(2);
    }

    [Fact]
    public void The_convoy_car_halts_in_a_finish_volume_ahead_of_the_escort_and_the_finish_shows_once_the_escort_is_inside()
    {
        // The volume is 8 m deep and centred on z = 35, so it covers the road from z = 31 to 39.
        using var t = Load(Volume("End", "bitis", "finisH", new Vector3(0, 0, 35)));
        t.RunUntil(() => !Driver(t).Enabled, 1500, "the convoy car reaching the finish volume");
        Assert.Equal(1f, t.Get<CarController>("Convoy").BrakeInput);
        Assert.False(FinishShown(t));

        // The car needs time to brake to a stop; only then is its position taken, and over the
        // next five seconds it may drift by at most 5 cm.
        t.Advance(4f);
        float z = ConvoyBody(t).Position.Z;
        t.Advance(5f);
        Assert.InRange(ConvoyBody(t).Position.Z - z, -0.05f, 0.05f);
        Assert.True(ConvoyBody(t).Velocity.Length() < 0.05f);
        Assert.False(FinishShown(t));

        // The escort's box spans x = 2 to 4 and z = 29 to 33, so it overlaps the near edge of the
        // volume beside the centre line.
        MoveTo(t, "Escort", 3, 31);
        Assert.True(FinishShown(t));
    }

    [Fact]
    public void The_escort_passing_a_finish_volume_away_from_the_convoy_car_shows_the_finish_and_the_car_drives_on()
    {
        using var t = Load(Volume("End", "bitis", "finisH", new Vector3(-30, 0, 0)));
        t.Advance(3f);
        MoveTo(t, "Escort", -30, 0);
        // The escort leaves again, which must not hide the finish.
        MoveTo(t, "Escort", -30, 30);
        Assert.True(FinishShown(t));
        Assert.True(Driver(t).Enabled);
        float z = ConvoyBody(t).Position.Z;
        t.Advance(2f);
        // More than 2 m in two seconds proves that the car is really driving, not just that its
        // driver is still enabled.
        Assert.True(ConvoyBody(t).Position.Z > z + 2f);
    }

    [Fact]
    public void The_escort_entering_an_arrival_detector_halts_the_convoy_car_at_once_and_the_finish_shows_3_seconds_later()
    {
        using var t = Load(Volume("Arrival", "algila", "finish", new Vector3(-30, 0, 0)));
        t.Advance(3f);
        Assert.True(Driver(t).Enabled);
        t.Object("Escort").Transform.Position = new Vector3(-30, 1, 0);
        // A single frame is run here instead of MoveTo's two, because the halt must come at once.
        t.Frame();
        Assert.False(Driver(t).Enabled);
        Assert.Equal(1f, t.Get<CarController>("Convoy").BrakeInput);
        // The escort leaves during the delay, so the finish must come from the entry alone and not
        // need the escort to stay.
        MoveTo(t, "Escort", -30, 30);

        // The frames already run plus 2.8 seconds stay below the three-second delay; the further
        // 0.3 goes past it.
        t.Advance(2.8f);
        Assert.False(FinishShown(t));
        t.Advance(0.3f);
        Assert.True(FinishShown(t));
    }

    /// <summary>
    /// Pairs each of the three volume scripts with each of the two tags that must be ignored;
    /// "eskort" gets no finish field.
    /// </summary>
    public static TheoryData<string, string, string> OtherVehicles() => new()
    {
        { "bitis", "finisH", "Trailer" }, { "bitis", "finisH", "Traffic" },
        { "algila", "finish", "Trailer" }, { "algila", "finish", "Traffic" },
        { "eskort", "", "Trailer" }, { "eskort", "", "Traffic" },
    };

    [Theory]
    [MemberData(nameof(OtherVehicles))]
    public void A_trailer_or_a_traffic_car_in_a_volume_changes_nothing(string type, string finishField, string mover)
    {
        using var t = Load(Volume("V", type, finishField, new Vector3(-30, 0, 0)));
        MoveTo(t, mover, -30, 0);
        // Waits longer than the three-second delay of "algila", so a finish that was only
        // postponed would be seen.
        t.Advance(3.5f);
        Assert.False(FinishShown(t));
        Assert.True(Driver(t).Enabled);
        Assert.True(ConvoyBody(t).Position.Z > 3f);
    }

    [Fact]
    public void A_stop_volume_halts_only_the_convoy_car()
    {
        // The volume on the road covers z = 26 to 34; the one at the side is there for the escort
        // to enter without meeting the convoy car.
        using var t = Load(Volume("Stop", "eskort", "", new Vector3(0, 0, 30)) + "," + Volume("Side", "eskort", "", new Vector3(-30, 0, 0)));
        MoveTo(t, "Escort", -30, 0);
        Assert.True(Driver(t).Enabled);
        t.RunUntil(() => !Driver(t).Enabled, 1500, "the convoy car reaching the stop volume");
        t.Advance(4f);
        // The car may roll on while braking, so it is accepted up to 2 m outside either edge of
        // the volume.
        Assert.InRange(ConvoyBody(t).Position.Z, 24f, 36f);
    }

    [Fact]
    public void Without_a_route_driver_nothing_is_halted_and_the_brake_stays_off()
    {
        using var t = new GameTestHost();
        // The volume is written out by hand because the builder would add "car"; here only "araba"
        // names the convoy car, so there is no route driver to halt.
        t.LoadInline(Scene("""{ "name": "Arrival", "position": [-30, 1, 0], "components": [ { "type": "BoxCollider", "Size": [8, 3, 8], "IsTrigger": true }, { "type": "algila", "araba": "Convoy", "finish": "Finish" } ] }"""));
        t.Frames(10);
        MoveTo(t, "Escort", -30, 0);
        Assert.True(Driver(t).Enabled);
        Assert.Equal(0f, t.Get<CarController>("Convoy").BrakeInput);
        // The missing driver must not keep the delayed finish from showing.
        t.Advance(3.1f);
        Assert.True(FinishShown(t));
    }
}

/// <summary>The bodyguards, the door sensor and the radio.</summary>
public class EscortFixturesTests
{
    const string Guards = """
        { "objects": [ { "name": "Guards", "components": [ { "type": "korumasistem",
            "o_korumabir": "SeatOne", "o_korumaiki": "SeatTwo", "a_korumabir": "StandOne", "a_korumaiki": "StandTwo" } ] },
          { "name": "SeatOne" }, { "name": "SeatTwo" }, { "name": "StandOne", "active": false }, { "name": "StandTwo", "active": false } ] }
        """;

    /// <summary>
    /// The order is fixed as both seats, then both standing figures, so sitting reads true, true,
    /// false, false.
    /// </summary>
    static bool[] Figures(GameTestHost t) => new[] { "SeatOne", "SeatTwo", "StandOne", "StandTwo" }.Select(n => t.Object(n).ActiveSelf).ToArray();

    [Fact]
    public void Sitting_down_then_standing_up_0_2_seconds_later_ends_standing_because_the_stand_up_finishes_last()
    {
        using var t = new GameTestHost();
        t.LoadInline(Guards);
        t.Frame();
        var guards = t.Get<korumasistem>("Guards");
        guards.korumaayakta();
        Assert.Equal([false, false, true, true], Figures(t));

        // The sitting switch starts at 0 and the standing switch at 0.2 seconds. The checks fall
        // at 0.48 and 0.52, then at 1.18 and 1.22, so sitting takes effect at about 0.5 and
        // standing at about 1.2. Neither call cancels the other.
        guards.gecikmebaslatkapat();
        t.Advance(0.2f);
        guards.gecikmebaslat();
        t.Advance(0.28f);
        Assert.Equal([false, false, true, true], Figures(t));
        t.Advance(0.04f);
        Assert.Equal([true, true, false, false], Figures(t));
        t.Advance(0.66f);
        Assert.Equal([true, true, false, false], Figures(t));
        t.Advance(0.04f);
        Assert.Equal([false, false, true, true], Figures(t));
    }

    [Fact]
    public void A_missing_figure_ends_the_switch_there()
    {
        using var t = new GameTestHost();
        // Removes the reference to the second seated figure, while the object itself stays in the
        // scene.
        t.LoadInline(Guards.Replace("\"o_korumaiki\": \"SeatTwo\", ", ""));
        t.Frame();
        t.Get<korumasistem>("Guards").korumaayakta();
        // The first seat is hidden, then the missing reference ends the work: the standing figures
        // are never shown, and the call still returns without throwing.
        Assert.Equal([false, true, false, false], Figures(t));
    }

    [Fact]
    public void The_escort_entering_a_door_sensor_hides_its_marker_and_the_door_swings_open_while_other_vehicles_change_nothing()
    {
        using var t = new GameTestHost();
        t.LoadInline("""
            { "objects": [
              { "name": "Door", "components": [ { "type": "Animator", "enabled": false, "states": [ { "name": "Open",
                  "tracks": [ { "path": "Leaf", "keys": [ { "time": 0, "rotation": [0, 0, 0] }, { "time": 2, "rotation": [0, 90, 0] } ] } ] } ] } ],
                "children": [ { "name": "Leaf" } ] },
              { "name": "Marker" },
              { "name": "Sensor", "components": [ { "type": "BoxCollider", "Size": [6, 3, 6], "IsTrigger": true },
                  { "type": "sensor", "kapibir": "Door", "sensors": "Marker" } ] },
              { "name": "Traffic", "tag": "Car", "position": [0, 1, -20], "components": [ { "type": "Rigidbody", "IsKinematic": true }, { "type": "BoxCollider", "Size": [2, 1.5, 4] } ] },
              { "name": "Escort", "tag": "Player", "position": [10, 1, -20], "components": [ { "type": "Rigidbody", "IsKinematic": true }, { "type": "BoxCollider", "Size": [2, 1.5, 4] } ] } ] }
            """);
        t.Frame();
        var door = t.Get<Animator>("Door");
        // The traffic car stays inside the sensor for the rest of the test, so the later change
        // can only come from the escort.
        t.Object("Traffic").Transform.Position = new Vector3(0, 1, 0);
        t.Frames(3);
        Assert.False(door.Enabled);
        Assert.True(t.Object("Marker").ActiveSelf);

        t.Object("Escort").Transform.Position = new Vector3(0, 1, 0);
        t.Frames(2);
        Assert.True(door.Enabled);
        Assert.False(t.Object("Marker").ActiveSelf);
        Assert.Equal("Open", door.CurrentState!.Name);
        // The leaf's last key is at 2 seconds, so after 2.5 the swing is over and its yaw must
        // rest at 90 degrees.
        t.Advance(2.5f);
        Assert.Equal(90f, VectorMath.ToEuler(t.Object("Door/Leaf").Transform.LocalRotation).Y, 1);
    }

    [Fact]
    public void The_radio_draws_each_of_three_clips_with_equal_chance_and_the_same_clip_may_repeat()
    {
        using var t = new GameTestHost();
        t.LoadInline("""{ "objects": [ { "name": "Radio", "components": [ { "type": "AudioSource", "playOnAwake": false }, { "type": "telsiz", "shoot": ["horn0", "horn1", "horn2"] } ] } ] }""");
        t.Frame();
        var radio = t.Get<telsiz>("Radio");
        // A fixed seed makes the 3000 draws the same in each run, so the ranges below cannot fail
        // by chance.
        radio.Chance = new Random(20);
        var source = t.Get<AudioSource>("Radio");
        var counts = new Dictionary<AudioClip, int>();
        int repeats = 0;
        AudioClip? previous = null;
        for (int i = 0; i < 3000; i++)
        {
            radio.bas();
            var clip = radio.LastClip!;
            Assert.Same(clip, source.clip);
            Assert.True(source.isPlaying);
            counts[clip] = counts.GetValueOrDefault(clip) + 1;
            // The first draw has no predecessor and cannot count as a repeat.
            if (clip == previous) repeats++;
            previous = clip;
        }
        Assert.Equal(3, counts.Count);
        // Equal chances give about 1000 draws for each clip, with a tolerance of 100.
        Assert.All(counts.Values, n => Assert.InRange(n, 900, 1100));
        // One draw in three should match the one before, about 1000 in all; a radio that avoided
        // repeats would give 0.
        Assert.InRange(repeats, 850, 1150);
    }

    [Fact]
    public void A_radio_without_clips_plays_nothing()
    {
        using var t = new GameTestHost();
        t.LoadInline("""{ "objects": [ { "name": "Radio", "components": [ { "type": "AudioSource", "playOnAwake": false }, { "type": "telsiz" } ] } ] }""");
        t.Frame();
        t.Get<telsiz>("Radio").bas();
        Assert.False(t.Get<AudioSource>("Radio").isPlaying);
        Assert.Null(t.Get<telsiz>("Radio").LastClip);
    }
}
