/*
 * Throws a physics body at obstacles on four parallel lanes and checks the hit count, the hit
 * text, the stored totals, the lock on each item and the failure at the fourth hit. Each test
 * builds its own yard through the fixture; Shove then starts a body in front of one lane's
 * obstacle, lets it strike and takes it back. The order and spacing of the shoves matter, because
 * an item that has just counted a hit stays locked for three seconds.
 */
using System.Numerics;
using Dockside.Engine.Audio;
using Dockside.Engine.Physics;
using Dockside.Engine.Rendering;
using Dockside.Game.Missions;
using Dockside.Game.Tests.Career;

namespace Dockside.Game.Tests.Missions;

/// <summary>Collision penalties under the real physics: a body is shoved into obstacles and parked cars.</summary>
public class CollisionItemTests
{
    // Obstacles stand 5 m ahead (z) of the lanes x = 0, 4, 8; the trailer body waits on lane 12.
    const string Obstacles = """
        { "name": "Cone", "position": [0, 0, 5], "components": [ { "type": "BoxCollider", "Size": [1, 1, 1] }, { "type": "CollisionItem" } ] },
        { "name": "Barrier", "position": [4, 0, 5], "components": [ { "type": "BoxCollider", "Size": [1, 1, 1] }, { "type": "CollisionItem" } ] },
        { "name": "Car", "position": [8, 0, 5], "components": [ { "type": "BoxCollider", "Size": [1, 1, 1] },
            { "type": "CollisionItemCar", "AlarmLights": [ "Car/Left", "Car/Right" ] }, { "type": "AudioSource", "clip": "alarm", "playOnAwake": false } ],
          "children": [ { "name": "Left", "components": [ { "type": "Light", "enabled": false } ] }, { "name": "Right", "components": [ { "type": "Light", "enabled": false } ] } ] },
        { "name": "Trailer", "tag": "Trailer", "position": [12, 0, 0], "components": [ { "type": "Rigidbody", "UseGravity": false }, { "type": "BoxCollider", "Size": [1, 1, 1] } ] },
        { "name": "Cone2", "position": [12, 0, 5], "components": [ { "type": "BoxCollider", "Size": [1, 1, 1] }, { "type": "CollisionItem" } ] }
        """;

    static ParkingManagerFixture Yard() => new(extraObjects: Obstacles);

    /// <summary>Sends the body from 3 m before the obstacle of lane x at 6 m/s and runs until it has bounced off.</summary>
    static void Shove(ParkingManagerFixture f, float x, string body = "Vehicle")
    {
        var rb = f.T.Get<Rigidbody>(body);
        rb.Transform.Position = new Vector3(x, 0, 2);
        // An earlier bounce may have turned the body or left it spinning, so rotation and spin are
        // reset to make each shove meet its obstacle the same way.
        rb.Transform.Rotation = Quaternion.Identity;
        rb.Velocity = new Vector3(0, 0, 6);
        rb.AngularVelocity = Vector3.Zero;
        // The 25 frames last half a second. The trailer, for example, has its front face at z =
        // 2.5 and needs a third of a second at 6 m/s to reach the obstacle's face at z = 4.5.
        f.T.Frames(25);
        rb.Velocity = Vector3.Zero;
        // Going back to z = 0 ends the contact, and the extra frame lets the physics notice, so
        // the next shove makes a new contact.
        rb.Transform.Position = new Vector3(x, 0, 0);
        f.T.Frame();
    }

    static int Count(ParkingManagerFixture f) => f.Manager.CollisionCount;

    [Fact]
    public void A_hit_counts_once_within_the_3_second_lock_and_again_after_it()
    {
        using var f = Yard();
        Shove(f, 0);
        Assert.Equal(1, Count(f));
        Assert.Equal(1, f.Pref("TotalCollisions"));
        Assert.Equal("1", f.Text("Hud/Hits"));
        Assert.True(f.Alarm.isPlaying);
        Assert.True(f.T.Get<CollisionItem>("Cone").IsLocked);

        // These two contacts fall inside the lock opened by the first one, so the count must stay
        // at 1.
        Shove(f, 0);
        Shove(f, 0);
        Assert.Equal(1, Count(f));
        // The two shoves took 52 frames, about one second; two more seconds bring the time since
        // the first contact just past three.
        f.T.Advance(2.0f);
        Assert.False(f.T.Get<CollisionItem>("Cone").IsLocked);
        Shove(f, 0);
        Assert.Equal(2, Count(f));
        Assert.Equal(2, f.Pref("TotalCollisions"));
    }

