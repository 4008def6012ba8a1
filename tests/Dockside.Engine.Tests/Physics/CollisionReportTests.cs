/*
 * Drives a truck whose only collider sits on a child object into a standing cone and checks who is
 * told of the hit and from whose point of view. A PhysicsReportLog on the truck, the bumper and
 * the cone records the reports, which the first test compares once the cone has been hit. The
 * second test reloads the same street repeatedly and checks that replaced worlds are disposed.
 */
using System.Numerics;
using Dockside.Engine.Physics;

namespace Dockside.Engine.Tests.Physics;

public class CollisionReportTests
{
    const string Street = """
        { "objects": [
            { "name": "Truck", "tag": "Player", "position": [0, 0, -6], "components": [
                { "type": "Rigidbody", "Mass": 1500, "UseGravity": false },
                { "type": "PhysicsReportLog" } ],
              "children": [ { "name": "Bumper", "position": [0, 0, 1.5], "components": [
                { "type": "BoxCollider", "Size": [2, 1, 1] }, { "type": "PhysicsReportLog" } ] } ] },
            { "name": "Cone", "position": [0, 0, 0], "components": [
                { "type": "BoxCollider", "Size": [1, 1, 1] }, { "type": "PhysicsReportLog" } ] }
        ] }
        """;

    [Fact]
    public void A_hit_is_reported_to_the_collider_the_body_and_the_obstacle_with_the_hitting_body()
    {
        using var p = new PhysicsScene(Street);
        var truck = p.Scene.Find("Truck")!;
        truck.GetComponent<Rigidbody>()!.Velocity = new Vector3(0, 0, 8);
        var cone = p.Scene.Find("Cone")!.GetComponent<PhysicsReportLog>()!;
        // The bumper's front face starts at z = -6 + 1.5 + 0.5 = -4 and the cone's near face is at
        // -0.5. Closing 3.5 m at 8 m/s takes about 0.44 s, or 22 steps of 0.02 s, well within the
        // limit of 100.
        Assert.True(p.RunUntil(() => cone.Count("collision-enter") > 0, 100));

        var hit = cone.Collisions[0];
        Assert.Equal("Bumper", hit.Collider.Name);
        // The collider is the bumper, yet the object is the truck, because the truck carries the
        // body the bumper belongs to.
        Assert.Same(truck, hit.GameObject);
        Assert.Equal("Player", hit.Transform.GameObject.Tag);
        Assert.Same(truck.GetComponent<Rigidbody>(), hit.Rigidbody);
        // Closing at 8 m/s, the obstacle sees the truck come at it and is pushed along +z.
        Assert.InRange(hit.RelativeVelocity.Z, -8.5f, -7f);
        Assert.All(hit.Contacts, c => Assert.True(c.Normal.Z > 0.9f, $"normal {c.Normal}"));
        Assert.True(hit.Impulse.Z > 0f, $"impulse {hit.Impulse}");

        var bumper = p.Scene.Find("Truck/Bumper")!.GetComponent<PhysicsReportLog>()!;
        var body = truck.GetComponent<PhysicsReportLog>()!;
        Assert.Equal(1, bumper.Count("collision-enter", "Cone"));
        Assert.Equal(1, body.Count("collision-enter", "Cone"));
        // The cone has no Rigidbody, so the truck's side of the same hit names none, and its
        // normals point the opposite way, along -z.
        Assert.Null(body.Collisions[0].Rigidbody);
        Assert.All(body.Collisions[0].Contacts, c => Assert.True(c.Normal.Z < -0.9f));
    }

    [Fact]
    public void Loading_a_physics_scene_again_and_again_leaves_no_world_behind()
    {
        var worlds = new List<PhysicsWorld>();
        using var p = new PhysicsScene(Street);
        p.Test.Content.AddScene("again", Street);
        for (int i = 0; i < 20; i++)
        {
            var scene = p.Test.Host.Scenes.LoadNow(i % 2 == 0 ? "again" : "test");
            p.Scene.Find("Truck")!.GetComponent<Rigidbody>()!.Velocity = new Vector3(0, 0, 8);
            // Sixty steps are enough for the truck to reach the cone, so worlds are replaced after
            // real contacts and not while still untouched.
            p.Steps(60);
            worlds.Add(PhysicsWorld.Of(scene));
        }
        Assert.Equal(0, p.Test.Host.ErrorCount);
        // The last world belongs to the scene still loaded, so it is left out here and checked for
        // its body count instead, which leftovers from earlier loads would raise.
        Assert.All(worlds.SkipLast(1), w => Assert.True(w.Jitter.IsDisposed));
        Assert.Equal(3, worlds[^1].Jitter.RigidBodies.Count);
    }
}
