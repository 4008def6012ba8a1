using System.Diagnostics;
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Dockside.Engine.Physics;

/// <summary>
/// Drives the wheel colliders, body by body. At the start of a step a ray down each wheel gives the suspension force
/// and the tyre's axes; at the start of every substep the suspension, drive, brake and tyre impulses are solved
/// together over a few passes, so four wheels on one body share the work without overshooting. Impulses act at once,
/// so the forces belong to the step being taken.
/// </summary>
internal sealed class WheelSolver
{
    const int Passes = 8;

    // Below this contact speed (m/s) the tyre holds like a hand brake up to its peak grip, so parked vehicles do not creep.
    const float HoldSpeed = 2f;

    // Wheel spin is held to this rim speed (m/s): no engine turns a wheel faster, and a runaway spin would.
    const float MaxRimSpeed = 150f;

    // Slip ratios and angles are measured against at least this speed (m/s).
    const float SlipSpeedFloor = 1f;

    readonly PhysicsWorld world;
    readonly List<WheelCollider> wheels = [];
    readonly Dictionary<PhysicsBody, List<WheelCollider>> byBody = [];
    readonly List<PhysicsBody> order = [];
    readonly DynamicTree.RayCastFilterPre rayFilter;
    readonly DynamicTree.RayCastFilterPost rayPost;
    WheelCollider? casting;
    bool firstSubstep;
    GripFrame[] frames = new GripFrame[4];

    public WheelSolver(PhysicsWorld world)
    {
        this.world = world;
        rayFilter = AcceptsGround;
        rayPost = static r => r.Lambda > 0f || r.Normal != JVector.Zero;
    }

    public void Add(WheelCollider w)
    {
        if (!wheels.Contains(w)) wheels.Add(w);
    }

    public void Remove(WheelCollider w) => wheels.Remove(w);

    /// <summary>Time spent solving wheels so far, in stopwatch ticks (the frame benchmark reports it).</summary>
    public long Ticks { get; private set; }

    public void PreStep(TimeStep step)
    {
        long started = Stopwatch.GetTimestamp();
        PrepareStep(step.StepDt);
        Ticks += Stopwatch.GetTimestamp() - started;
    }

    public void PreSubStep(TimeStep step)
    {
        long started = Stopwatch.GetTimestamp();
        SolveSubstep(step.SubstepDt);
        Ticks += Stopwatch.GetTimestamp() - started;
    }

    /// <summary>Once a step: rays, suspension forces and the tyres' axes on the ground.</summary>
    void PrepareStep(float dt)
    {
        order.Clear();
        if (wheels.Count == 0) return;
        foreach (var list in byBody.Values) list.Clear();
        foreach (var w in wheels)
        {
            if (w.Body is not { Removed: false, Rigidbody: not null } pb) continue;
            if (!byBody.TryGetValue(pb, out var list)) byBody[pb] = list = [];
            if (list.Count == 0) order.Add(pb);
            list.Add(w);
        }
        if (byBody.Count > 4 * order.Count + 8)
            foreach (var stale in byBody.Where(kv => kv.Value.Count == 0).Select(kv => kv.Key).ToArray()) byBody.Remove(stale);
        int kept = 0;
        for (int i = 0; i < order.Count; i++)
        {
            var pb = order[i];
            var rb = pb.Rigidbody!;
            // A sleeping vehicle keeps its pose; new input wakes it (see WheelCollider).
            if (!rb.IsKinematic && !pb.Jitter.IsActive) continue;
            var list = byBody[pb];
            UpdateSprungMass(pb, list);
            float gravity = rb.UseGravity ? ((Vector3)world.Jitter.Gravity).Length() : 0f;
            foreach (var w in list) Suspend(w, gravity, dt);
            if (!rb.IsKinematic) order[kept++] = pb;
        }
        order.RemoveRange(kept, order.Count - kept);
        firstSubstep = true;
    }

