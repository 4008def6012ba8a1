/*
 * Checks that WorldBounds returns a vehicle to its start when it falls, gets outside or lies
 * overturned, and that its walls hold a vehicle that merely slides. Open loads a small yard, waits
 * for the loader to bring in the vehicle and hands back the host, the vehicle and the bounds. The
 * tests then displace or push the vehicle and watch the PutBacks counter. The last test repeats
 * the fall in the real "egitim" scene.
 */
using System.Numerics;
using Dockside.Engine;
using Dockside.Engine.Physics;
using Dockside.Game.Common;
using Dockside.Game.Missions;

namespace Dockside.Game.Tests.Missions;

public class WorldBoundsTests
{
    // A 30 m yard with bounds, the chosen vehicle (the dozer) starting at its middle.
    const string Yard = """
        { "objects": [
          { "name": "Floor", "position": [0, -0.5, 0], "components": [ { "type": "BoxCollider", "Size": [60, 1, 60] } ] },
          { "template": "missions/WorldBounds", "name": "Bounds",
            "set": [ { "component": "WorldBounds", "fields": { "size": [30, 4, 30] } } ] },
          { "template": "garage/VehicleLoader", "name": "Start", "position": [2, 0.3, -3], "rotation": [0, 30, 0] } ] }
        """;

    static (GameTestHost Host, GameObject Vehicle, WorldBounds Bounds) Open()
    {
        var t = new GameTestHost();
        t.LoadInline(Yard);
        // The vehicle is found by tag only after these frames, because the loader has to create it
        // first; they also let it settle from its 0.3 m drop.
        t.Frames(25);
        var vehicle = t.Scene.FindWithTag(Tags.Player)!;
        return (t, vehicle, t.Get<WorldBounds>("Bounds"));
    }

    public static TheoryData<string> Mishaps() => new() { "fell through the floor", "beyond the east wall", "overturned on its roof" };

    [Theory]
    [MemberData(nameof(Mishaps))]
    public void A_vehicle_that_falls_leaves_or_lies_overturned_is_put_back_at_the_start_with_a_message(string mishap)
    {
        var (t, vehicle, bounds) = Open();
        // A deconstruction cannot declare a using variable, so the host is bound a second time to
        // be disposed when the test ends.
        using var _ = t;
        var startPosition = vehicle.Transform.Position;
        using var log = Log.Capture();

        switch (mishap)
        {
            case "fell through the floor":
                vehicle.Transform.Position = new Vector3(0, -30, 0);
                break;
            case "beyond the east wall":
                // x 40 is past the east wall at 15 m and also past the floor's edge at 30 m.
                vehicle.Transform.Position = new Vector3(40, 1, 0);
                break;
            default:
                // Half a turn about z points the vehicle's up axis straight down; the 1.5 m lift
                // lets it drop onto its roof instead of starting inside the floor.
                vehicle.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
                vehicle.Transform.Position = startPosition + new Vector3(0, 1.5f, 0);
                break;
        }
        t.RunUntil(() => bounds.PutBacks > 0, 300, "the put-back");

        Assert.Equal(1, bounds.PutBacks);
        Assert.True(t.Object("Bounds/Message/Text").ActiveSelf);
        Assert.True(Vector3.Distance(startPosition, vehicle.Transform.Position) < 0.5f, $"{vehicle.Transform.Position}");
        // An up axis with y above 0.95 leans less than about 18 degrees, so the vehicle stands on
        // its wheels again.
        Assert.True(Vector3.Transform(Vector3.UnitY, vehicle.Transform.Rotation).Y > 0.95f);
        Assert.True(log.Contains("put back at the level's start"));
        t.Advance(3f);
        Assert.False(t.Object("Bounds/Message/Text").ActiveSelf);
        // Still one put-back after three seconds means the start position does not itself trigger
        // another, and the move counted as no collision.
        Assert.Equal((1, 0, 0), (bounds.PutBacks, t.Prefs.GetInt(PrefKeys.TotalCollisions), t.Host.ErrorCount));
    }

    [Fact]
    public void The_walls_stop_a_vehicle_sliding_out_without_a_put_back()
    {
        var (t, vehicle, bounds) = Open();
        using var _ = t;
        // From x 2 the wall is 13 m away, under a second at 20 m/s, so the 150 frames below leave
        // ample time to hit it.
        vehicle.GetComponent<Rigidbody>()!.Velocity = new Vector3(20, 0, 0);

        float farthest = 0;
        for (int i = 0; i < 150; i++)
        {
            t.Frame();
            farthest = MathF.Max(farthest, vehicle.Transform.Position.X);
        }

        // It reached the east wall (at 15 m) and stayed inside.
        Assert.InRange(farthest, 11, 15);
        Assert.Equal(0, bounds.PutBacks);
    }

    [Fact]
    public void In_the_dozer_yard_a_dozer_past_the_side_fence_and_falling_is_put_back_at_its_level_start_counting_nothing()
    {
        var prefs = Engine.Prefs.PrefStore.InMemory();
        // The level choice has to be in the store before the scene loads.
        prefs.SetInt("TruckLevelID", 3);
        using var t = new GameTestHost(prefs);
        t.Load("egitim");
        t.Frames(25);
        var dozer = t.Scene.FindWithTag(Tags.Player)!;
        var start = dozer.Transform.Position;
        var manager = t.Scene.FindWithTag(Tags.Manager)!.GetComponent<Dockside.Game.Career.ParkingManager>()!;

        // Past the east fence and 30 m down, as the long drive found it.
        dozer.Transform.Position = new Vector3(170, -30, 0);
        // Five frames are enough here because being out of bounds is acted on almost at once.
        t.RunUntil(() => t.Get<WorldBounds>("Bounds").PutBacks == 1, 5, "the put-back");
        // The dozer gets time to settle, and any impact from the landing would show in the
        // collision count.
        t.Frames(50);

        Assert.True(Vector3.Distance(start, dozer.Transform.Position) < 1f, $"{dozer.Transform.Position}");
        Assert.Equal(0, manager.CollisionCount);
        Assert.Equal(0, t.Host.ErrorCount);
    }
}
