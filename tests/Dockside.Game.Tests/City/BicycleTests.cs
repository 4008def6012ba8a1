/*
 * Rides bicycles through a simulated street and measures where they stop, when they go on and how
 * fast they are. Each test builds its own TrafficFixture with the bicycle path added. The riding
 * tests set the lamp before they spawn, then let simulated time run until positions and speeds
 * have settled.
 */
using Dockside.Engine.Animation;
using Dockside.Game.City.Population;
using static Dockside.Game.Tests.City.TrafficFixture;

namespace Dockside.Game.Tests.City;

/// <summary>Bicycles on a bicycle path: the one ahead, pedestrians, crossings, speed and pedalling.</summary>
public class BicycleTests
{
    static float Z(BcycleGyroController bike) => bike.Transform.Position.Z;

    [Fact]
    public void A_bicycle_rides_through_pedestrians_but_stops_behind_a_slower_bicycle_and_at_red()
    {
        using var f = new TrafficFixture(extra: BicyclePath + Block("Walker", "People", 40, trigger: true));
        f.Light.ChangeGreen(false);
        var front = f.SpawnBicycle();
        // The walker stands at 40, so passing 45 shows that the bicycle rode through it and did
        // not merely stop late.
        f.T.RunUntil(() => Z(front) > 45, 1500, "front bicycle past the pedestrian");
        f.T.Advance(20);
        Assert.True(Speed(front) < 0.1f, $"front bicycle speed {Speed(front)}");
        Assert.InRange(StopLine - (Z(front) + 0.9f), 0, 10.5f);

        var rear = f.SpawnBicycle();
        f.T.Advance(30);
        Assert.True(Speed(rear) < 0.1f, $"rear bicycle speed {Speed(rear)}");
        // 1.8 is 0.9 for the front half of one bicycle and 0.9 for the rear half of the other,
        // which leaves the free gap.
        Assert.InRange(Z(front) - Z(rear) - 1.8f, 0.5f, 9);

        // Pedalling follows the speed: standing still, the legs stop.
        Assert.Equal(0f, rear.GetComponentInChildren<Animator>()!.speed);
        f.Light.ChangeGreen(true);
        f.T.Advance(3);
        Assert.Equal(rear.CurMoveSpeed * 2.0f, rear.GetComponentInChildren<Animator>()!.speed, 3);
        Assert.True(Z(rear) > StopLine - 5, $"rear bicycle at {Z(rear)}");
    }

    [Theory]
    [InlineData(false, true, false)]
    [InlineData(true, false, true)]
    public void A_bicycle_goes_on_the_straight_on_permission_even_at_a_turn_arrow(bool green, bool arrow, bool passes)
    {
        using var f = new TrafficFixture(extra: BicyclePath);
        f.Light.ChangeGreen(green);
        f.Light.ChangeArrow(arrow);
        var bike = f.SpawnBicycle();
        f.T.Advance(30);
        // A red light with a lit arrow must hold the bicycle back, and green without an arrow must
        // let it through.
        Assert.Equal(passes, Z(bike) > SideZ + 5);
    }

    [Fact]
    public void A_bicycle_keeps_its_distance_from_a_stopped_car_of_any_lane()
    {
        using var f = new TrafficFixture(extra: BicyclePath);
        f.Light.ChangeGreen(false);
        var car = f.Spawn();
        f.T.Advance(15);
        car.Lane!.w = 5;
        var bike = f.SpawnBicycle();
        f.T.Advance(30);
        Assert.True(Speed(bike) < 0.1f, $"bicycle speed {Speed(bike)}");
        Assert.InRange(Rear(car) - (Z(bike) + 0.9f), 4, 15);
    }

    [Fact]
    public void Bicycles_ride_near_their_paths_speed_with_no_upper_limit()
    {
        using var f = new TrafficFixture(extra: BicyclePath);
        var path = f.T.Get<BcycleGyroPath>("Bikes");
        path.moveSpeed = 20;
        var speeds = Enumerable.Range(0, 40).Select(i =>
        {
            var bike = f.T.Scene.CreateObject($"Bike {i}").AddComponent<BcycleGyroController>();
            path.InitializeBcycleGyro(ref bike);
            return bike.moveSpeed;
        }).ToList();
        // With the path at 20 the bicycles may differ by 3 either way, and at least one must
        // exceed the car limit, so a clamp would show.
        Assert.All(speeds, s => Assert.InRange(s, 17, 23));
        Assert.Contains(speeds, s => s > CarWalkPath.SpeedLimit + 1);
    }
}
