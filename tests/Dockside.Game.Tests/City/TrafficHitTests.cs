/*
 * Rolls the dozer into the side of a traffic vehicle that stands across its way, setting the
 * dozer's velocity before each frame and following the struck body frame by frame. Peak step and
 * peak speed are gathered in the loop and judged after it, so a short jump or fling fails the test
 * even when the body has come to rest by the end.
 */
using System.Numerics;
using Dockside.Engine.Physics;
using Dockside.Game.Tests.Career;

namespace Dockside.Game.Tests.City;

/// <summary>The player's vehicle driving into a traffic car in a mission level: the car is shoved, not flung, and the hit counts.</summary>
public sealed class TrafficHitTests
{
    [Theory]
    [InlineData("cars/Saloon")]
    [InlineData("cars/Van")]
    [InlineData("bikes/Bicycle")]
    public void A_traffic_vehicle_hit_by_the_dozer_is_pushed_along_and_counts_one_collision(string traffic)
    {
        using var f = new ParkingManagerFixture(extraObjects: $$"""
            { "name": "Ground", "components": [ { "type": "BoxCollider", "Center": [0, -0.5, 0], "Size": [200, 1, 200] } ] },
            { "template": "vehicles/Dozer", "name": "Dozer", "position": [40, 0.3, -9] },
            { "template": "city/traffic/{{traffic}}", "name": "Traffic", "position": [40, 0, 0], "rotation": [0, 90, 0] }
            """);
        var dozer = f.T.Get<Rigidbody>("Dozer");
        var car = f.T.Get<Rigidbody>("Traffic");
        // Both bodies settle on the ground first, so their drop at the start counts neither in the
        // distance pushed nor in the peaks.
        f.T.Frames(30);
        var before = car.Position;

        float largestStep = 0, fastest = 0;
        var last = before;
        for (int i = 0; i < 150; i++)
        {
            // The dozer keeps rolling forward at a walking pace, like a driver creeping into a parked car.
            if (i < 100) dozer.Velocity = new Vector3(0, dozer.Velocity.Y, 3f);
            f.T.Frame();
            Assert.False(float.IsNaN(car.Position.X) || float.IsNaN(car.Velocity.X), "the traffic body went NaN");
            largestStep = MathF.Max(largestStep, Vector3.Distance(car.Position, last));
            fastest = MathF.Max(fastest, car.Velocity.Length());
            last = car.Position;
        }

        Assert.True(car.Position.Z - before.Z > 0.5f, $"{traffic} was not pushed ({before} -> {car.Position})");
        // At 50 frames a second the dozer's 3 m/s is 0.06 m a frame, so 0.3 m leaves room for a
        // shove but not for a body thrown out of an overlap.
        Assert.True(largestStep < 0.3f, $"{traffic} jumped {largestStep:F2} m in one frame");
        Assert.True(fastest < 8f, $"{traffic} was flung at {fastest:F1} m/s");
        Assert.True(car.Position.Y < 1.5f, $"{traffic} was thrown up to {car.Position.Y:F2} m");
        Assert.Equal(1, f.Manager.CollisionCount);
    }
}
