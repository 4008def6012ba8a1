/*
 * Checks that report handlers may alter the world from inside a report, and that a listener
 * arriving in the middle of an overlap is still heard. RoughHandler makes one change per report,
 * chosen by its What string, and counts its calls. The first test shoots three balls through a
 * trigger gate towards a wall, both carrying that handler, while a PhysicsReportLog on the gate
 * records what is delivered. The second changes who listens while a ball stays inside a zone.
 */
using System.Numerics;
using Dockside.Engine.Physics;

namespace Dockside.Engine.Tests.Physics;

/// <summary>Reacts to reports the way game code does: destroys, deactivates, creates, switches bodies.</summary>
public sealed class RoughHandler : Component, ICollisionHandler, ITriggerHandler
{
    public string What = "";
    public int Calls;

    void ITriggerHandler.OnTriggerEnter(Collider other)
    {
        Calls++;
        switch (What)
        {
            case "destroy": Destroy(other.GameObject); break;
            case "deactivate": other.GameObject.SetActive(false); break;
            case "create":
                // The new sphere appears at the handler's own position, inside the gate, so it can
                // enter the gate itself and cause further calls. That is why the test asks for at
                // least three calls and not exactly three.
                var made = Scene!.CreateObject("Made").At(Transform.Position);
                made.AddComponent<SphereCollider>();
                made.AddComponent<Rigidbody>().UseGravity = false;
                break;
            // Needs the other collider to belong to a body, as the balls' colliders do.
            case "kinematic": other.AttachedRigidbody!.IsKinematic = true; break;
        }
    }

    void ICollisionHandler.OnCollisionEnter(Collision collision)
    {
        // On a collision only "kinematic" and "destroy" change anything; the other actions are
        // just counted.
        Calls++;
        if (What == "kinematic") collision.Rigidbody!.IsKinematic = true;
        if (What == "destroy") Destroy(collision.GameObject);
    }
}

public class ReportHandlerTests
{
    [Theory]
    [InlineData("destroy")]
    [InlineData("deactivate")]
    [InlineData("create")]
    [InlineData("kinematic")]
    public void Handlers_may_change_the_world_while_reports_are_delivered(string what)
    {
        using var p = new PhysicsScene();
        p.Module.Gravity = Vector3.Zero;
        var gate = p.StaticBox("Gate", Vector3.Zero, new Vector3(2, 2, 8), trigger: true);
        var handler = gate.GameObject.AddComponent<RoughHandler>();
        handler.What = what;
        var wall = p.StaticBox("Wall", new Vector3(6, 0, 0), new Vector3(1, 4, 8));
        wall.GameObject.AddComponent<RoughHandler>().What = what;
        var log = gate.GameObject.AddComponent<PhysicsReportLog>();
        for (int i = 0; i < 3; i++)
        {
            // Each in its own lane, so a ball stopped in the gate does not block the next.
            var ball = p.Ball("Ball" + i, new Vector3(-3 - 2 * i, 0, 2f * (i - 1)));
            ball.Velocity = new Vector3(8, 0, 0);
        }
        // At 8 m/s, 120 steps allow about 19 m, enough for the last ball to cross the gate and
        // reach the wall's face at x = 5.5.
        p.Steps(120);

        Assert.Equal(0, p.Test.Host.ErrorCount);
        Assert.True(handler.Calls >= 3, $"{handler.Calls} calls");
        // A ball that vanishes or is switched off inside the gate never leaves it by moving, yet
        // its overlap must still end with one exit report.
        if (what is "destroy" or "deactivate") Assert.Equal(3, log.Count("trigger-exit"));
        if (what == "kinematic") Assert.All(p.Scene.FindObjectsOfType<Rigidbody>().Where(r => r.Name.StartsWith("Ball")), r => Assert.Equal(Vector3.Zero, r.Velocity));
    }
    /// <summary>Which reports a collider's objects listen for is kept between steps; a change there is seen at once.</summary>
    [Theory]
    [InlineData("listener added")]
    [InlineData("body switched on")]
    public void A_listener_that_arrives_while_an_overlap_lasts_hears_it_from_the_next_step(string change)
    {
        using var p = new PhysicsScene();
        p.Module.Gravity = Vector3.Zero;
        // The ball barely moves; were it allowed to fall asleep, missing stay reports could have
        // that cause instead of the listener.
        p.Module.AllowSleeping = false;
        var holder = p.Scene.CreateObject("Holder");
        var body = holder.AddComponent<Rigidbody>();
        var zone = p.Scene.CreateObject("Zone");
        zone.Transform.SetParent(holder.Transform, worldPositionStays: false);
        var box = zone.AddComponent<BoxCollider>();
        box.Size = new Vector3(4, 4, 4);
        box.IsTrigger = true;
        // At 0.01 m/s it drifts about 2 mm in the ten steps, so it stays deep inside the 4 m zone
        // and the overlap never breaks.
        p.Ball("Ball", Vector3.Zero).Velocity = new Vector3(0.01f, 0, 0);
        PhysicsReportLog? log = null;
        if (change == "body switched on")
        {
            // The zone stands alone until the body above it is switched on, and then reports to the body's object.
            log = holder.AddComponent<PhysicsReportLog>();
            body.Enabled = false;
        }
        p.Steps(5);
        if (change == "listener added") log = zone.AddComponent<PhysicsReportLog>();
        else body.Enabled = true;
        p.Steps(5);
        // Three of five steps are enough, which leaves room for the step in which the change takes
        // hold.
        Assert.True(log!.Count("trigger-stay", "Ball") >= 3, string.Join(", ", log.Entries));
    }
}
