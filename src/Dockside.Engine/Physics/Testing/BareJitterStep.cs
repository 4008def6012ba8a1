/*
 * Builds a static ground slab, static volumes and moving boxes in one Jitter2 world, then advances
 * it by a fixed time per Step call. While stepping, the engine hands candidate pairs to the
 * filter, which passes solid pairs on to collision and records volume overlaps in a set. Step
 * empties that set first, so the count read afterwards covers one step only.
 */
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Dockside.Engine.Physics.Testing;

/// <summary>
/// The benchmark layout on Jitter2 alone, with the settings the physics module uses and the least a game needs for
/// trigger volumes (an overlap test in the broad-phase filter, pairs kept in a set). No transforms, no reports.
/// </summary>
public sealed class BareJitterStep : IDisposable
{
    /// <summary>
    /// Adds no offset or behaviour; its type alone is how the filter tells a volume from a solid
    /// shape.
    /// </summary>
    sealed class VolumeShape(RigidBodyShape inner) : TransformedShape(inner, Jitter2.LinearMath.JVector.Zero)
    {
    }

    sealed class VolumeFilter : IBroadPhaseFilter
    {
        public readonly HashSet<(ulong, ulong)> Inside = [];

        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b) return false;
            bool volumeA = a is VolumeShape, volumeB = b is VolumeShape;
            if (!volumeA && !volumeB) return true;
            var ba = a.RigidBody;
            var bb = b.RigidBody;
            // Broad-phase candidates only have touching bounds, so the exact shapes are tested at
            // their current poses. The lock is needed because a multithreaded step can run the
            // filter on several threads at once.
            if (NarrowPhase.Overlap(a, b, ba.Orientation, bb.Orientation, ba.Position, bb.Position))
                lock (Inside) Inside.Add((a.ShapeId, b.ShapeId));
            // Rejecting the pair keeps it from producing contacts, so boxes slide through volumes
            // instead of hitting them.
            return false;
        }
    }

    readonly World world = new();
    readonly VolumeFilter filter = new();
    readonly int multithreadAbove;

    public BareJitterStep(PhysicsModule settings)
    {
        multithreadAbove = settings.MultithreadAboveAwakeBodies;
        world.BroadPhaseFilter = filter;
        world.Gravity = settings.Gravity;
        // Zero or a negative setting becomes one substep.
        world.SubstepCount = Math.Max(1, settings.SubstepCount);
        world.AllowDeactivation = settings.AllowSleeping;
        world.SolveMode = settings.Deterministic ? SolveMode.Deterministic : SolveMode.Regular;

        // The slab is 1 m thick and centred at -0.5, so its top lies at y = 0; boxes centred at
        // 0.8 start 0.3 m above it.
        var ground = world.CreateRigidBody();
        ground.Position = StepBenchmarkLayout.GroundCenter;
        ground.MotionType = MotionType.Static;
        ground.AddShape(new BoxShape(StepBenchmarkLayout.GroundSize));
        for (int i = 0; i < StepBenchmarkLayout.VolumeCount; i++)
        {
            var volume = world.CreateRigidBody();
            volume.Position = StepBenchmarkLayout.VolumePosition(i);
            volume.MotionType = MotionType.Static;
            volume.AddShape(new VolumeShape(new BoxShape(StepBenchmarkLayout.VolumeSize)));
        }
        for (int i = 0; i < StepBenchmarkLayout.BoxCount; i++)
        {
            var box = world.CreateRigidBody();
            box.Position = StepBenchmarkLayout.BoxPosition(i);
            box.AddShape(new BoxShape(StepBenchmarkLayout.BoxSize));
            // Comes after AddShape because the inertia for the 1 kg mass is worked out from the
            // attached shapes.
            box.SetMassInertia(1f);
            box.Velocity = StepBenchmarkLayout.BoxVelocity(i);
        }
    }

    /// <summary>Overlapping (volume, box) shape pairs found in the last step.</summary>
    public int Inside => filter.Inside.Count;

    public void Step()
    {
        filter.Inside.Clear();
        // Worker threads are used only above the threshold; a count equal to it stays
        // single-threaded.
        world.Step(StepBenchmarkLayout.StepSeconds, world.RigidBodies.ActiveCount > multithreadAbove);
    }

    public void Dispose() => world.Dispose();
}
