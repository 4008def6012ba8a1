using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Dockside.Engine.Physics.Testing;

/// <summary>
/// A bare Jitter2 world holding copies of a scene's bodies (poses, velocities, masses and shapes) with the physics
/// module's settings, stepped without our layer: no transforms, no wheels, no reports. Trigger shapes only get the
/// overlap test a game needs. The yardstick the frame benchmark measures a whole engine frame against.
/// Bodies the game places by hand every frame (walkers, moved platforms) can be recorded from the engine's steps
/// and placed the same way before each bare step, as a bare program moving the same bodies would have to.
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

    readonly record struct Placement(RigidBody Copy, JVector Position, JQuaternion Orientation);

    readonly World world = new();
    readonly TriggerFilter filter;
    readonly int multithreadAbove;
    readonly PhysicsWorld source;
    readonly List<(RigidBody Source, RigidBody Copy)> twins = [];
    readonly List<Placement[]> recorded = [];
    int replayed;

    public BareJitterCopy(Scene scene)
    {
        source = PhysicsWorld.Of(scene);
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
            twins.Add((body, copy));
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

    /// <summary>Frames recorded by <see cref="RecordPlacements"/>.</summary>
    public int RecordedFrames => recorded.Count;

    /// <summary>Mean number of bodies placed by hand per recorded frame.</summary>
    public double PlacementsPerFrame => recorded.Count == 0 ? 0 : recorded.Sum(r => r.Length) / (double)recorded.Count;

    /// <summary>
    /// Call after an engine frame: notes the bodies the game placed by hand for the engine's last step (not the
    /// solver) and their poses after it. From then on every bare step first places their copies at the next
    /// recorded frame's poses, going round the recording.
    /// </summary>
    public void RecordPlacements()
    {
        var placed = new List<Placement>();
        foreach (var (body, copy) in twins)
        {
            if (body.Tag is PhysicsBody { Removed: false } pb && pb.TeleportedStep == source.StepCount)
                placed.Add(new Placement(copy, body.Position, body.Orientation));
        }
        recorded.Add([.. placed]);
    }

    public void Step(float seconds)
    {
        if (recorded.Count > 0)
        {
            foreach (var p in recorded[replayed])
            {
                // One broad-phase update per move, as the engine does.
                p.Copy.Data.Orientation = p.Orientation;
                p.Copy.Position = p.Position;
            }
            replayed = (replayed + 1) % recorded.Count;
        }
        world.Step(seconds, world.RigidBodies.ActiveCount > multithreadAbove);
    }

    /// <summary>The same geometry on a new shape: Jitter2 shapes belong to one body, their inner shapes and meshes do not.</summary>
    static RigidBodyShape? Twin(RigidBodyShape shape) => shape switch
    {
        TransformedShape placed => new TransformedShape(placed.OriginalShape, placed.Translation, placed.Transformation),
        TriangleShape triangle => new TriangleShape(triangle.Mesh, triangle.Index),
        _ => null,
    };

    public void Dispose() => world.Dispose();
}
