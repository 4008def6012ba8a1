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
        for (int i = 0; i < 20; i++)
        {
            f.T.Advance(1);
            System.Console.WriteLine($"t={i} z={TrafficFixture.Front(car):F2} v={TrafficFixture.Speed(car):F2} cur={car.CurMoveSpeed:F2} move={car.MOVE_SPEED:F2} stop={car.TEMP_STOP} y={car.Transform.Position.Y:F2}");
        }
        Assert.True(TrafficFixture.Speed(car) < 0.2f);
        Assert.InRange(TrafficFixture.StopLine - TrafficFixture.Front(car), 0, 10);

        f.Light.ChangeGreen(true);
        f.T.Advance(6);
        Assert.True(TrafficFixture.Front(car) > TrafficFixture.SideZ + 10, $"front at {TrafficFixture.Front(car)}");
    }
}
