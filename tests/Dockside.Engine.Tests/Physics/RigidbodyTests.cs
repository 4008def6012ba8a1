/*
 * Covers how a Rigidbody behaves from the outside: falling and sleeping, kinematic switching and
 * moves, force modes, centre of mass, and loading and copying. The tests build their bodies
 * through PhysicsScene, act on them between steps and compare the result with values worked out by
 * hand from the step of 0.02 s. Some effects must show at once, such as the stop on becoming
 * kinematic, while forces wait for the next step; where a check stands relative to Steps is
 * therefore part of what it tests.
 */
using System.Numerics;
using Dockside.Engine.Physics;

namespace Dockside.Engine.Tests.Physics;

public class RigidbodyTests
{
    [Fact]
    public void A_dropped_box_comes_to_rest_on_the_ground_and_reports_the_landing()
    {
        using var p = new PhysicsScene();
        var ground = p.Ground();
        ground.GameObject.AddComponent<PhysicsReportLog>();
        var box = p.Box("Crate", new Vector3(0, 3, 0));
        var log = box.GameObject.AddComponent<PhysicsReportLog>();

        // The fall itself takes about 0.7 s, or 36 steps; the rest of the 400 is time to settle
        // and fall asleep.
        Assert.True(p.RunUntil(() => box.IsSleeping, 400), $"still moving at {box.Transform.Position}, v = {box.Velocity}");

        Assert.InRange(box.Transform.Position.Y, 0.45f, 0.52f);
        Assert.True(box.Velocity.Length() < 0.05f, $"v = {box.Velocity}");
        Assert.Equal(1, log.Count("collision-enter", "Ground"));
        // Neither a bounce nor falling asleep may end the contact, or the log would hold an exit
        // and perhaps a second landing.
        Assert.Equal(0, log.Count("collision-exit"));
        var landing = log.Collisions[0];
        Assert.Same(ground, landing.Collider);
        Assert.Null(landing.Rigidbody);
        // Dropped from 2.5 m above resting height: about 7 m/s at impact.
        Assert.InRange(landing.RelativeVelocity.Length(), 6f, 7.5f);
        // Each side gets the normal that points towards itself, so for the crate it is up.
        Assert.All(landing.Contacts, c => Assert.True(c.Normal.Y > 0.9f, $"normal {c.Normal}"));
        Assert.Equal(1, ground.GetComponent<PhysicsReportLog>()!.Count("collision-enter", "Crate"));
    }

    [Fact]
    public void Switching_to_kinematic_stops_the_body_dead_and_hits_no_longer_move_it()
    {
        using var p = new PhysicsScene();
        p.Module.Gravity = Vector3.Zero;
        var block = p.Box("Block", new Vector3(0, 1, 0), mass: 1500f);
        block.Velocity = new Vector3(4, 0, 0);
        p.Steps(10);
        // Ten steps at 4 m/s make 0.8 m, which shows the block was really moving before it is
        // stopped.
        Assert.True(block.Transform.Position.X > 0.7f, $"x = {block.Transform.Position.X}");

        block.IsKinematic = true;
        var stoppedAt = block.Transform.Position;
        // Checked without a step in between: the switch itself clears the velocity.
        Assert.Equal(Vector3.Zero, block.Velocity);

        var ball = p.Ball("Ball", stoppedAt + new Vector3(-4, 0, 0));
        // More than three times the block's mass, so a block that was still dynamic would clearly
        // be shoved.
        ball.Mass = 5000f;
        ball.Velocity = new Vector3(10, 0, 0);
        p.Steps(60);

        Assert.True(Vector3.Distance(block.Transform.Position, stoppedAt) < 1e-4f, $"moved to {block.Transform.Position}");
        // Touching, the centres are 0.5 + 0.5 = 1 m apart; 0.9 allows a little penetration but no
        // passing through.
        Assert.True(ball.Transform.Position.X < stoppedAt.X - 0.9f, $"the ball went through to {ball.Transform.Position}");

        // Only the block's mode and the ball's speed are renewed, so the push that follows shows
        // that the block kept its place in the world and takes part again.
        block.IsKinematic = false;
        ball.Velocity = new Vector3(10, 0, 0);
        p.Steps(30);
        Assert.True(block.Transform.Position.X > stoppedAt.X + 0.5f, "a dynamic body again is pushed");
    }

