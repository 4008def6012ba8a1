using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Dockside.Engine.Physics;

/// <summary>
/// An upright capsule moved by hand: <see cref="Move"/> slides it along what it meets, climbs steps up to
/// <see cref="StepOffset"/> and slopes up to <see cref="SlopeLimit"/> degrees; <see cref="SimpleMove"/> walks at a
/// speed with gravity. It is a kinematic collider: bodies bump into it, trigger volumes report it. Metres, degrees.
/// </summary>
public sealed partial class CharacterController : Collider
{
    Vector3 center;
    float radius = 0.5f;
    float height = 2f;
    float fallSpeed;

    public Vector3 Center
    {
        get => center;
        set => SetShape(ref center, value);
    }

    public float Radius
    {
        get => radius;
        set => SetShape(ref radius, value);
    }

    /// <summary>Total height, caps included.</summary>
    public float Height
    {
        get => height;
        set => SetShape(ref height, value);
    }

    public float SlopeLimit { get; set; } = 45f;

    public float StepOffset { get; set; } = 0.3f;

    /// <summary>Gap kept between the capsule and what it touches.</summary>
    public float SkinWidth { get; set; } = 0.08f;

    /// <summary>Moves shorter than this are skipped.</summary>
    public float MinMoveDistance { get; set; } = 0.001f;

    /// <summary>Touched walkable ground at the end of the last move.</summary>
    public bool IsGrounded { get; private set; }

    public CollisionFlags CollisionFlags { get; private set; }

    /// <summary>Metres per second of the last move.</summary>
    public Vector3 Velocity { get; private set; }

    internal override bool LoneBodyIsKinematic => true;

    internal override void AddShapes(ShapeBuildContext context)
    {
        Dimensions(context.Scale, out float r, out float half);
        context.AddConvex(new CapsuleShape(r, 2f * half), center * context.Scale, Quaternion.Identity);
    }

    /// <summary>Walks at <paramref name="speed"/> (metres per second; its height is ignored) and falls under gravity.</summary>
    public bool SimpleMove(Vector3 speed)
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f) return IsGrounded;
        float gravity = World?.Settings.Gravity.Y ?? -9.81f;
        fallSpeed += gravity * dt;
        Move(new Vector3(speed.X, fallSpeed, speed.Z) * dt);
        if (IsGrounded) fallSpeed = 0f;
        return IsGrounded;
    }

    void Dimensions(Vector3 scale, out float r, out float half)
    {
        r = MathF.Max(1e-3f, MathF.Abs(radius) * MaxAbs(scale.X, scale.Z));
        half = MathF.Max(0f, 0.5f * MathF.Abs(height * scale.Y) - r);
    }
}