    [Fact]
    public void Two_items_hit_within_one_second_count_twice_and_the_trailer_counts_nothing()
    {
        using var f = Yard();
        Shove(f, 0);
        Shove(f, 8);
        Assert.Equal(2, Count(f));
        Assert.Equal("2", f.Text("Hud/Hits"));

        // The trailer strikes a real CollisionItem, yet the count stays and the item does not even
        // lock.
        Shove(f, 12, body: "Trailer");
        Assert.Equal(2, Count(f));
        Assert.False(f.T.Get<CollisionItem>("Cone2").IsLocked);
    }

    [Fact]
    public void The_fourth_hit_fails_the_level_freezes_the_vehicle_and_removes_the_manager()
    {
        using var f = Yard();
        // The reference is taken before the failure, because the component is gone from its object
        // afterwards and could not be looked up.
        var manager = f.Manager;
        Shove(f, 0);
        Shove(f, 4);
        Shove(f, 8);
        Assert.False(f.Active("Hud/Failed"));
        Assert.Equal(0, f.Pref("TotalFailed"));
        Shove(f, 12);
        Assert.Equal("4", f.Text("Hud/Hits"));
        Assert.True(f.Active("Hud/Failed"));
        Assert.Equal("Four hits", f.Text("Hud/Failed/Reason"));
        Assert.False(f.Active("Hud/Controls"));
        Assert.True(f.VehicleFrozen);
        Assert.Equal(1, f.Pref("TotalFailed"));
        Assert.True(manager.IsDestroyed);
        Assert.Null(f.T.Object("Manager").GetComponent<Game.Career.ParkingManager>());
    }

    [Fact]
    public void A_counted_contact_after_the_failure_still_counts_and_fails_again()
    {
        using var f = Yard();
        foreach (float lane in new[] { 0f, 4f, 8f, 12f }) Shove(f, lane);
        f.T.Object("Hud/Failed").SetActive(false);
        var body = f.T.Get<Rigidbody>("Vehicle");
        // The failure froze the vehicle; it must be movable again or the next shove could not
        // reach the cone.
        body.IsKinematic = false;
        // Waits out the lock left on the lane 0 cone by the first shove.
        f.T.Advance(3.1f);
        Shove(f, 0);
        // The manager has been removed by now, so the count is read from the screen and the store.
        Assert.Equal("5", f.Text("Hud/Hits"));
        Assert.Equal(5, f.Pref("TotalCollisions"));
        Assert.Equal(2, f.Pref("TotalFailed"));
        Assert.True(f.Active("Hud/Failed"));
    }

    [Fact]
    public void A_parked_car_blinks_its_alarm_lights_once_per_delay_and_each_hit_adds_a_blink_sequence()
    {
        using var f = Yard();
        var left = f.T.Get<Light>("Car/Left");
        var right = f.T.Get<Light>("Car/Right");
        Shove(f, 8);
        Assert.True(left.Enabled && right.Enabled, "the first toggle comes at once");
        Assert.True(f.T.Get<AudioSource>("Car").isPlaying);

        // One sequence: the lights flip every second.
        var seen = new List<bool>();
        // The first flip came at the contact, shortly before Shove returned, so samples taken a
        // second apart fall between flips and not on them.
        for (int i = 0; i < 4; i++)
        {
            seen.Add(left.Enabled);
            f.T.Advance(1f);
        }
        Assert.Equal([true, false, true, false], seen);
        Assert.Equal(left.Enabled, right.Enabled);

        // A second counted hit adds a second sequence: two flips per second, started at different moments.
        Shove(f, 8);
        Assert.Equal(2, Count(f));
        int flips = 0;
        bool last = left.Enabled;
        // The 100 frames last two seconds: two sequences with one flip a second each give 4 flips,
        // while a single or restarted sequence would give 2.
        for (int i = 0; i < 100; i++)
        {
            f.T.Frame();
            if (left.Enabled != last) flips++;
            last = left.Enabled;
        }
        Assert.Equal(4, flips);
    }
}