    [Fact]
    public void Forces_act_in_the_next_step_by_mode()
    {
        using var p = new PhysicsScene();
        p.Module.Gravity = Vector3.Zero;
        var rb = p.Box("B", Vector3.Zero, mass: 2f);
        // One step puts the body into the running world before the first force is applied.
        p.Steps(1);

        var cases = new (ForceMode Mode, Vector3 Push, Vector3 Expected)[]
        {
            (ForceMode.Force, new(100, 0, 0), new(1, 0, 0)),           // 100 N × 0.02 s / 2 kg
            (ForceMode.Acceleration, new(50, 0, 0), new(1, 0, 0)),     // 50 m/s² × 0.02 s
            (ForceMode.Impulse, new(0, 4, 0), new(0, 2, 0)),           // 4 N·s / 2 kg
            (ForceMode.VelocityChange, new(0, 0, 3), new(0, 0, 3)),
        };
        foreach (var (mode, push, expected) in cases)
        {
            // Each case starts from rest, so the velocity after the step comes from its own push
            // and not from the one before.
            rb.Velocity = Vector3.Zero;
            rb.AddForce(push, mode);
            // AddForce only queues the push; the velocity must stay untouched until the step.
            Assert.Equal(Vector3.Zero, rb.Velocity);
            p.Steps(1);
            Assert.True(Vector3.Distance(rb.Velocity, expected) < 1e-3f, $"{mode}: v = {rb.Velocity}");
        }

        rb.Velocity = Vector3.Zero;
        rb.AngularVelocity = Vector3.Zero;
        // A push off the centre turns the body as well.
        rb.AddForceAtPosition(new Vector3(0, 0, 10), rb.WorldCenterOfMass + new Vector3(0.5f, 0, 0), ForceMode.Impulse);
        p.Steps(1);
        // The lever (0.5, 0, 0) crossed with the push (0, 0, 10) gives an angular impulse of (0,
        // -5, 0), hence the negative turn about y.
        Assert.True(rb.AngularVelocity.Y < -1f, $"w = {rb.AngularVelocity}");
        // The offset does not weaken the straight motion: 10 N·s / 2 kg is still 5 m/s.
        Assert.True(Vector3.Distance(rb.Velocity, new Vector3(0, 0, 5)) < 1e-3f, $"v = {rb.Velocity}");
    }

    [Fact]
    public void Child_colliders_join_the_body_above_them_and_set_its_centre_of_mass()
    {
        using var p = new PhysicsScene();
        var rb = p.Box("Truck", new Vector3(0, 5, 0), new Vector3(2, 1, 2));
        var cab = p.Scene.CreateObject("Cab");
        cab.Transform.SetParent(rb.Transform, worldPositionStays: false);
        // Both boxes have the same size, so the shared centre of mass lies midway between z = 0
        // and z = 4, at 2.
        cab.Transform.LocalPosition = new Vector3(0, 0, 4);
        cab.AddComponent<BoxCollider>().Size = new Vector3(2, 1, 2);
        var loose = p.StaticBox("Wall", new Vector3(20, 0, 0), Vector3.One);

        Assert.Same(rb, cab.GetComponent<BoxCollider>()!.AttachedRigidbody);
        Assert.Null(loose.AttachedRigidbody);
        Assert.True(Vector3.Distance(rb.CenterOfMass, new Vector3(0, 0, 2)) < 1e-3f, $"com {rb.CenterOfMass}");

        // An explicit centre replaces the computed one until ResetCenterOfMass brings back the
        // value from the colliders.
        rb.CenterOfMass = Vector3.Zero;
        Assert.Equal(Vector3.Zero, rb.CenterOfMass);
        // The body is still at y = 5, as no step has run and it has not begun to fall.
        Assert.True(Vector3.Distance(rb.WorldCenterOfMass, new Vector3(0, 5, 0)) < 1e-3f);
        rb.ResetCenterOfMass();
        Assert.True(Vector3.Distance(rb.CenterOfMass, new Vector3(0, 0, 2)) < 1e-3f);

        // Removing the body leaves its colliders static where they are.
        p.Test.Host.Destroy(rb);
        p.Steps(1);
        // The cab still hangs under the truck's object, but with the body gone there is none above
        // it to belong to.
        Assert.Null(cab.GetComponent<BoxCollider>()!.AttachedRigidbody);
    }

