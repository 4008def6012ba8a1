/*
 * Checks which parking flags the bay volumes set on the manager as tagged parts enter, stay in and
 * leave them. Bay loads the volumes and a kinematic probe carrying the parts, Put moves the whole
 * probe so that one part lands on a chosen volume, and Flags reads the result back as an array.
 * The parts move together, so their spacing along z decides which others are inside at the same
 * time. The last two tests contrast zones, which assert their flag continuously, with end volumes,
 * which assert it on entry.
 */
using System.Numerics;
using Dockside.Game.Tests.Career;

namespace Dockside.Game.Tests.Missions;

/// <summary>Bay volumes under the real physics: tagged boxes are moved in and out of the six volumes.</summary>
public class ParkingTriggerTests
{
    // Zone volumes 1…4 (and two inert ones) side by side along x, the two end volumes beyond them; 4 m apart.
    const string Volumes = """
        { "name": "Zone1", "position": [20, 0, 0], "components": [ { "type": "BoxCollider", "IsTrigger": true, "Size": [2, 2, 2] }, { "type": "ParkingTrigger", "tNum": 1, "tManager": "Manager" } ] },
        { "name": "Zone2", "position": [24, 0, 0], "components": [ { "type": "BoxCollider", "IsTrigger": true, "Size": [2, 2, 2] }, { "type": "ParkingTrigger", "tNum": 2, "tManager": "Manager" } ] },
        { "name": "Zone3", "position": [28, 0, 0], "components": [ { "type": "BoxCollider", "IsTrigger": true, "Size": [2, 2, 2] }, { "type": "ParkingTrigger", "tNum": 3, "tManager": "Manager" } ] },
        { "name": "Zone4", "position": [32, 0, 0], "components": [ { "type": "BoxCollider", "IsTrigger": true, "Size": [2, 2, 2] }, { "type": "ParkingTrigger", "tNum": 4, "tManager": "Manager" } ] },
        { "name": "Zone0", "position": [36, 0, 0], "components": [ { "type": "BoxCollider", "IsTrigger": true, "Size": [2, 2, 2] }, { "type": "ParkingTrigger", "tNum": 0, "tManager": "Manager" } ] },
        { "name": "Zone5", "position": [40, 0, 0], "components": [ { "type": "BoxCollider", "IsTrigger": true, "Size": [2, 2, 2] }, { "type": "ParkingTrigger", "tNum": 5, "tManager": "Manager" } ] },
        { "name": "FrontEnd", "position": [44, 0, 0], "components": [ { "type": "BoxCollider", "IsTrigger": true, "Size": [2, 2, 2] }, { "type": "TriggerFrontBack", "triggerType": "Front", "manager": "Manager" } ] },
        { "name": "BackEnd", "position": [48, 0, 0], "components": [ { "type": "BoxCollider", "IsTrigger": true, "Size": [2, 2, 2] }, { "type": "TriggerFrontBack", "triggerType": "Back", "manager": "Manager" } ] },
        { "name": "Probe", "position": [0, 0, -40], "components": [ { "type": "Rigidbody", "IsKinematic": true } ], "children": [
          { "name": "Cab", "tag": "Player", "components": [ { "type": "BoxCollider", "Size": [0.5, 0.5, 0.5] } ] },
          { "name": "Trailer", "tag": "Trailer", "position": [0, 0, 0.6], "components": [ { "type": "BoxCollider", "Size": [0.5, 0.5, 0.5] } ] },
          { "name": "Nose", "tag": "Front", "position": [0, 0, 1.2], "components": [ { "type": "BoxCollider", "IsTrigger": true, "Size": [0.3, 0.3, 0.3] } ] },
          { "name": "Nose2", "tag": "Front", "position": [0, 0, 2.0], "components": [ { "type": "BoxCollider", "IsTrigger": true, "Size": [0.3, 0.3, 0.3] } ] },
          { "name": "Tail", "tag": "Back", "position": [0, 0, -0.6], "components": [ { "type": "BoxCollider", "IsTrigger": true, "Size": [0.3, 0.3, 0.3] } ] },
          { "name": "Other", "tag": "Untagged", "position": [0, 0, -2.2], "components": [ { "type": "BoxCollider", "Size": [0.3, 0.3, 0.3] } ] } ] }
        """;

    /// <summary>
    /// The volumes name the fixture's Manager as their target, so their effect can be read from
    /// f.Manager.
    /// </summary>
    static ParkingManagerFixture Bay() => new(extraObjects: Volumes);

