/*
 * Drives the convoy car with AIDriver along waypoints given as scene JSON and checks cruising,
 * braking for a bend, stopping, recovery and switching off. Drive builds the ground, the route and
 * the car and runs one frame; the tests then advance time and read the driver, the CarController
 * it feeds and the rigid body's position.
 */
using System.Numerics;
using Dockside.Engine.Physics;
using Dockside.Game.Packages.RouteDriving;

namespace Dockside.Game.Tests.Packages;

/// <summary>The route driver steering the harbour's convoy car over flat ground.</summary>
public class AIDriverTests
{
    /// <summary>
    /// Waypoints become the children of Route, in driving order. The extra text is pasted straight
    /// after the last object, so it must be empty or begin with a comma.
    /// </summary>
    static GameTestHost Drive(string waypoints, string extra = "")
    {
        var t = new GameTestHost();
        t.LoadInline($$"""
            { "objects": [
              { "name": "Ground", "tag": "Road", "components": [ { "type": "BoxCollider", "Center": [0, -0.5, 0], "Size": [400, 1, 400] } ] },
              { "name": "Route", "children": [ {{waypoints}} ] },
              { "template": "harbour/ConvoyCar", "name": "Convoy", "position": [0, 0.1, 0], "set": [ { "path": "", "component": "AIDriver", "fields": { "route": "Route" } } ] }
              {{extra}} ] }
            """);
        t.Frame();
        return t;
    }

    static Vector3 Position(GameTestHost t) => t.Get<Rigidbody>("Convoy").Position;

    [Fact]
    public void It_cruises_slows_for_a_right_angle_bend_and_holds_still_at_the_last_waypoint()
    {
        using var t = Drive("""{ "name": "A", "position": [0, 0, 40] }, { "name": "B", "position": [30, 0, 40] }, { "name": "C", "position": [30, 0, 70] }""");
        var driver = t.Get<AIDriver>("Convoy");
        var car = t.Get<CarController>("Convoy");
        // atBend starts at the largest float so that a car which never comes within 4 m of the
        // bend fails the check below.
        float fastest = 0f, atBend = float.MaxValue;
        t.RunUntil(() =>
        {
            fastest = MathF.Max(fastest, car.ForwardSpeed);
            // Using the car's own height for the target leaves only the horizontal distance to
            // waypoint A, where the route turns from +z to +x.
            if ((Position(t) - new Vector3(0, Position(t).Y, 40)).Length() < 4f) atBend = MathF.Min(atBend, car.ForwardSpeed);
            return driver.Finished;
        }, 3000, "the end of the route");
        Assert.InRange(fastest, 3.5f, 4.5f);
        Assert.True(atBend < driver.bendSpeed + 0.8f, $"{atBend:F2} m/s at the bend");

        t.Advance(3f);
        var rest = Position(t);
        // The first three seconds let the car come to rest; the next three measure creeping, at
        // most 5 cm.
        t.Advance(3f);
        Assert.True((Position(t) - rest).Length() < 0.05f);
        Assert.True((Position(t) - new Vector3(30, rest.Y, 70)).Length() < 4f);
        Assert.Equal(0, driver.Recoveries);
    }

    [Fact]
    public void A_car_pushed_off_its_route_against_a_wall_is_put_back_on_it_and_drives_to_the_end()
    {
        const string wall = """, { "name": "Wall", "position": [25, 1, 10], "components": [ { "type": "BoxCollider", "Size": [10, 2, 1] } ] }""";
        using var t = Drive("""{ "name": "A", "position": [0, 0, 30] }, { "name": "B", "position": [0, 0, 60] }""", wall);
        var driver = t.Get<AIDriver>("Convoy");
        t.Advance(1f);
        // The car lands 25 m beside the route, facing +z, 3 m short of the wall's near face at z
        // 9.5, so driving on only presses it against the wall.
        t.Object("Convoy").Transform.SetPositionAndRotation(new Vector3(25, 0.4f, 6.5f), Quaternion.Identity);
        t.Get<Rigidbody>("Convoy").Velocity = Vector3.Zero;
        // Half a second short of the stuck time the driver must still be waiting, with the car
        // still off the route.
        t.Advance(driver.stuckSeconds - 0.5f);
        Assert.Equal(0, driver.Recoveries);
        Assert.True(Position(t).X > 20f);

        t.RunUntil(() => driver.Finished, 3000, "the end of the route");
        Assert.Equal(1, driver.Recoveries);
    }

    [Fact]
    public void Switched_off_it_lets_go_of_throttle_and_steering_and_leaves_the_brake_alone()
    {
        using var t = Drive("""{ "name": "A", "position": [10, 0, 30] }""");
        t.Advance(2f);
        var car = t.Get<CarController>("Convoy");
        Assert.True(car.ThrottleInput > 0f);
        // With the brake cleared first, a zero afterwards shows that switching off did not apply
        // it.
        car.BrakeInput = 0f;
        t.Get<AIDriver>("Convoy").Enabled = false;
        t.Frames(5);
        Assert.Equal((0f, 0f, 0f), (car.ThrottleInput, car.SteerInput, car.BrakeInput));
    }
}
