/*
 * Checks where a body is drawn between physics steps, as opposed to where the simulation has it.
 * The tests use frames of 0.01 s against physics steps of 0.02 s, so the world advances in every
 * second frame and interpolation has gaps to fill. InterpolatedPosition and InterpolationOffset
 * give the body's drawn pose, and Physics.RenderLocalToWorld gives that of any transform,
 * including parts without a body of their own. Steps on PhysicsScene counts frames, so here it
 * runs half as many physics steps.
 */
using System.Numerics;
using Dockside.Engine.Physics;

namespace Dockside.Engine.Tests.Physics;

using Physics = Dockside.Engine.Physics.Physics;

public class InterpolationTests
{
    /// <summary>A car drawn with interpolation, in a world stepped every other frame, without gravity or drag.</summary>
    static Rigidbody InterpolatedCar(PhysicsScene p)
    {
        // Half a physics step per frame. At one step per frame the drawing would have nothing to
        // fill in and the smoothness checks would prove little.
        p.Test.FrameSeconds = 0.01f;
        p.Module.Gravity = Vector3.Zero;
        var rb = p.Box("Car", Vector3.Zero);
        rb.Interpolation = RigidbodyInterpolation.Interpolate;
        rb.Drag = 0f;
        return rb;
    }

    [Fact]
    public void An_interpolated_body_is_drawn_moving_smoothly_between_steps()
    {
        using var p = new PhysicsScene();
        var rb = InterpolatedCar(p);
        var mirror = p.Scene.CreateObject("Mirror");
        // The mirror has no body, so it can only be drawn smoothly by taking over the offset of
        // the car above it.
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
        // The drawing trails the simulation by between nothing and one whole step: 10 m/s × 0.02 s
        // = 0.2 m.
        Assert.All(drawn.Zip(simulated), d => Assert.InRange(d.Second - d.First, -1e-4f, 0.2f + 1e-4f));
        // At least one pair of neighbouring frames must show the simulated position standing
        // still, which proves that the smooth drawing is not just the simulation itself.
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
        // Exact equality rules out any blend: halfway between the old place and the new one would
        // be x = 25, a smear across the scene.
        Assert.Equal(new Vector3(50, 0, 0), rb.InterpolatedPosition);
    }

    [Fact]
    public void A_part_is_drawn_with_the_body_above_it_as_the_hierarchy_changes()
    {
        using var p = new PhysicsScene();
        var rb = InterpolatedCar(p);
        rb.Velocity = new Vector3(10, 0, 0);
        var part = p.Scene.CreateObject("Part");
        // The offset can be identity in some frames, and then drawing with and without the body
        // would look alike. After this no frame runs, so the offset stays usable for all the
        // comparisons below.
        p.RunUntil(() => rb.InterpolationOffset != Matrix4x4.Identity, 10);
        Assert.NotEqual(Matrix4x4.Identity, rb.InterpolationOffset);

        Matrix4x4 Drawn() => Physics.RenderLocalToWorld(part.Transform);
        // The part's own matrix comes first and the body's offset is applied after it in world
        // space; swapping the factors would give another pose.
        var withBody = () => part.Transform.LocalToWorld * rb.InterpolationOffset;
        var steps = new (string What, Action Change, Func<Matrix4x4> Expected)[]
        {
            ("a root of its own", () => { }, () => part.Transform.LocalToWorld),
            ("moved under the body", () => part.Transform.SetParent(rb.Transform), withBody),
            ("moved out again", () => part.Transform.SetParent(null), () => part.Transform.LocalToWorld),
            ("given a body of its own", () => part.AddComponent<Rigidbody>(), () => part.Transform.LocalToWorld),
            ("back under the car, its own body destroyed", () =>
            {
                part.Transform.SetParent(rb.Transform);
                // Destroyed at once and not at a later frame, since the comparison follows without
                // one.
                p.Test.Host.DestroyNow(part.GetComponent<Rigidbody>()!);
            }, withBody),
            ("the car's body destroyed", () => p.Test.Host.DestroyNow(rb), () => part.Transform.LocalToWorld),
        };
        foreach (var (what, change, expected) in steps)
        {
            // Asking for the pose before the change means that an answer remembered from the old
            // hierarchy would show up as a wrong pose after it.
            _ = Drawn();
            change();
            Assert.True(expected() == Drawn(), $"{what}: drawn at {Drawn().Translation}, expected {expected().Translation}");
        }
    }
}