    /// <summary>Moves one part of the probe to the volume's centre (the rest of the probe is 0.6 m apart).</summary>
    static void Put(ParkingManagerFixture f, string part, string volume, float offsetZ = 0)
    {
        var probe = f.T.Object("Probe").Transform;
        var partLocal = f.T.Object("Probe/" + part).Transform.LocalPosition;
        var target = volume == "" ? new Vector3(0, 0, -40) : f.T.Object(volume).Transform.Position;
        // The part's local offset is taken off the target: the trailer (local z 0.6) at Zone3 (x
        // 28) puts the probe at (28, 0, -0.6). An empty volume name aims 40 m away along z, clear
        // of the volumes.
        probe.Position = target - partLocal + new Vector3(0, 0, offsetZ);
        // Trigger contacts come from physics steps, so the flags may be read only after the
        // simulation has seen the new position.
        f.T.Frames(2);
    }

    /// <summary>
    /// The flag index in the test data counts in this order: zones 1 to 4 are t0 to t3 at 0 to 3,
    /// the front is 4 and the back 5.
    /// </summary>
    static bool[] Flags(ParkingManagerFixture f)
    {
        var m = f.Manager;
        return [m.t0, m.t1, m.t2, m.t3, m.tFront, m.tBack];
    }

    [Theory]
    [InlineData("Cab", "Zone1", 0)]
    [InlineData("Cab", "Zone2", 1)]
    [InlineData("Trailer", "Zone3", 2)]
    [InlineData("Trailer", "Zone4", 3)]
    [InlineData("Nose", "FrontEnd", 4)]
    [InlineData("Tail", "BackEnd", 5)]
    public void A_volume_sets_its_own_flag_while_a_matching_part_is_inside(string part, string volume, int flag)
    {
        using var f = Bay();
        Put(f, part, volume);
        // The whole array is compared, so a neighbouring part that sets a second flag also fails
        // the test.
        var expected = new bool[6];
        expected[flag] = true;
        Assert.Equal(expected, Flags(f));
        Put(f, part, "");
        Assert.Equal(new bool[6], Flags(f));
    }

    /// <summary>
    /// In the end-volume cases the matching marker must stay out of reach. With the cab centred on
    /// FrontEnd, Nose sits at z 1.2 and its box begins at 1.05, just outside the volume's half
    /// depth of 1.
    /// </summary>
    [Theory]
    [InlineData("Cab", "Zone0")]
    [InlineData("Trailer", "Zone5")]
    [InlineData("Other", "Zone1")]
    [InlineData("Tail", "FrontEnd")]
    [InlineData("Nose", "BackEnd")]
    [InlineData("Cab", "FrontEnd")]
    public void Other_tags_and_zone_numbers_change_no_flag(string part, string volume)
    {
        using var f = Bay();
        Put(f, part, volume);
        Assert.Equal(new bool[6], Flags(f));
    }

    [Fact]
    public void A_zone_cleared_by_the_cab_leaving_is_true_again_while_the_trailer_is_inside()
    {
        using var f = Bay();
        // Cab and trailer both in zone 1 (they are 0.6 m apart, the zone is 2 m deep).
        Put(f, "Cab", "Zone1", offsetZ: -0.3f);
        Assert.True(f.Manager.t0);
        // The cab moves out of the far side, the trailer stays inside.
        f.Manager.t0 = false;
        // Nothing has moved since the flag was cleared by hand, so no new entry can set it again,
        // only an assertion repeated while a part is inside.
        f.T.Frame();
        Assert.True(f.Manager.t0, "a zone asserts its flag on every physics step");
        // The trailer's centre goes to z -0.9, so its box from -1.15 to -0.65 still overlaps the
        // zone's edge at -1. The cab at -1.5 ends at -1.25 and is out; its exit may clear t0, but
        // the trailer sets it again.
        Put(f, "Trailer", "Zone1", offsetZ: -0.9f);
        Assert.True(f.Manager.t0);
    }

    [Fact]
    public void An_end_volume_asserts_only_on_entry_so_one_of_two_front_markers_leaving_clears_it()
    {
        using var f = Bay();
        // Both noses in the front volume (0.8 m apart).
        Put(f, "Nose", "FrontEnd", offsetZ: -0.4f);
        Assert.True(f.Manager.tFront);
        // Nose backs out of the volume, Nose2 (0.8 m ahead of it) stays: the flag drops and stays down.
        Put(f, "Nose", "FrontEnd", offsetZ: -1.25f);
        // Nose's box now ends at z -1.1, outside, while Nose2 is at about -0.45. The 0.8 limit
        // plus Nose2's half size of 0.15 stays below 1, so its whole box is proved inside.
        float nose2 = f.T.Object("Probe/Nose2").Transform.Position.Z - f.T.Object("FrontEnd").Transform.Position.Z;
        Assert.InRange(nose2, -0.8f, 0.8f);
        Assert.False(f.Manager.tFront);
        // Ten more frames give a repeated assertion time to show itself; a zone would have raised
        // its flag again by now.
        f.T.Frames(10);
        Assert.False(f.Manager.tFront);
    }
}
