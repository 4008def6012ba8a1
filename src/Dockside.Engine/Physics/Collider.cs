using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Dockside.Engine.Physics;

/// <summary>
/// Base of every collider. A collider belongs to the nearest <see cref="Rigidbody"/> on its object or above it (one
/// compound body); without one it is static. Triggers report overlaps and push nothing. Settings are properties, so
/// scene data names them as written here ("IsTrigger", "Center", "Size" ...).
/// </summary>
public abstract class Collider : Component
{
    static int lastId;

    bool isTrigger;
    float friction = 0.6f;
    float bounciness;

    internal readonly int Id = Interlocked.Increment(ref lastId);

    /// <summary>The world this collider is registered in, while active and enabled.</summary>
    internal PhysicsWorld? World;

    internal ShapeLink? Link;

    /// <summary>The body the shapes are on (null until the world builds them, or for a shapeless wheel).</summary>
    internal PhysicsBody? Body;

    internal readonly List<RigidBodyShape> Shapes = [];

    /// <summary>Sum of transform versions from this collider up to its body's owner (excluded), for move detection.</summary>
    internal int RelativeVersion;

    /// <summary>Position in the world's list, for quick removal.</summary>
    internal int WorldIndex = -1;

    /// <summary>Waiting for the world to (re)build its shapes.</summary>
    internal bool IsDirty;

    /// <summary>Shapes of the last build, kept to reuse the lists.</summary>
    internal ShapeBuildContext? BuildContext;

    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            ShapeChanged();
        }
    }

    /// <summary>Friction coefficient; a contact uses the mean of its two colliders.</summary>
    public float Friction
    {
        get => friction;
        set => friction = MathF.Max(0f, value);
    }

    /// <summary>Restitution 0…1; a contact uses the mean of its two colliders.</summary>
    public float Bounciness
    {
        get => bounciness;
        set => bounciness = Mathf.Clamp01(value);
    }

    /// <summary>The body this collider belongs to; null for a static collider or one that is not active.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            World?.Flush();
            return Body?.Rigidbody;
        }
    }

    /// <summary>World-space box around the collider (empty while it is not active).</summary>
    public Bounds Bounds
    {
        get
        {
            World?.Flush();
            if (Body is not { Removed: false } body || Shapes.Count == 0) return new Bounds(Transform.Position, Vector3.Zero);
            var orientation = body.Jitter.Orientation;
            var position = body.Jitter.Position;
            JBoundingBox total = default;
            for (int i = 0; i < Shapes.Count; i++)
            {
                Shapes[i].CalculateBoundingBox(orientation, position, out var box);
                total = i == 0 ? box : JBoundingBox.CreateMerged(total, box);
            }
            return Bounds.FromMinMax(total.Min, total.Max);
        }
    }

    /// <summary>Adds this collider's shapes, in its own frame, to <paramref name="context"/>.</summary>
    internal abstract void AddShapes(ShapeBuildContext context);

    /// <summary>Whether the collider has shapes at all (a wheel is a ray, not a shape).</summary>
    internal virtual bool HasShapes => true;

    /// <summary>The body a lone collider gets: static, or kinematic for colliders that move by hand.</summary>
    internal virtual bool LoneBodyIsKinematic => false;

    protected internal override void OnEnable() => PhysicsWorld.Of(Scene!).AddCollider(this);

    protected internal override void OnDisable() => World?.RemoveCollider(this);

    internal void DetachFromWorld()
    {
        World = null;
        Body = null;
        Link = null;
        IsDirty = false;
        WorldIndex = -1;
        Shapes.Clear();
    }

    /// <summary>Call after a setting that changes the shapes; they are rebuilt before the next step or query.</summary>
    protected void ShapeChanged() => World?.MarkDirty(this);

    /// <summary>Stores a shape setting and has the body rebuilt before the next step.</summary>
    protected void SetShape<T>(ref T field, T value)
    {
        field = value;
        ShapeChanged();
    }

    /// <summary>Largest absolute component, for radii under non-uniform scale.</summary>
    internal static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));
}
