using System.Numerics;
using Dockside.Engine.Physics;

namespace Dockside.Engine.Tests.Physics;

using Physics = Dockside.Engine.Physics.Physics;

public class InterpolationTests
{
    [Fact]
    public void An_interpolated_body_is_drawn_moving_smoothly_between_steps()
    {
        using var p = new PhysicsScene();
        p.Test.FrameSeconds = 0.01f;
        p.Module.Gravity = Vector3.Zero;
        var rb = p.Box("Car", Vector3.Zero);
        rb.Interpolation = RigidbodyInterpolation.Interpolate;
        rb.Drag = 0f;
        var mirror = p.Scene.CreateObject("Mirror");
        mirror.Transform.SetParent(rb.Transform, worldPositionStays: false);
        mirror.Transform.LocalPosition = new Vector3(0, 1, 0);
        rb.Velocity = new Vector3(10, 0, 0);
        p.Steps(10);

        var drawn = new List<float>();
        var simulated = new List<float>();
        for (int i = 0; i < 12; i++)
        {
            p.Steps(1);
            drawn.Add(rb.InterpolatedPosition.X);
            simulated.Add(rb.Transform.Position.X);
            var child = Physics.RenderLocalToWorld(mirror.Transform).Translation;
            Assert.True(Vector3.Distance(child, rb.InterpolatedPosition + new Vector3(0, 1, 0)) < 1e-4f, $"child drawn at {child}");
        }

        // The simulation moves 0.2 m every other frame; the drawing 0.1 m every frame, never ahead of it.
        for (int i = 1; i < drawn.Count; i++) Assert.InRange(drawn[i] - drawn[i - 1], 0.09f, 0.11f);
        Assert.All(drawn.Zip(simulated), d => Assert.InRange(d.Second - d.First, -1e-4f, 0.2f + 1e-4f));
        Assert.Contains(simulated.Zip(simulated.Skip(1)), s => MathF.Abs(s.Second - s.First) < 1e-5f);
    }

    [Fact]
    public void Moving_the_transform_by_hand_snaps_the_drawing()
    {
        using var p = new PhysicsScene();
        p.Test.FrameSeconds = 0.01f;
        p.Module.Gravity = Vector3.Zero;
        var rb = p.Box("Car", Vector3.Zero);
        rb.Interpolation = RigidbodyInterpolation.Interpolate;
        p.Steps(4);
        rb.Transform.Position = new Vector3(50, 0, 0);
        p.Steps(1);
        Assert.Equal(new Vector3(50, 0, 0), rb.InterpolatedPosition);
    }
}
