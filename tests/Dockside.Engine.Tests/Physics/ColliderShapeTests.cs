/*
 * Checks that collider shapes act as their settings say: which side of a triangle mesh is solid,
 * how a mesh behaves on a moving body, and how scale, centre and direction shape the bounds. The
 * first two tests drop a body and judge by its resting height, and the last reads Bounds without
 * stepping the simulation.
 */
using System.Numerics;
using Dockside.Engine.Physics;

namespace Dockside.Engine.Tests.Physics;

using Physics = Dockside.Engine.Physics.Physics;

public class ColliderShapeTests
{
    static CollisionMesh Quad(bool faceUp)
    {
        Vector3[] v = [new(-10, 0, -10), new(-10, 0, 10), new(10, 0, 10), new(10, 0, -10)];
        // (b - a) × (c - a) points up for a, b, c = 0, 1, 2 in this left-handed layout.
        int[] up = [0, 1, 2, 0, 2, 3];
        // Swapping the last two indices of each triangle reverses its winding, so the same square
        // faces down.
        int[] down = [0, 2, 1, 0, 3, 2];
        return new CollisionMesh(v, faceUp ? up : down);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_triangle_mesh_holds_bodies_on_its_front_side_only(bool faceUp, bool holds)
    {
        using var p = new PhysicsScene();
        p.Scene.CreateObject("Road").AddComponent<MeshCollider>().Mesh = Quad(faceUp);
        var box = p.Box("Crate", new Vector3(0.3f, 1f, 0.2f));
        p.Steps(80);
        // A crate held by the mesh at y = 0 rests with its centre about half its height up; one
        // that falls through is well below -2 by now.
        if (holds) Assert.InRange(box.Transform.Position.Y, 0.45f, 0.52f);
        else Assert.True(box.Transform.Position.Y < -2f, $"y = {box.Transform.Position.Y}");
        var probe = box.GetComponent<BoxCollider>()!;
        // The ray comes down at x = 5.3, z = 2.1, well away from the crate, so a hit has to come
        // from the mesh. It obeys the same front-side rule as the bodies.
        Assert.Equal(holds, Physics.Raycast(probe, new Vector3(5.3f, 3, 2.1f), -Vector3.UnitY, 10f));
    }

    [Fact]
    public void A_mesh_on_a_moving_body_is_its_convex_hull()
    {
        using var p = new PhysicsScene();
        p.Ground();
        var go = p.Scene.CreateObject("Rock").At(new Vector3(0, 2, 0));
        // A unit cube's corners with a stray point inside: the hull is the cube.
        Vector3[] corners = [new(-.5f, -.5f, -.5f), new(.5f, -.5f, -.5f), new(-.5f, .5f, -.5f), new(.5f, .5f, -.5f),
            new(-.5f, -.5f, .5f), new(.5f, -.5f, .5f), new(-.5f, .5f, .5f), new(.5f, .5f, .5f), new(.1f, 0, 0)];
        // The index list names a single triangle, so resting at half a cube's height shows that
        // the hull is built from all the corners.
        go.AddComponent<MeshCollider>().Mesh = new CollisionMesh(corners, [0, 1, 2]);
        var rb = go.AddComponent<Rigidbody>();
        p.Steps(100);
        Assert.InRange(rb.Transform.Position.Y, 0.45f, 0.52f);
    }

    [Fact]
    public void Scale_sizes_the_shapes_and_bounds_are_world_boxes()
    {
        using var p = new PhysicsScene();
        var box = p.StaticBox("Crate", new Vector3(1, 2, 3), new Vector3(1, 2, 4));
        box.Transform.LocalScale = new Vector3(2, 1, 1);
        box.Center = new Vector3(0, 1, 0);
        var bounds = box.Bounds;
        // The centre offset is added to the position, (1, 2, 3) + (0, 1, 0), and the size is
        // scaled per axis, (1 × 2, 2, 4).
        Assert.Equal(new Vector3(1, 3, 3), bounds.Center);
        Assert.Equal(new Vector3(2, 2, 4), bounds.Size);

        var ball = p.Scene.CreateObject("Ball").At(new Vector3(10, 0, 0)).AddComponent<SphereCollider>();
        ball.Transform.LocalScale = new Vector3(1, 3, 1);
        // A sphere cannot stretch along one axis, so the largest scale, 3, applies to its whole
        // diameter of 1.
        Assert.Equal(new Vector3(3, 3, 3), ball.Bounds.Size);

        var capsule = p.Scene.CreateObject("Pole").At(new Vector3(-10, 0, 0)).AddComponent<CapsuleCollider>();
        // Direction 2 lays the capsule along z, so its height of 4 shows in the z size and its
        // diameter of 1 in x and y.
        capsule.Direction = 2;
        capsule.Height = 4f;
        Assert.True(Vector3.Distance(new Vector3(1, 1, 4), capsule.Bounds.Size) < 1e-3f, $"{capsule.Bounds.Size}");
    }
}
