/*
 * Checks that collisions can be switched off by layer or by collider pair, and what that does to
 * contacts and trigger overlaps. Each test builds a small world through PhysicsScene, sets a rule
 * through the static Physics calls, steps, and then reads positions and a PhysicsReportLog. The
 * component or collider passed to those calls also tells them which host's rules are meant.
 */
using System.Numerics;
using Dockside.Engine.Physics;

namespace Dockside.Engine.Tests.Physics;

using Physics = Dockside.Engine.Physics.Physics;

public class CollisionRuleTests
{
    /// <summary>
    /// The case without a rule is the control: it shows that the same box does land, so falling
    /// through in the other two comes from the rule.
    /// </summary>
    [Theory]
    [InlineData("none", true)]
    [InlineData("layers", false)]
    [InlineData("pair", false)]
    public void Ignored_layers_and_ignored_pairs_pass_through_each_other(string rule, bool rests)
    {
        using var p = new PhysicsScene();
        var ground = p.Ground();
        ground.GameObject.Layer = 8;
        var box = p.Box("Car", new Vector3(0, 1, 0));
        box.GameObject.Layer = 9;
        var log = box.GameObject.AddComponent<PhysicsReportLog>();
        if (rule == "layers") Physics.IgnoreLayerCollision(box, 9, 8);
        if (rule == "pair") Physics.IgnoreCollision(ground, box.GetComponent<BoxCollider>()!);
        p.Steps(60);

        // A unit box rests with its centre at 0.5. Unhindered for 60 steps (1.2 s) it falls about
        // 7 m, far below -2.
        if (rests) Assert.InRange(box.Transform.Position.Y, 0.4f, 0.55f);
        else Assert.True(box.Transform.Position.Y < -2f, $"y = {box.Transform.Position.Y}");
        Assert.Equal(rests ? 1 : 0, log.Count("collision-enter"));
    }

    [Fact]
    public void Ignoring_a_pair_that_already_touches_ends_the_contact()
    {
        using var p = new PhysicsScene();
        var ground = p.Ground();
        // The crate starts with its underside exactly on the ground's top face, so contact exists
        // before the pair is ignored.
        var box = p.Box("Crate", new Vector3(0, 0.5f, 0));
        var log = box.GameObject.AddComponent<PhysicsReportLog>();
        p.Steps(20);
        Assert.Equal(1, log.Count("collision-enter"));

        Physics.IgnoreCollision(ground, box.GetComponent<BoxCollider>()!);
        p.Steps(30);
        // The exit report must come although the crate had not moved away: ignoring the pair is
        // what ends the contact. In the 0.6 s it then falls about 1.8 m.
        Assert.Equal(1, log.Count("collision-exit"));
        Assert.True(box.Transform.Position.Y < -1f, $"y = {box.Transform.Position.Y}");

        Physics.IgnoreCollision(ground, box.GetComponent<BoxCollider>()!, ignore: false);
        Assert.False(Physics.GetIgnoreCollision(ground, box.GetComponent<BoxCollider>()!));
    }

    [Fact]
    public void Layer_rules_belong_to_the_host_and_also_silence_trigger_volumes()
    {
        using var p = new PhysicsScene();
        p.Module.Gravity = Vector3.Zero;
        var volume = p.StaticBox("Crossing", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        volume.GameObject.Layer = 9;
        var log = volume.GameObject.AddComponent<PhysicsReportLog>();
        // The ball starts at the volume's centre and gravity is off, so it overlaps throughout and
        // the layer rule alone decides whether a report comes.
        var walker = p.Ball("Walker", Vector3.Zero);
        walker.GameObject.Layer = 8;
        Physics.IgnoreLayerCollision(walker, 8, 9);
        p.Steps(3);
        Assert.Equal(0, log.Count("trigger-enter"));
        // Set as (8, 9) and read as (9, 8): the order of the layers does not matter.
        Assert.True(p.Module.Layers.GetIgnoreLayerCollision(9, 8));

        Physics.IgnoreLayerCollision(walker, 8, 9, ignore: false);
        p.Steps(1);
        // Nothing moved in between, so lifting the rule must be enough for the lasting overlap to
        // be reported as an enter.
        Assert.Equal(1, log.Count("trigger-enter"));
    }
}
