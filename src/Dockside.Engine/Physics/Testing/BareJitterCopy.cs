using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Dockside.Engine.Physics.Testing;

/// <summary>
/// A bare Jitter2 world holding copies of a scene's bodies (poses, velocities, masses and shapes) with the physics
/// module's settings, stepped without our layer: no transforms, no wheels, no reports. Trigger shapes only get the
/// overlap test a game needs. The yardstick the frame benchmark measures a whole engine frame against.
/// </summary>
public sealed class BareJitterCopy : IDisposable
{
    sealed class TriggerFilter(HashSet<ulong> triggerShapes) : IBroadPhaseFilter
    {
        public readonly HashSet<(ulong, ulong)> Inside = [];

        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b) return false;
            if (!triggerShapes.Contains(a.ShapeId) && !triggerShapes.Contains(b.ShapeId)) return true;
            var ba = a.RigidBody;
            var bb = b.RigidBody;
            if (NarrowPhase.Overlap(a, b, ba.Orientation, bb.Orientation, ba.Position, bb.Position))
                lock (Inside) Inside.Add((a.ShapeId, b.ShapeId));
            return false;
        }
    }

    readonly World world = new();
    readonly TriggerFilter filter;
    readonly int multithreadAbove;

    public BareJitterCopy(Scene scene)
    {
        var source = PhysicsWorld.Of(scene);
        var settings = source.Settings;
        multithreadAbove = settings.MultithreadAboveAwakeBodies;
        world.Gravity = settings.Gravity;
        world.SubstepCount = Math.Max(1, settings.SubstepCount);
        world.AllowDeactivation = settings.AllowSleeping;
        world.SolveMode = settings.Deterministic ? SolveMode.Deterministic : SolveMode.Regular;
        var triggers = new HashSet<ulong>();
        foreach (var body in source.Jitter.RigidBodies)
        {
            if (body == source.Jitter.NullBody) continue;
            var copy = world.CreateRigidBody();
            copy.Position = body.Position;
            copy.Orientation = body.Orientation;
            foreach (var shape in body.Shapes)
            {
                var twin = Twin(shape);
                if (twin is null) continue;
                copy.AddShape(twin, MassInertiaUpdateMode.Preserve);
                if (shape is IColliderShape { Link.IsTrigger: true }) triggers.Add(twin.ShapeId);
            }
            copy.MotionType = body.MotionType;
            if (body.MotionType == MotionType.Dynamic) copy.SetMassInertia(body.InverseInertia, 1f / body.Mass, setAsInverse: true);
            if (body.MotionType != MotionType.Static)
            {
                copy.Velocity = body.Velocity;
                copy.AngularVelocity = body.AngularVelocity;
            }
            copy.Damping = body.Damping;
            copy.Friction = body.Friction;
            copy.Restitution = body.Restitution;
            copy.AffectedByGravity = body.AffectedByGravity;
        }
        filter = new TriggerFilter(triggers);
        world.BroadPhaseFilter = filter;
    }

    /// <summary>Bodies copied (the world's own static body not counted).</summary>
    public int BodyCount => world.RigidBodies.Count - 1;

    public void Step(float seconds) => world.Step(seconds, world.RigidBodies.ActiveCount > multithreadAbove);

    /// <summary>The same geometry on a new shape: Jitter2 shapes belong to one body, their inner shapes and meshes do not.</summary>
    static RigidBodyShape? Twin(RigidBodyShape shape) => shape switch
    {
        TransformedShape placed => new TransformedShape(placed.OriginalShape, placed.Translation, placed.Transformation),
        TriangleShape triangle => new TriangleShape(triangle.Mesh, triangle.Index),
        _ => null,
    };

    public void Dispose() => world.Dispose();
}