    /// <summary>
    /// Every substep: suspension, drive, brake and grip impulses for the substep's length, solved against the
    /// velocity gravity will give the body in it (so a braked car holds on a slope instead of creeping).
    /// </summary>
    void SolveSubstep(float h)
    {
        foreach (var pb in order)
        {
            var list = byBody[pb];
            var jb = pb.Jitter;
            // The engine may have put the body to sleep since the step began; a sleeper keeps still.
            if (!jb.IsActive) continue;
            if (frames.Length < list.Count) frames = new GripFrame[list.Count * 2];
            for (int i = 0; i < list.Count; i++)
            {
                var w = list[i];
                ref var f = ref frames[i];
                f = new GripFrame(w);
                if (w.IsGrounded && w.Hit.Force > 0f)
                {
                    Push(jb, f.Up * (w.Hit.Force * h), f.At);
                    if (GroundBody(w.Hit.Collider) is { } other)
                    {
                        JVector back = -f.Up * (w.Hit.Force * h);
                        other.ApplyImpulse(back, w.Hit.Point, true);
                    }
                }
                w.AngularVelocity -= w.AngularVelocity * MathF.Min(1f, w.WheelDampingRate * h / f.Inertia);
                w.BrakeImpulse = w.ForwardImpulse = w.SideImpulse = 0f;
            }
            // The body's pose and inertia hold still within a substep: what the passes need of them is taken once.
            for (int i = 0; i < list.Count; i++) frames[i].Measure(list[i], jb, h);
            JVector fall = pb.Rigidbody!.UseGravity ? (Vector3)world.Jitter.Gravity * h : Vector3.Zero;
            // Written straight into the body's data: setting the velocity property would keep a parked car awake.
            ref var data = ref jb.Data;
            data.Velocity += fall;
            for (int pass = 0; pass < Passes; pass++)
            {
                // The drive comes in a share per pass so the tyre keeps up with it: a light wheel given the whole
                // substep's torque at once would jump past peak grip and spin up for good.
                for (int i = 0; i < list.Count; i++) list[i].AngularVelocity += list[i].MotorTorque * h / (frames[i].Inertia * Passes);
                for (int i = 0; i < list.Count; i++) Grip(list[i], jb, ref frames[i], h, firstSubstep && pass == 0);
            }
            jb.Data.Velocity -= fall;
            foreach (var w in list)
            {
                if (!w.IsGrounded) Brake(w, h);
                float most = MaxRimSpeed / MathF.Max(0.01f, w.Radius);
                w.AngularVelocity = Mathf.Clamp(w.AngularVelocity, -most, most);
                w.SpinDegrees = Mathf.Repeat(w.SpinDegrees + w.AngularVelocity * h * Mathf.Rad2Deg, 360f);
            }
        }
        firstSubstep = false;
    }

    /// <summary>The ray down the suspension, the spring and damper force, and the tyre's axes on the ground.</summary>
    void Suspend(WheelCollider w, float gravity, float dt)
    {
        var t = w.Transform;
        var up = Vector3.Normalize(t.Up);
        var top = t.TransformPoint(w.Center);
        float travel = MathF.Max(0f, w.SuspensionDistance);
        float radius = MathF.Max(0.01f, w.Radius);
        casting = w;
        bool hit = world.Jitter.DynamicTree.RayCast(top, -up, travel + radius, rayFilter, rayPost, out var proxy, out var normal, out float distance);
        casting = null;
        if (!hit || proxy is not IColliderShape ground)
        {
            w.IsGrounded = false;
            w.HadContact = false;
            w.Extension = travel;
            w.Compression = 0f;
            w.Hit = default;
            return;
        }

        float extension = Mathf.Clamp(distance - radius, 0f, travel);
        float compression = travel - extension;
        float compressionSpeed = w.HadContact ? (compression - w.Compression) / dt : 0f;
        w.Extension = extension;
        w.Compression = compression;
        w.HadContact = true;
        w.IsGrounded = true;

        var spring = w.SuspensionSpring;
        float restCompression = (1f - Mathf.Clamp01(spring.TargetPosition)) * travel;
        // The spring carries the sprung weight at its rest point and pushes only, never pulls.
        float force = w.SprungMass * gravity + spring.Spring * (compression - restCompression) + spring.Damper * compressionSpeed;
        force = MathF.Max(0f, force);

        var n = Vector3.Normalize(normal);
        var steer = Quaternion.CreateFromAxisAngle(up, w.SteerAngle * Mathf.Deg2Rad);
        var heading = Vector3.Transform(t.Forward, steer);
        var side = Vector3.Cross(n, heading);
        if (side.LengthSquared() < 1e-8f) side = Vector3.Cross(up, heading);
        side = Vector3.Normalize(side);
        var forward = Vector3.Cross(side, n);
        var point = top - up * distance;

        w.Hit = new WheelHit
        {
            Point = point,
            Normal = n,
            ForwardDir = forward,
            SidewaysDir = side,
            Force = force,
            ForwardSlip = w.Hit.ForwardSlip,
            SidewaysSlip = w.Hit.SidewaysSlip,
            Collider = ground.Link.Collider,
        };
    }

    /// <summary>
    /// What a wheel's passes in one substep share: its axes and force point, and the body's resistance to a push
    /// there, which stay the same until the engine integrates the substep.
    /// </summary>
    struct GripFrame
    {
        public Vector3 Up;
        public Vector3 At;
        public float Radius;
        public float Inertia;
        public float Load;
        public float ForwardInverseMass;
        public float SideInverseMass;
        public float ForwardPeak;
        public float SidePeak;
        public RigidBody? Ground;

