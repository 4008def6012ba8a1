/*
 * Couples a trailer to a tractor with a ConfigurableJoint and checks that the joint pulls, swings,
 * suppresses collisions between the two and lets go when disabled. VelocityDriver stands in for an
 * engine by setting the tractor's velocity in each FixedUpdate, while the trailer moves only
 * through the coupling. The second test covers the moment of coupling, when a transform was
 * changed in the same frame.
 */
using System.Numerics;
using Dockside.Engine.Physics;

namespace Dockside.Engine.Tests.Physics;

/// <summary>Drives a body at a set velocity every physics step.</summary>
public sealed class VelocityDriver : Component
{
    public Vector3 Velocity;

    /// <summary>
    /// Replaces the whole velocity, the vertical part included, so whatever gravity or the
    /// trailer's pull added in the last step is overwritten. The object must have a Rigidbody.
    /// </summary>
    protected internal override void FixedUpdate() => GetComponent<Rigidbody>()!.Velocity = Velocity;
}

public class JointTests
{
    [Fact]
    public void A_coupled_trailer_follows_its_towing_body_and_never_collides_with_it()
    {
        using var p = new PhysicsScene();
        p.Ground();
        var tractor = p.Box("Tractor", new Vector3(0, 0.6f, 0), new Vector3(2, 1, 4), mass: 2000f);
        var driver = tractor.GameObject.AddComponent<VelocityDriver>();
        var tractorLog = tractor.GameObject.AddComponent<PhysicsReportLog>();
        // The trailer's nose overlaps the tractor's tail by half a metre: without the rule they would push apart.
        var trailer = p.Box("Trailer", new Vector3(0, 0.6f, -4.5f), new Vector3(2, 1, 6), mass: 1000f);
        var hitch = trailer.GameObject.AddComponent<ConfigurableJoint>();
        // In the trailer's own space. Its nose lies at z = -4.5 + 3 = -1.5 in the world, which is
        // also (0, 0, -1.5) in the tractor's space, the point the test measures against later.
        hitch.Anchor = new Vector3(0, 0, 3f);
        hitch.SwingLimit = 70f;
        hitch.ConnectedBody = tractor;
        p.Steps(2);
        Assert.True(hitch.IsConnected);

        driver.Velocity = new Vector3(0, 0, 4);
        p.Steps(150);
        var hitchPoint = tractor.Transform.TransformPoint(new Vector3(0, 0, -1.5f));
        // The tractor covers 4 m/s × 3 s = 12 m, which would bring the trailer from -4.5 to about
        // 7.5.
        Assert.True(trailer.Transform.Position.Z > 6f, $"trailer at {trailer.Transform.Position}");
        Assert.True(Vector3.Distance(trailer.Transform.TransformPoint(hitch.Anchor), hitchPoint) < 0.1f);

        // Turning: the trailer swings in behind.
        driver.Velocity = new Vector3(4, 0, 0);
        p.Steps(150);
        Assert.True(trailer.Transform.Position.X > 8f, $"trailer at {trailer.Transform.Position}");
        // Above 0.9 means within about 26 degrees of +x; the trailer started out facing +z.
        Assert.True(Vector3.Dot(trailer.Transform.Forward, Vector3.UnitX) > 0.9f, $"trailer faces {trailer.Transform.Forward}");
        Assert.Equal(0, tractorLog.Count("collision-enter", "Trailer"));
        Assert.True(hitch.CurrentForce > 0f);

        // Unhitched, the two collide again.
        hitch.Enabled = false;
        // Set down on the tractor's -x side, the way the tractor is then driven. A report can only
        // come if disabling the joint also lifted the collision rule.
        trailer.Transform.Position = tractor.Transform.Position + new Vector3(-4.5f, 0, 0);
        trailer.Transform.Rotation = tractor.Transform.Rotation;
        driver.Velocity = new Vector3(-2, 0, 0);
        p.Steps(30);
        Assert.True(tractorLog.Count("collision-enter", "Trailer") > 0);
    }

    [Fact]
    public void A_coupling_made_this_frame_holds_the_bodies_where_their_transforms_put_them()
    {
        using var p = new PhysicsScene();
        p.Module.Gravity = Vector3.Zero;
        var tractor = p.Box("Tractor", Vector3.Zero, new Vector3(2, 1, 4));
        var trailer = p.Box("Trailer", new Vector3(0, 0, -5), new Vector3(2, 1, 6));
        // Both bodies get simulated poses first, so the move below makes the trailer's transform
        // differ from what the last step left.
        p.Steps(2);
        var hitch = trailer.GameObject.AddComponent<ConfigurableJoint>();
        hitch.Anchor = new Vector3(0, 0, 3f);
        hitch.ConnectedBody = tractor;
        // As a trailer is placed after coupling: moved by hand in the same frame.
        trailer.Transform.Position += new Vector3(0, 0.3f, 0);
        var placed = trailer.Transform.Position;
        p.Steps(10);
        Assert.True(hitch.IsConnected);
        // The joint must take its hold from the moved transforms. Had it kept the pose from before
        // the move, it would pull the 0.3 m offset back out.
        Assert.True(Vector3.Distance(placed, trailer.Transform.Position) < 0.01f, $"jumped to {trailer.Transform.Position}");
    }
}
