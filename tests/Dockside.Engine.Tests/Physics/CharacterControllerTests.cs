/*
 * Checks how a character controller moves through a small physics world: falling, sliding along
 * walls, climbing steps and slopes, and setting off triggers. Walking builds the ground, a
 * controller and a Walker that feeds it a speed on each update. A test then adds its obstacle,
 * sets the speed, runs a number of steps and judges by where the body ended up.
 */
using System.Numerics;
using Dockside.Engine.Physics;

namespace Dockside.Engine.Tests.Physics;

/// <summary>Walks its character controller at a set speed every frame.</summary>
public sealed class Walker : Component
{
    public Vector3 Speed;

    /// <summary>
    /// The lookup must find a controller on the same object, so Walking adds the controller before
    /// the Walker.
    /// </summary>
    protected internal override void Update() => GetComponent<CharacterController>()!.SimpleMove(Speed);
}

public class CharacterControllerTests
{
    static (PhysicsScene Scene, CharacterController Body, Walker Walker) Walking(Vector3 start)
    {
        var p = new PhysicsScene();
        p.Ground();
        var go = p.Scene.CreateObject("Walker").At(start);
        var body = go.AddComponent<CharacterController>();
        // Raising the capsule by 1 puts the object's origin at its feet, which is why a grounded
        // body is expected at a height near 0.
        body.Center = new Vector3(0, 1, 0);
        return (p, body, go.AddComponent<Walker>());
    }

    [Fact]
    public void It_falls_to_the_ground_and_stands_on_it()
    {
        var (p, body, _) = Walking(new Vector3(0, 3, 0));
        using var _p = p;
        Assert.True(p.RunUntil(() => body.IsGrounded, 100), $"at {body.Transform.Position}");
        Assert.InRange(body.Transform.Position.Y, 0f, 0.1f);
        // The further steps show that it stays grounded at rest and does not just touch the ground
        // once.
        p.Steps(20);
        Assert.True(body.IsGrounded);
        Assert.InRange(body.Transform.Position.Y, 0f, 0.1f);
    }

    [Fact]
    public void It_stops_at_a_wall_and_slides_along_it()
    {
        var (p, body, walker) = Walking(Vector3.Zero);
        using var _p = p;
        p.StaticBox("Wall", new Vector3(3, 1, 0), new Vector3(1, 2, 20));
        // The x part pushes into the wall and the z part runs along it, so blocking and sliding
        // are tested together.
        walker.Speed = new Vector3(2, 0, 2);
        p.Steps(150);
        var at = body.Transform.Position;
        // Wall face at x = 2.5, capsule radius 0.5: the centre stops short of x = 2.
        Assert.InRange(at.X, 1.8f, 2.0f);
        Assert.True(at.Z > 5f, $"did not slide along the wall: {at}");
        Assert.True((body.CollisionFlags & CollisionFlags.Sides) != 0);
        Assert.True(body.IsGrounded);
    }

    [Theory]
    [InlineData(0.25f, true)]
    [InlineData(0.6f, false)]
    public void It_climbs_steps_up_to_its_step_offset(float stepHeight, bool climbs)
    {
        var (p, body, walker) = Walking(Vector3.Zero);
        using var _p = p;
        // Centred at half its height, the kerb stands on the ground with its top at stepHeight. It
        // spans z = 2 to 6.
        p.StaticBox("Kerb", new Vector3(0, stepHeight / 2, 4), new Vector3(10, stepHeight, 4));
        walker.Speed = new Vector3(0, 0, 2);
        p.Steps(150);
        var at = body.Transform.Position;
        if (climbs)
        {
            Assert.True(at.Z > 3f, $"stuck at {at}");
            Assert.InRange(at.Y, stepHeight - 0.02f, stepHeight + 0.1f);
        }
        else
        {
            // The kerb's near face is at z = 2 and the capsule's radius is 0.5, so a blocked
            // body's centre stops short of 1.5.
            Assert.InRange(at.Z, 1f, 1.5f);
            Assert.InRange(at.Y, 0f, 0.1f);
        }
    }

    [Theory]
    [InlineData(30f, true)]
    [InlineData(60f, false)]
    public void It_walks_up_slopes_gentler_than_its_limit(float degrees, bool climbs)
    {
        var (p, body, walker) = Walking(Vector3.Zero);
        using var _p = p;
        // A slab turned about x: its top face rises toward +z from z = 2.
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -degrees * Mathf.Deg2Rad);
        var ramp = p.StaticBox("Ramp", Vector3.Zero, new Vector3(10, 1, 20));
        ramp.Transform.Rotation = tilt;
        // The offset puts the slab's near top edge, local (0, 0.5, -10), exactly at (0, 0, 2). The
        // ramp therefore starts level with the ground, with no lip that could block the body or
        // count as a step.
        ramp.Transform.Position = new Vector3(0, 0, 2) + Vector3.Transform(new Vector3(0, -0.5f, 10), tilt);
        walker.Speed = new Vector3(0, 0, 2);
        p.Steps(200);
        float height = body.Transform.Position.Y;
        // On the 30° ramp, a height of 1.5 means about 2.6 units of forward travel up the slope,
        // so merely touching its foot does not pass.
        if (climbs) Assert.True(height > 1.5f, $"only reached {body.Transform.Position}");
        else Assert.True(height < 0.6f, $"climbed a {degrees}° slope to {body.Transform.Position}");
    }

    [Fact]
    public void Trigger_volumes_report_it()
    {
        var (p, body, walker) = Walking(Vector3.Zero);
        using var _p = p;
        // The door spans z = 2.5 to 3.5 and the body must end beyond z = 5, so it passes right
        // through: one enter and one exit.
        var door = p.StaticBox("Door", new Vector3(0, 1, 3), new Vector3(2, 2, 1), trigger: true).GameObject.AddComponent<PhysicsReportLog>();
        walker.Speed = new Vector3(0, 0, 2);
        p.Steps(150);
        Assert.Equal(1, door.Count("trigger-enter", "Walker"));
        Assert.Equal(1, door.Count("trigger-exit", "Walker"));
        Assert.True(body.Transform.Position.Z > 5f, "a trigger volume does not block it");
    }
}
