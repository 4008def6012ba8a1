using System.Numerics;
using Jitter2.Dynamics.Constraints;

namespace Dockside.Engine.Physics;

/// <summary>
/// Couples this object's body to <see cref="ConnectedBody"/> (or to the world when none) at <see cref="Anchor"/>:
/// a ball joint whose bend between the bodies' <see cref="Axis"/> is held within <see cref="SwingLimit"/> degrees and
/// whose twist about it within <see cref="TwistLimit"/> degrees (180 = free). A towing hitch. The coupled bodies do
/// not collide with each other unless <see cref="EnableCollision"/> is set. The joint takes the pose the bodies have
/// when it connects (at start, or when a setting changes) as its rest pose.
/// </summary>
public sealed class ConfigurableJoint : Component
{
    Rigidbody? connectedBody;
    Vector3 anchor;
    Vector3 axis = Vector3.UnitZ;
    float swingLimit = 60f;
    float twistLimit = 180f;
    bool enableCollision;

    PhysicsWorld? world;
    PhysicsBody? ownBody;
    PhysicsBody? otherBody;
    BallSocket? socket;
    ConeLimit? cone;
    TwistAngle? twist;
    bool ignoring;

    public Rigidbody? ConnectedBody
    {
        get => connectedBody;
        set
        {
            connectedBody = value;
            Changed();
        }
    }

    /// <summary>Coupling point in this object's frame (metres).</summary>
    public Vector3 Anchor
    {
        get => anchor;
        set
        {
            anchor = value;
            Changed();
        }
    }

    /// <summary>The coupling's axis in this object's frame (its drawbar direction).</summary>
    public Vector3 Axis
    {
        get => axis;
        set
        {
            axis = value;
            Changed();
        }
    }

    /// <summary>Degrees the two bodies may bend apart about the coupling (any direction).</summary>
    public float SwingLimit
    {
        get => swingLimit;
        set
        {
            swingLimit = Mathf.Clamp(value, 0f, 180f);
            Changed();
        }
    }

    /// <summary>Degrees each way the bodies may twist about the axis; 180 leaves it free.</summary>
    public float TwistLimit
    {
        get => twistLimit;
        set
        {
            twistLimit = Mathf.Clamp(value, 0f, 180f);
            Changed();
        }
    }

    public bool EnableCollision
    {
        get => enableCollision;
        set
        {
            enableCollision = value;
            Changed();
        }
    }

    /// <summary>Whether the coupling holds the two bodies now.</summary>
    public bool IsConnected => socket is not null;

    /// <summary>Load on the coupling in the last step (newtons).</summary>
    public float CurrentForce => socket is null || world is null ? 0f : ((Vector3)socket.Impulse).Length() / world.StepSeconds;

    protected internal override void OnEnable()
    {
        world = PhysicsWorld.Of(Scene!);
        world.AddJoint(this);
    }

    protected internal override void OnDisable() => world?.RemoveJoint(this);

    void Changed() => world?.MarkDirty(this);

    internal bool Uses(Rigidbody rb) => rb == connectedBody || rb.GameObject == GameObject;

    /// <summary>Builds the engine constraints once both bodies are simulated.</summary>
    internal void Connect(PhysicsWorld w)
    {
        Disconnect(w);
        var own = GetComponent<Rigidbody>();
        if (own?.Body is not { Removed: false } a) return;
        PhysicsBody? b = null;
        if (connectedBody is not null)
        {
            if (connectedBody.Body is not { Removed: false } other || other == a) return;
            b = other;
        }
        var j1 = a.Jitter;
        var j2 = b?.Jitter ?? w.Jitter.NullBody;
        var t = Transform;
        var worldAnchor = t.TransformPoint(anchor);
        var worldAxis = VectorMath.Normalized(t.TransformDirection(axis));
        if (worldAxis == Vector3.Zero) worldAxis = t.Forward;
        socket = w.Jitter.CreateConstraint<BallSocket>(j1, j2);
        socket.Initialize(worldAnchor);
        if (swingLimit < 180f)
        {
            cone = w.Jitter.CreateConstraint<ConeLimit>(j1, j2);
            cone.Initialize(worldAxis, AngularLimit.FromDegree(0f, MathF.Max(swingLimit, 0.5f)));
        }
        if (twistLimit < 180f)
        {
            twist = w.Jitter.CreateConstraint<TwistAngle>(j1, j2);
            twist.Initialize(worldAxis, worldAxis, AngularLimit.FromDegree(-twistLimit, twistLimit));
        }
        ownBody = a;
        otherBody = b;
        if (b is not null && !enableCollision)
        {
            w.IgnoreBodies(a, b);
            ignoring = true;
        }
    }

    /// <summary>Removes the engine constraints and the collision rule.</summary>
    internal void Disconnect(PhysicsWorld w)
    {
        bool bodiesAlive = ownBody is { Removed: false } && (otherBody is null || !otherBody.Removed);
        if (bodiesAlive)
        {
            if (socket is not null) w.Jitter.Remove(socket);
            if (cone is not null) w.Jitter.Remove(cone);
            if (twist is not null) w.Jitter.Remove(twist);
        }
        if (ignoring && ownBody is not null && otherBody is not null) w.AllowBodies(ownBody, otherBody);
        socket = null;
        cone = null;
        twist = null;
        ignoring = false;
        ownBody = otherBody = null;
    }

    /// <summary>One of the bodies left the world; the engine removed its constraints with it.</summary>
    internal void BodyRemoved(PhysicsBody pb)
    {
        if (pb != ownBody && pb != otherBody) return;
        if (ignoring && ownBody is not null && otherBody is not null) world?.AllowBodies(ownBody, otherBody);
        socket = null;
        cone = null;
        twist = null;
        ignoring = false;
        ownBody = otherBody = null;
        world?.MarkDirty(this);
    }
}
