/*
 * Stores a vehicle index, loads a mission scene directly without passing through the garage, and
 * checks which vehicle the scene created from that index.
 */
using Dockside.Engine.Prefs;
using Dockside.Game.Common;

namespace Dockside.Game.Tests.Garage;

/// <summary>Every mission scene starts with the vehicle chosen in the garage, standing on the ground.</summary>
public class MissionSceneVehicleTests
{
    [Theory]
    [InlineData("egitim", 0, "Dozer")]
    [InlineData("gorev", 6, "CraneTruck")]
    [InlineData("gorev", 2, "Forklift")]
    [InlineData("free", 4, "Tractor")]
    public void The_chosen_vehicle_is_created_at_the_start_and_stays_on_the_ground(string scene, int truckId, string vehicle)
    {
        var prefs = PrefStore.InMemory();
        prefs.SetInt(PrefKeys.TruckID, truckId);
        using var t = new GameTestHost(prefs);
        t.Load(scene);
        // Two seconds pass first, so a vehicle without ground under it has time to fall out of the
        // height range checked below.
        t.Advance(2f);

        var player = t.Scene.FindWithTag(Tags.Player);
        Assert.NotNull(player);
        Assert.Equal(vehicle, player.Name);
        Assert.InRange(player.Transform.Position.Y, -0.5f, 1.5f);
        Assert.Equal(0, t.Host.ErrorCount);
    }
}