    /// <summary>
    /// The box is centred at y = +0.5 while the body asks for -0.5, so a centre of mass computed
    /// from the collider could not be mistaken for the one set here.
    /// </summary>
    const string TruckScene = """
        { "objects": [
            { "name": "Truck", "position": [0, 2, 0], "components": [
                { "type": "Rigidbody", "Mass": 1500, "Drag": 0.1, "CenterOfMass": [0, -0.5, 0], "Interpolation": "Interpolate" },
                { "type": "BoxCollider", "Size": [2, 1, 4], "Center": [0, 0.5, 0] } ],
              "children": [ { "name": "WheelFL", "position": [-1, 0, 1.5], "components": [
                { "type": "WheelCollider", "Radius": 0.4,
                  "SuspensionSpring": { "Spring": 30000, "Damper": 3000, "TargetPosition": 0.4 },
                  "SidewaysFriction": { "ExtremumSlip": 0.25, "ExtremumValue": 1, "AsymptoteSlip": 0.6, "AsymptoteValue": 0.8, "Stiffness": 1.2 } } ] } ] }
        ] }
        """;

    [Fact]
    public void Scene_data_sets_bodies_by_property_name_and_copies_keep_settings_but_not_motion()
    {
        using var p = new PhysicsScene(TruckScene);
        var truck = p.Scene.Find("Truck")!.GetComponent<Rigidbody>()!;
        var wheel = p.Scene.Find("Truck/WheelFL")!.GetComponent<WheelCollider>()!;
        Assert.Equal(1500f, truck.Mass);
        Assert.Equal(new Vector3(0, -0.5f, 0), truck.CenterOfMass);
        Assert.Equal(new SuspensionSpring(30000, 3000, 0.4f), wheel.SuspensionSpring);
        Assert.Equal(1.2f, wheel.SidewaysFriction.Stiffness);
        Assert.Same(truck, wheel.AttachedRigidbody);

        // Set just before copying, so that a copy that took over motion would show it.
        truck.Velocity = new Vector3(3, 0, 0);
        var copy = p.Test.Host.Instantiate(truck.GameObject, p.Scene, new Vector3(10, 2, 0)).GetComponent<Rigidbody>()!;
        // Read from the override, which shows that the copy holds the explicit setting and not
        // merely a computed centre that happens to agree.
        Assert.Equal(new Vector3(0, -0.5f, 0), copy.CenterOfMassOverride);
        Assert.Equal(RigidbodyInterpolation.Interpolate, copy.Interpolation);
        Assert.Equal(Vector3.Zero, copy.Velocity);
    }

    [Fact]
    public void A_kinematic_move_pushes_what_is_in_the_way_and_frozen_axes_stay_put()
    {
        using var p = new PhysicsScene();
        p.Ground();
        var pusher = p.Box("Blade", new Vector3(0, 0.6f, 0), new Vector3(2, 1, 0.5f));
        pusher.IsKinematic = true;
        // The blade spans x from -1 to 1 and the crate from 0.2 to 1.2, so the crate is pushed off
        // its centre and would tend to turn.
        var crate = p.Box("Crate", new Vector3(0.7f, 0.5f, 1.5f));
        crate.Constraints = RigidbodyConstraints.FreezeRotation;
        p.Steps(10);
        for (int i = 0; i < 100; i++)
        {
            // MovePosition sets a target for the coming step, so it is called again before each
            // one. A hundred moves of 0.04 m add up to 4 m.
            pusher.MovePosition(pusher.Position + new Vector3(0, 0, 0.04f));
            p.Steps(1);
        }
        Assert.True(pusher.Transform.Position.Z > 3.9f, $"blade at {pusher.Transform.Position}");
        // The blade's motion comes from its targets alone; its Velocity still reads zero.
        Assert.Equal(Vector3.Zero, pusher.Velocity);
        // In contact the centres are 0.25 + 0.5 = 0.75 m apart. A crate the blade had passed
        // through would have been left near z = 1.5.
        Assert.True(crate.Transform.Position.Z > pusher.Transform.Position.Z + 0.6f, $"crate at {crate.Transform.Position}");
        // Pushed off its centre, the crate would turn; with rotation frozen it does not.
        Assert.True(Quaternion.Dot(crate.Transform.Rotation, Quaternion.Identity) > 0.9999f, $"turned to {crate.Transform.Rotation}");
    }
}
