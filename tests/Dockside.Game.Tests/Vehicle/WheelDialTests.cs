using System.Numerics;
using Dockside.Game.Vehicle;

namespace Dockside.Game.Tests.Vehicle;

public class WheelDialTests
{
    static readonly Vector2 Centre = new(200, 200);

    [Fact]
    public void Circling_clockwise_turns_the_wheel_clockwise_on_both_halves()
    {
        // Clockwise on a y-up screen, in steps of 50 or 60 degrees, starting 10 degrees right of the top.
        static Vector2 At(float clockwiseDegrees) =>
            Centre + 100f * new Vector2(MathF.Sin(clockwiseDegrees * MathF.PI / 180f), MathF.Cos(clockwiseDegrees * MathF.PI / 180f));
        float angle = 0, prev = WheelDial.PointerAngle(At(10), Centre);
        foreach (var step in new float[] { 60, 120, 170, 190, 240, 300, 350 })
            (angle, prev) = WheelDial.Drag(angle, prev, At(step), Centre, 1000f);
        // 340 degrees of travel; the 20 degrees across the bottom count nothing (same unsigned angle on both sides).
        Assert.Equal(320f, angle, 2);
    }

    [Fact]
    public void Drag_clamps_to_the_maximum_and_ignores_the_dead_zone()
    {
        var (angle, prev) = WheelDial.Drag(190f, 0f, Centre + new Vector2(100, 0), Centre, 200f);
        Assert.Equal(200f, angle);
        Assert.Equal(90f, prev, 3);

        // 15 px from the centre: no turn, but the pointer angle is still remembered.
        (angle, prev) = WheelDial.Drag(50f, 0f, Centre + new Vector2(15, 0), Centre, 200f);
        Assert.Equal(50f, angle);
        Assert.Equal(90f, prev, 3);
    }

    [Fact]
    public void Released_wheel_springs_back_in_one_second_and_ends_exactly_at_zero()
    {
        float angle = -200f;
        int frames = 0;
        while (angle != 0f && frames < 100)
        {
            angle = WheelDial.SpringBack(angle, 200f, 0.02f);
            frames++;
        }
        Assert.Equal(0f, angle);
        Assert.InRange(frames, 50, 51);
        Assert.Equal(-190f, WheelDial.SpringBack(-200f, 200f, 0.05f), 3);
        Assert.Equal(0f, WheelDial.SpringBack(3f, 200f, 0.02f));
    }
}
