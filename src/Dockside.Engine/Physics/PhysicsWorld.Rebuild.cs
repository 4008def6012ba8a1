/*
 * Turns a body's colliders into Jitter shapes and derives centre of mass, mass and inertia from
 * them. Rebuild needs two passes: shapes are first built in the owner's frame, since the centre of
 * mass comes from them, then shifted by that centre and attached. Only then is the body placed and
 * UpdateMass run, because both depend on the new centre. The version sums record which transform
 * state the shapes and the pose were taken from.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Dockside.Engine.Physics;

public sealed partial class PhysicsWorld
{
    readonly List<RigidBodyShape> allShapes = [];

    /// <summary>Rebuilds a body's shapes from its colliders, then its centre of mass and mass.</summary>
    void Rebuild(PhysicsBody pb)
    {
        if (pb.Removed || !pb.NeedsRebuild) return;
        // Cleared before the work, so a collider whose AddShapes fails is reported once and not
        // tried again until something sets the flag.
        pb.NeedsRebuild = false;
        foreach (var c in pb.Colliders) RemoveShapes(c);

        var owner = pb.Owner;
        var ownerPosition = owner.Position;
        var ownerRotation = owner.Rotation;
        var toOwner = Quaternion.Inverse(ownerRotation);
        bool dynamicBody = pb.Rigidbody is { IsKinematic: false };
        foreach (var c in pb.Colliders)
        {
            c.RelativeVersion = RelativeVersion(c.Transform, owner);
            var link = c.Link!;
            link.Body = pb;
            link.Rigidbody = pb.Rigidbody;
            link.IsTrigger = c.IsTrigger;
            link.Layer = c.GameObject.Layer & 31;
            if (!c.HasShapes) continue;
            var t = c.Transform;
            var context = c.BuildContext ??= new ShapeBuildContext();
            // Position and rotation are relative to the owner, but in world units: an unturned
            // owner at (10, 0, 0) and a collider at (12, 1, 0) give (2, 1, 0). Scale is passed
            // separately for AddShapes to apply.
            context.Reset(link, Vector3.Transform(t.Position - ownerPosition, toOwner), Quaternion.Normalize(toOwner * t.Rotation), t.LossyScale, dynamicBody);
            try
            {
                c.AddShapes(context);
            }
            catch (Exception e) when (e is ArgumentException or InvalidOperationException or TriangleMesh.DegenerateTriangleException)
            {
                Scene.Host.ReportError($"{t.Path} ({c.GetType().Name}): no collision shape: {e.Message}");
                // Keeps half-built shapes of the failed collider out of the body; the other
                // colliders still get theirs.
                context.Reset(link, Vector3.Zero, Quaternion.Identity, Vector3.One, dynamicBody);
            }
        }

        // An override wins over the computed centre. A lone collider keeps its own origin, so its
        // shapes are not shifted.
        var com = pb.Rigidbody is { } rb ? rb.CenterOfMassOverride ?? SolidCenter(pb) : Vector3.Zero;
        pb.CenterOfMass = com;
        allShapes.Clear();
        foreach (var c in pb.Colliders)
        {
            if (c.BuildContext is not { } context || !c.HasShapes) continue;
            foreach (var s in context.Convex)
            {
                // The body's origin is its centre of mass: a shape at x = 2 with the centre at 0.5
                // moves to 1.5. PlaceOwner adds the offset back, so nothing moves in the world.
                s.Translation -= com;
                c.Shapes.Add(s);
            }
            if (context.HasTriangles) c.Shapes.AddRange(context.BuildTriangles(com));
            allShapes.AddRange(c.Shapes);
        }
        // Preserve leaves the mass as it is here; UpdateMass sets it below.
        if (allShapes.Count > 0) pb.Jitter.AddShapes(allShapes, MassInertiaUpdateMode.Preserve);
        foreach (var s in allShapes) RegisterShape(s);

        pb.PlaceOwner(ownerPosition, ownerRotation);
        pb.SyncedVersion = HierarchyVersion(owner);
        pb.SyncedScale = owner.LossyScale;
        pb.TeleportedStep = UpcomingStep;
        UpdateMass(pb);
        foreach (var j in joints)
            if (pb.Rigidbody is { } r && j.Uses(r)) MarkDirty(j);
    }

    /// <summary>Mass-weighted centre of the solid shapes (equal density), in the owner frame.</summary>
    static Vector3 SolidCenter(PhysicsBody pb)
    {
        // Volumes 1 at x = 0 and 3 at x = 4 give (0 + 12) / 4 = 3. Triggers and triangles add
        // nothing; without any volume the centre is the owner's origin.
        var sum = Vector3.Zero;
        float total = 0f;
        foreach (var c in pb.Colliders)
        {
            if (c.BuildContext is not { } context || !c.HasShapes || c.IsTrigger) continue;
            foreach (var s in context.Convex)
            {
                s.CalculateMassInertia(out _, out var center, out float volume);
                sum += (Vector3)center * volume;
                total += volume;
            }
        }
        return total > 1e-9f ? sum / total : Vector3.Zero;
    }

    /// <summary>Sets the body's mass and an inertia tensor scaled from its solid shapes (about the centre of mass).</summary>
    internal void UpdateMass(PhysicsBody pb)
    {
        // A lone collider has no Rigidbody to take a mass from, so its body is left alone.
        if (pb.Removed || pb.Rigidbody is not { } rb) return;
        var inertia = new JSymmetricMatrix(0, 0, 0, 0, 0, 0);
        float volume = 0f;
        foreach (var c in pb.Colliders)
        {
            if (c.IsTrigger) continue;
            foreach (var s in c.Shapes)
            {
                if (s is not ColliderShape solid) continue;
                solid.CalculateMassInertia(out var i, out _, out float v);
                inertia += i;
                volume += v;
            }
        }
        float mass = rb.Mass;
        // The summed inertia is for density one, where mass equals volume. For 2 cubic metres and
        // 1000 kg the factor is 500.
        if (volume > 1e-9f) inertia *= mass / volume;
        else
        {
            // No solid shape: a half-metre ball of the same mass.
            float k = 0.1f * mass;
            // A solid ball has 2/5 · m · r² about each axis, which is 0.1 · m at r = 0.5; 20 kg
            // gives 2 on the diagonal.
            inertia = new JSymmetricMatrix(k, 0, 0, k, 0, k);
        }
        pb.Jitter.SetMassInertia(inertia, mass);
        if (rb.IsKinematic) pb.Jitter.MotionType = MotionType.Kinematic;
    }

    /// <summary>Sum of the versions of a transform and its parents: changes whenever its world pose may have.</summary>
    internal static int HierarchyVersion(Transform t)
    {
        int v = 0;
        for (var x = t; x is not null; x = x.Parent) v += x.Version;
        return v;
    }

    /// <summary>Sum of the versions from <paramref name="t"/> up to <paramref name="owner"/> (excluded).</summary>
    static int RelativeVersion(Transform t, Transform owner)
    {
        // Leaving the owner out means that moving the whole body keeps the sum, while moving a
        // collider within it changes the sum.
        int v = 0;
        for (var x = t; x is not null && x != owner; x = x.Parent) v += x.Version;
        return v;
    }

    /// <summary>Centre of mass of a body that is not in a world yet (a template being copied).</summary>
    internal static Vector3 ComputeCenterOfMass(Rigidbody rb)
    {
        var sum = Vector3.Zero;
        float total = 0f;
        var owner = rb.Transform;
        var toOwner = Quaternion.Inverse(owner.Rotation);
        var context = new ShapeBuildContext();
        foreach (var c in rb.GetComponentsInChildren<Collider>(includeInactive: false))
        {
            // A collider under a nested Rigidbody belongs to that body, so only those whose
            // nearest one is this count.
            if (c.IsTrigger || !c.HasShapes || c.GetComponentInParent<Rigidbody>() != rb) continue;
            var t = c.Transform;
            // Building as for a dynamic body makes a mesh collider give its convex hull, which has
            // a volume to weigh. A temporary link serves for the sums only.
            context.Reset(new ShapeLink(c), Vector3.Transform(t.Position - owner.Position, toOwner), Quaternion.Normalize(toOwner * t.Rotation), t.LossyScale, onDynamicBody: true);
            // Nothing is caught here, unlike in Rebuild: an exception from a bad shape reaches the
            // caller.
            c.AddShapes(context);
            foreach (var s in context.Convex)
            {
                s.CalculateMassInertia(out _, out var center, out float volume);
                sum += (Vector3)center * volume;
                total += volume;
            }
        }
        return total > 1e-9f ? sum / total : Vector3.Zero;
    }
}
