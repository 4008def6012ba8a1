/*
 * Checks when a trigger volume reports enter, stay and exit, and which step number the reports
 * carry. A log component on the volume records them, and the tests compare the log with the steps
 * in which the body should overlap. Pass builds the scene of a ball heading for a volume, and its
 * caller must dispose the scene. Other tests cover bodies that vanish inside, bodies with several
 * colliders, and bodies that are asleep or kinematic.
 */
using System.Numerics;
using Dockside.Engine.Physics;

namespace Dockside.Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>A ball of radius 0.5 rolling (gravity off) at 5 m/s along x through a 2 m wide volume at the origin.</summary>
    static (PhysicsScene Scene, Rigidbody Ball, PhysicsReportLog Volume, PhysicsReportLog BallLog) Pass()
    {
        var p = new PhysicsScene();
        p.Module.Gravity = Vector3.Zero;
        var volume = p.StaticBox("Bay", Vector3.Zero, new Vector3(2, 2, 2), trigger: true).GameObject.AddComponent<PhysicsReportLog>();
        // The ball starts 2.5 m before x = -1.5, where it first touches the volume, so the log
        // also covers steps without overlap.
        var ball = p.Ball("Ball", new Vector3(-4, 0, 0));
        ball.Velocity = new Vector3(5, 0, 0);
        var ballLog = ball.GameObject.AddComponent<PhysicsReportLog>();
        return (p, ball, volume, ballLog);
    }

    [Fact]
    public void A_body_passing_through_gets_one_enter_a_stay_every_step_inside_and_one_exit()
    {
        var (p, ball, volume, ballLog) = Pass();
        using var _ = p;
        // Numbers of the steps that should see an overlap. The position is read before the step
        // runs, so the coming step is StepCount + 1.
        var insideSteps = new List<int>();
        for (int i = 0; i < 80; i++)
        {
            // Reports describe the overlap at the start of a step: the centre within 1 + 0.5 of the volume's.
            if (MathF.Abs(ball.Transform.Position.X) < 1.5f) insideSteps.Add(p.World.StepCount + 1);
            p.Steps(1);
        }

        Assert.Equal(1, volume.Count("trigger-enter", "Ball"));
        Assert.Equal(1, volume.Count("trigger-exit", "Ball"));
        var stays = volume.Entries.Where(e => e.Kind == "trigger-stay").Select(e => e.Step).ToList();
        // Comparing whole lists catches a missing, doubled or late stay, which a count alone could
        // hide.
        Assert.Equal(insideSteps, stays);
        // Enter shares its step with the first stay, and exit comes one step after the last. With
        // stays in steps 26 to 55, enter carries 26 and exit 56.
        Assert.Equal(stays[0], volume.Entries.Single(e => e.Kind == "trigger-enter").Step);
        Assert.Equal(stays[^1] + 1, volume.Entries.Single(e => e.Kind == "trigger-exit").Step);
        // The body's own object hears the same, about the volume.
        Assert.Equal(stays.Count, ballLog.Count("trigger-stay", "Bay"));
        Assert.Equal(1, ballLog.Count("trigger-exit", "Bay"));
        Assert.Equal(0, volume.Count("collision-enter"));
        // Getting from x = -4 past 3.9 takes 7.9 m, so a contact that held the ball back would
        // show here.
        Assert.True(ball.Transform.Position.X > 3.9f, "the volume did not slow the ball");
    }

    [Theory]
    [InlineData(0.05f)]
    [InlineData(2f)]
    public void A_body_moved_by_hand_each_step_is_inside_exactly_in_the_steps_it_overlaps(float stride)
    {
        // Short strides stay within the broad phase's margin around the ball, long ones leave it every step.
        var (p, ball, volume, _) = Pass();
        using var _ = p;
        // With the velocity at zero and gravity off, the ball moves only where the loop puts it.
        ball.Velocity = Vector3.Zero;
        p.Steps(1);
        var insideSteps = new List<int>();
        // A stride of 2 visits x = -4, -2, 0 and 2, and only 0 is inside. Enter and stay must then
        // share that one step, with the exit in the next.
        for (int x = 0; x * stride < 8f; x++)
        {
            ball.Transform.Position = new Vector3(-4 + x * stride, 0, 0);
            if (MathF.Abs(ball.Transform.Position.X) < 1.5f) insideSteps.Add(p.World.StepCount + 1);
            p.Steps(1);
        }

        Assert.Equal(insideSteps, volume.Entries.Where(e => e.Kind == "trigger-stay").Select(e => e.Step));
        Assert.Equal(insideSteps[0], volume.Entries.Single(e => e.Kind == "trigger-enter").Step);
        Assert.Equal(insideSteps[^1] + 1, volume.Entries.Single(e => e.Kind == "trigger-exit").Step);
    }

    [Theory]
    [InlineData("destroy")]
    [InlineData("deactivate")]
    [InlineData("disable collider")]
    public void A_body_that_goes_away_inside_the_volume_leaves_it_once(string how)
    {
        var (p, ball, volume, _) = Pass();
        using var __ = p;
        // Waits for three stays, so the ball goes away in the middle of an overlap and not before
        // it starts.
        Assert.True(p.RunUntil(() => volume.Count("trigger-stay") >= 3, 60));
        switch (how)
        {
            case "destroy": p.Test.Host.Destroy(ball.GameObject); break;
            case "deactivate": ball.GameObject.SetActive(false); break;
            // Here only the collider goes, while the object and its body stay active.
            default: ball.GetComponent<SphereCollider>()!.Enabled = false; break;
        }
        // A destroyed object goes at the end of the frame, after that frame's step; the exit comes with the next step.
        p.Steps(1);
        // Counted after the step above, because a destroyed ball still takes part in that step and
        // may add one last stay. From here on the count must not grow.
        int stays = volume.Count("trigger-stay");
        p.Steps(10);

        Assert.Equal(1, volume.Count("trigger-exit", "Ball"));
        Assert.Equal(stays, volume.Count("trigger-stay"));
        // The spatial query must have forgotten the ball too, not just the trigger reports.
        Assert.DoesNotContain(p.World.OverlapSphere(Vector3.Zero, 0.5f), c => c.Name == "Ball");
    }

    [Fact]
    public void Each_collider_of_a_compound_body_inside_gets_its_own_stay()
    {
        using var p = new PhysicsScene();
        p.Module.Gravity = Vector3.Zero;
        var volume = p.StaticBox("Zone", Vector3.Zero, new Vector3(6, 2, 2), trigger: true).GameObject.AddComponent<PhysicsReportLog>();
        var truck = p.Box("Cab", new Vector3(-1, 0, 0));
        var trailer = p.Scene.CreateObject("Box2");
        // The child brings a collider but no body of its own, so it joins the truck's body. Its
        // local offset of 2 puts it at x = 1, inside a zone that reaches from -3 to 3.
        trailer.Transform.SetParent(truck.Transform, worldPositionStays: false);
        trailer.Transform.LocalPosition = new Vector3(2, 0, 0);
        trailer.AddComponent<BoxCollider>();
        p.Steps(5);

        // Five steps give five stays for each collider under its own name. Reports merged per body
        // would lose one of the names.
        Assert.Equal(5, volume.Count("trigger-stay", "Cab"));
        Assert.Equal(5, volume.Count("trigger-stay", "Box2"));
        Assert.Equal(1, volume.Count("trigger-enter", "Box2"));
    }

    [Fact]
    public void A_body_asleep_inside_a_volume_stays_inside_and_one_on_a_kinematic_body_still_reports()
    {
        using var p = new PhysicsScene();
        p.Ground();
        var volume = p.StaticBox("Bay", new Vector3(0, 1, 0), new Vector3(4, 2, 4), trigger: true).GameObject.AddComponent<PhysicsReportLog>();
        var box = p.Box("Crate", new Vector3(0, 0.5f, 0));
        // The crate has to be asleep before the stays are counted, or the next ten steps would
        // only test an awake body.
        Assert.True(p.RunUntil(() => box.IsSleeping, 400));
        int stays = volume.Count("trigger-stay", "Crate");
        p.Steps(10);
        // A sleeping body doesn't move, yet it must still get one stay for each of the ten steps.
        Assert.Equal(stays + 10, volume.Count("trigger-stay", "Crate"));

        // Switching to kinematic while inside must not look like leaving, so the stays go on to 20
        // in all and no exit appears.
        box.IsKinematic = true;
        p.Steps(10);
        Assert.Equal(0, p.Test.Host.ErrorCount);
        Assert.Equal(stays + 20, volume.Count("trigger-stay", "Crate"));
        Assert.Equal(0, volume.Count("trigger-exit"));

        // Carried out by hand, the kinematic body leaves.
        box.Transform.Position = new Vector3(10, 0.5f, 0);
        // At x = 10 the crate is far beyond the volume's edge at x = 2.
        p.Steps(2);
        Assert.Equal(1, volume.Count("trigger-exit", "Crate"));
    }
}
