/*
 * Checks world matrices and positions against a reference rebuilt from local values up the parent
 * chain. One test applies a table of edits to a four-object hierarchy, reading all poses before
 * each edit and comparing them all after it. The other copies a parent and child to a new place
 * and checks that copy and original report separate poses.
 */
using System.Numerics;

namespace Dockside.Engine.Tests.Core;

/// <summary>World poses are kept between reads: every change of a transform or of one above it must show at once.</summary>
public class TransformCacheTests
{
    /// <summary>The world matrix composed from the local values alone, the way it was before anything was kept.</summary>
    static Matrix4x4 Composed(Transform t)
    {
        // System.Numerics multiplies row vectors, so the leftmost matrix applies first: scale,
        // then rotation, then translation, and after those the parent's matrix. Another order
        // would give a different pose.
        var local = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
        return t.Parent is null ? local : local * Composed(t.Parent);
    }

    static void AssertPosesFresh(IEnumerable<Transform> all)
    {
        foreach (var t in all)
        {
            // The reference is computed afresh for each transform and compared within 1e-4, since
            // float rounding may differ between the two routes.
            var expected = Composed(t);
            var actual = t.LocalToWorld;
            for (int r = 0; r < 4; r++)
                for (int c = 0; c < 4; c++)
                    Assert.True(MathF.Abs(expected[r, c] - actual[r, c]) < 1e-4f, $"{t.Path}: M{r + 1}{c + 1} {actual[r, c]} != {expected[r, c]}");
            // Position is a separate read from LocalToWorld, so it is checked on its own as well.
            Assert.True(Vector3.Distance(expected.Translation, t.Position) < 1e-4f, $"{t.Path}: position");
        }
    }

    [Fact]
    public void World_poses_follow_every_change_above_and_below()
    {
        using var test = new TestHost();
        var scene = test.Load();
        var root = scene.CreateObject("Root").Transform;
        var arm = scene.CreateObject("Arm").Transform;
        var hand = scene.CreateObject("Hand").Transform;
        var other = scene.CreateObject("Other").Transform;
        arm.SetParent(root);
        hand.SetParent(arm);
        arm.LocalPosition = new Vector3(0, 1, 2);
        hand.LocalPosition = new Vector3(1, 0, 0);
        // All four are checked after each edit, so a stale pose shows up below or beside the
        // transform that was changed, not just on it.
        Transform[] all = [root, arm, hand, other];
        AssertPosesFresh(all);

        // The edits run in order on the same objects, each starting from what the last one left.
        // For example, "root moves without hand" relies on the step before it having detached the
        // hand. Reordering or removing a row changes what later rows test.
        var changes = new (string What, Action Change)[]
        {
            ("root moves", () => root.Position = new Vector3(5, 0, -3)),
            ("root turns", () => root.Rotate(0, 90, 0)),
            ("root grows", () => root.LocalScale = new Vector3(2, 1, 2)),
            ("arm turns after a read", () => arm.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0.2f, 0.1f)),
            ("hand moves twice between reads", () => { hand.LocalPosition = Vector3.One; hand.LocalPosition = new Vector3(0, 0, 3); }),
            ("arm moves under other, keeping its pose", () => arm.SetParent(other)),
            ("other moves with arm and hand below", () => other.Position = new Vector3(-4, 2, 0)),
            ("arm moves back under root, taking local values", () => arm.SetParent(root, worldPositionStays: false)),
            ("hand becomes a root", () => hand.SetParent(null)),
            ("root moves without hand", () => root.Position = Vector3.Zero),
        };
        foreach (var (what, change) in changes)
        {
            // Read every pose first, so each change has to break a kept one.
            foreach (var t in all) _ = t.LocalToWorld;
            change();
            try
            {
                AssertPosesFresh(all);
            }
            catch (Xunit.Sdk.XunitException e)
            {
                // The inner message names the transform and the matrix cell but not the edit, so
                // it is rethrown with the edit's name in front.
                throw new Xunit.Sdk.XunitException($"after '{what}': {e.Message}");
            }
        }
    }

    [Fact]
    public void A_copy_placed_elsewhere_has_its_own_world_pose()
    {
        using var test = new TestHost();
        var scene = test.Load();
        var original = scene.CreateObject("Crate");
        scene.CreateObject("Lid").Transform.SetParent(original.Transform);
        original.Transform.Position = new Vector3(1, 0, 0);
        // Reads the child's world pose before copying, so that there is a kept value which the
        // copy could wrongly show.
        _ = original.Transform.GetChild(0).Position;

        var copy = test.Host.Instantiate(original, scene, new Vector3(10, 0, 0));
        // Both objects were at the origin when the lid was attached, so its local position is zero
        // and its world position equals its parent's. A pose carried over from the original would
        // read 1 here, not 10.
        Assert.Equal(new Vector3(10, 0, 0), copy.Transform.GetChild(0).Position);
        Assert.Equal(new Vector3(1, 0, 0), original.Transform.GetChild(0).Position);
    }
}