        public GripFrame(WheelCollider w)
        {
            Up = Vector3.Normalize(w.Transform.Up);
            At = ForcePoint(w, Up);
            Radius = MathF.Max(0.01f, w.Radius);
            Inertia = WheelSolver.Inertia(w);
        }

        /// <summary>The tyre's load and the body's resistance along the tyre's two axes, for this substep.</summary>
        public void Measure(WheelCollider w, RigidBody body, float dt)
        {
            if (!w.IsGrounded) return;
            var hit = w.Hit;
            Load = hit.Force * dt;
            ForwardInverseMass = InverseMass(body, At, hit.ForwardDir);
            SideInverseMass = InverseMass(body, At, hit.SidewaysDir);
            ForwardPeak = w.ForwardFriction.Peak;
            SidePeak = w.SidewaysFriction.Peak;
            Ground = hit.Collider.Link?.Body?.Jitter;
        }
    }

    /// <summary>One pass of brake, rolling grip and side grip for one wheel.</summary>
    static void Grip(WheelCollider w, RigidBody jb, ref GripFrame f, float dt, bool measure)
    {
        bool held = Brake(w, dt);
        if (!w.IsGrounded) return;
        var at = f.At;
        ref var hit = ref w.Hit;
        float radius = f.Radius;
        float inertia = f.Inertia;

        var velocity = PointVelocity(jb, at);
        var groundShape = f.Ground;
        if (groundShape is { MotionType: not MotionType.Static }) velocity -= PointVelocity(groundShape, hit.Point);
        float vx = Vector3.Dot(velocity, hit.ForwardDir);
        float vy = Vector3.Dot(velocity, hit.SidewaysDir);
        float reference = MathF.Max(MathF.Abs(vx), SlipSpeedFloor);
        float slipSpeed = w.AngularVelocity * radius - vx;
        float slipRatio = slipSpeed / reference;
        float slipAngle = MathF.Atan2(vy, reference);
        if (measure)
        {
            hit.ForwardSlip = slipRatio;
            hit.SidewaysSlip = slipAngle;
        }

        float hold = Mathf.Clamp01(1f - MathF.Sqrt(vx * vx + vy * vy) / HoldSpeed);
        float load = f.Load;
        float limitX = load * MathF.Max(w.ForwardFriction.Evaluate(slipRatio), hold * f.ForwardPeak);
        float limitY = load * MathF.Max(w.SidewaysFriction.Evaluate(slipAngle), hold * f.SidePeak);

        // A wheel the brake holds turns with the body, so the tyre works on the body alone; a free wheel spins up too.
        float rollingMass = 1f / (f.ForwardInverseMass + (held ? 0f : radius * radius / inertia));
        float sideMass = 1f / f.SideInverseMass;
        float px = Mathf.Clamp(w.ForwardImpulse + slipSpeed * rollingMass, -limitX, limitX);
        float py = Mathf.Clamp(w.SideImpulse - vy * sideMass, -limitY, limitY);
        // Rolling and side grip share the tyre's peak grip (a friction ellipse); the curves bound each axis by its slip.
        float capX = load * f.ForwardPeak;
        float capY = load * f.SidePeak;
        if (capX > 0f && capY > 0f)
        {
            float e = (px / capX) * (px / capX) + (py / capY) * (py / capY);
            if (e > 1f)
            {
                float k = 1f / MathF.Sqrt(e);
                px *= k;
                py *= k;
            }
        }
        float dx = px - w.ForwardImpulse;
        float dy = py - w.SideImpulse;
        w.ForwardImpulse = px;
        w.SideImpulse = py;
        if (held)
        {
            // The brake takes the tyre's torque as far as it can; the rest turns the wheel.
            float brake = w.BrakeImpulse + dx * radius;
            float limit = w.BrakeTorque * dt;
            float kept = Mathf.Clamp(brake, -limit, limit);
            w.BrakeImpulse = kept;
            w.AngularVelocity -= (brake - kept) / inertia;
        }
        else
        {
            w.AngularVelocity -= dx * radius / inertia;
        }
        var impulse = hit.ForwardDir * dx + hit.SidewaysDir * dy;
        if (impulse == Vector3.Zero) return;
        Push(jb, impulse, at);
        if (groundShape is { MotionType: MotionType.Dynamic } other)
        {
            JVector back = -impulse;
            other.ApplyImpulse(back, hit.Point, true);
        }
    }

