/*
 * Checks that sphere overlap queries return the same colliders as a general support-map search
 * used as the reference. One method builds a small scene of awkwardly placed colliders and steps
 * it once, and another answers for a single collider by testing its shapes directly. The test
 * fires random spheres near those colliders and compares both answers. It then counts hits and
 * misses, so that agreement can't come from one-sided samples.
 */
using System.Numerics;
using Dockside.Engine.Physics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Dockside.Engine.Tests.Physics;

using Physics = Dockside.Engine.Physics.Physics;

public class SphereOverlapTests
{
    /// <summary>
    /// Each primitive turned and shifted every way a collider can be: on a turned body, off the body's centre of
    /// mass, with its own centre and axis, under a scaled parent.
    /// </summary>
    static PhysicsScene Primitives(out List<Collider> colliders)
    {
        var p = new PhysicsScene();
        p.Module.Gravity = Vector3.Zero;
        var turn = Quaternion.CreateFromYawPitchRoll(0.7f, 0.3f, -0.5f);

        var box = p.StaticBox("Box", new Vector3(-4, 1, 0), new Vector3(2, 1, 3));
        box.Transform.Rotation = turn;

        var truck = p.Box("Truck", new Vector3(4, 0, 0), new Vector3(1, 1, 1));
        truck.IsKinematic = true;
        truck.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(-1.1f, 0.2f, 0.4f);
        var cab = p.Scene.CreateObject("Cab");
        // The capsule sits on a child of the truck, so it becomes part of the truck's body at an
        // offset, beside the truck's own box.
        cab.Transform.SetParent(truck.Transform);
        cab.Transform.LocalPosition = new Vector3(0.5f, 1.5f, 1f);
        cab.Transform.LocalRotation = turn;
        var pole = cab.AddComponent<CapsuleCollider>();
        pole.Radius = 0.4f;
        pole.Height = 3f;
        pole.Direction = 0;
        pole.Center = new Vector3(0, 0.3f, -0.2f);

        var stretched = p.Scene.CreateObject("Stretched").At(new Vector3(0, 0, 5));
        stretched.Transform.LocalScale = new Vector3(2f, 1f, 0.5f);
        stretched.Transform.Rotation = turn;
        var crate = p.Scene.CreateObject("Crate");
        crate.Transform.SetParent(stretched.Transform);
        // The parent's scale of (2, 1, 0.5) turns this size of (1, 2, 1) into a box of 2 x 2 x 0.5
        // in the world.
        crate.AddComponent<BoxCollider>().Size = new Vector3(1, 2, 1);

        var ball = p.Ball("Ball", new Vector3(0, 2, -5), radius: 0.8f);
        ((SphereCollider)ball.GameObject.GetComponent<Collider>()!).Center = new Vector3(0.3f, -0.2f, 0.1f);

        colliders = [box, truck.GameObject.GetComponent<Collider>()!, pole, crate.GetComponent<Collider>()!, ball.GameObject.GetComponent<Collider>()!];
        p.Steps(1);
        return p;
    }

    /// <summary>The general support-map search on the collider's shapes, as a reference.</summary>
    static bool Searched(Collider c, Vector3 center, float radius)
    {
        var sphere = SupportPrimitives.CreateSphere(radius);
        foreach (var shape in c.Body!.Jitter.Shapes)
        {
            // A body can carry the shapes of several colliders. Without this check, a sphere
            // touching the truck's box would also count as touching the capsule.
            if (((IColliderShape)shape).Link.Collider != c) continue;
            var body = shape.RigidBody;
            if (NarrowPhase.Overlap(sphere, shape, JQuaternion.Identity, body.Orientation, (JVector)center, body.Position)) return true;
        }
        return false;
    }

    [Fact]
    public void Sphere_queries_agree_with_the_general_search_on_turned_shifted_and_scaled_primitives()
    {
        using var p = Primitives(out var colliders);
        var probe = p.Scene.CreateObject("Probe").AddComponent<PhysicsReportLog>();
        // The fixed seed repeats the same spheres, so a failure can be run again.
        var random = new Random(13);
        int compared = 0, overlapping = 0;
        for (int i = 0; i < 3000; i++)
        {
            // The index cycles through the five colliders, which gives each one 600 of the 3000
            // spheres. The centre lands within 2 m of the object on each axis.
            var near = colliders[i % colliders.Count].Transform.Position;
            var center = near + new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) * 4f;
            float radius = 0.05f + random.NextSingle() * 1.5f;
            var found = Physics.OverlapSphere(probe, center, radius);
            foreach (var c in colliders)
            {
                // The reference is also asked at 0.002 more and less radius, and a sphere whose
                // answer changes is skipped. The smallest radius, 0.05, stays positive at 0.048.
                bool expected = Searched(c, center, radius);
                // Right on a surface either answer is fair.
                if (expected != Searched(c, center, radius + 2e-3f) || expected != Searched(c, center, radius - 2e-3f)) continue;
                compared++;
                if (expected) overlapping++;
                Assert.True(expected == found.Contains(c), $"{c.Name}: sphere at {center} r {radius}: search says {expected}");
            }
        }
        // A query that reported everything or nothing would fail above, but only if both outcomes
        // occur often enough.
        Assert.True(overlapping > 800 && compared - overlapping > 800, $"{overlapping} of {compared} overlapping");
    }
}