    /// <summary>
    /// The brake slows the spin up to its torque and never reverses it. Returns true when it holds the wheel still
    /// with torque to spare.
    /// </summary>
    static bool Brake(WheelCollider w, float dt)
    {
        if (w.BrakeTorque <= 0f) return false;
        float inertia = Inertia(w);
        float limit = w.BrakeTorque * dt;
        float wanted = w.BrakeImpulse - w.AngularVelocity * inertia;
        float total = Mathf.Clamp(wanted, -limit, limit);
        w.AngularVelocity += (total - w.BrakeImpulse) / inertia;
        w.BrakeImpulse = total;
        if (total != wanted) return false;
        w.AngularVelocity = 0f;
        return true;
    }

    /// <summary>Shares the body's weight among its wheels by where they stand around the centre of mass.</summary>
    static void UpdateSprungMass(PhysicsBody pb, List<WheelCollider> list)
    {
        float mass = pb.Rigidbody!.Mass;
        int n = list.Count;
        float even = mass / n;
        if (n < 3)
        {
            foreach (var w in list) w.SprungMass = even;
            return;
        }
        var jb = pb.Jitter;
        var toBody = Quaternion.Inverse(jb.Orientation);
        Vector3 com = jb.Position;
        // Loads L_i = even + a·x_i + b·z_i with no turning moment about the centre of mass (least-squares spread).
        float sx = 0, sz = 0, sxx = 0, szz = 0, sxz = 0;
        Span<Vector2> at = stackalloc Vector2[n];
        for (int i = 0; i < n; i++)
        {
            var local = Vector3.Transform(list[i].Transform.TransformPoint(list[i].Center) - com, toBody);
            at[i] = new Vector2(local.X, local.Z);
            sx += local.X;
            sz += local.Z;
            sxx += local.X * local.X;
            szz += local.Z * local.Z;
            sxz += local.X * local.Z;
        }
        float det = sxx * szz - sxz * sxz;
        float a = 0, b = 0;
        if (MathF.Abs(det) > 1e-6f)
        {
            a = (-even * sx * szz + even * sz * sxz) / det;
            b = (-even * sz * sxx + even * sx * sxz) / det;
        }
        float total = 0f;
        for (int i = 0; i < n; i++) total += MathF.Max(0f, even + a * at[i].X + b * at[i].Y);
        float scale = total > 0f ? mass / total : 0f;
        for (int i = 0; i < n; i++) list[i].SprungMass = total > 0f ? MathF.Max(0f, even + a * at[i].X + b * at[i].Y) * scale : even;
    }

    static Vector3 ForcePoint(WheelCollider w, Vector3 up)
    {
        var t = w.Transform;
        float radius = MathF.Max(0.01f, w.Radius);
        return t.TransformPoint(w.Center) - up * (w.Extension + radius - w.ForceAppPointDistance);
    }

    static float Inertia(WheelCollider w)
    {
        float r = MathF.Max(0.01f, w.Radius);
        return MathF.Max(0.05f, 0.5f * MathF.Max(0.1f, w.Mass) * r * r);
    }

    /// <summary>
    /// An impulse written straight into the body's velocities: the engine's own call keeps a body from ever falling
    /// asleep when made every substep, and a parked car should sleep.
    /// </summary>
    static void Push(RigidBody body, Vector3 impulse, Vector3 point)
    {
        ref var data = ref body.Data;
        var inverseMass = (Vector3)data.InverseMassVector;
        data.Velocity += impulse * inverseMass;
        JVector turn = Vector3.Cross(point - (Vector3)data.Position, impulse);
        data.AngularVelocity += JVector.Transform(turn, data.InverseInertiaWorld);
    }

    static Vector3 PointVelocity(RigidBody body, Vector3 point) =>
        (Vector3)body.Velocity + Vector3.Cross(body.AngularVelocity, point - (Vector3)body.Position);

    static float InverseMass(RigidBody body, Vector3 point, Vector3 direction)
    {
        var arm = Vector3.Cross(point - (Vector3)body.Position, direction);
        Vector3 turned = JVector.Transform(arm, body.Data.InverseInertiaWorld);
        return 1f / body.Mass + Vector3.Dot(arm, turned);
    }

    static RigidBody? GroundBody(Collider ground) =>
        ground.Body is { Removed: false } b && b.Jitter.MotionType == MotionType.Dynamic ? b.Jitter : null;

    bool AcceptsGround(IDynamicTreeProxy proxy)
    {
        if (proxy is not IColliderShape { Link: var link } || casting is not { Link: { } own }) return false;
        if (link.IsTrigger || link.Body == own.Body) return false;
        return world.Filter.Allowed(own, link);
    }
}
