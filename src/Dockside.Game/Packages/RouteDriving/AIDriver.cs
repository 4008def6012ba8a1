using System.Numerics;
using Dockside.Engine;
using Dockside.Engine.Physics;

namespace Dockside.Game.Packages.RouteDriving;

/// <summary>
/// Drives a car along its route while enabled: steers its <see cref="CarController"/> toward the next waypoint (the
/// children of <see cref="route"/>, in order), holds <see cref="cruiseSpeed"/>, slows for bends, waits behind anything
/// solid close ahead and stops at the last waypoint. Switched off it lets go of throttle and steering and touches
/// nothing else. A car that makes no headway for <see cref="stuckSeconds"/> with nothing movable in its way (pushed
/// off the road, wedged on a kerb) is put back on its route at the nearest waypoint, facing along it.
/// </summary>
public sealed class AIDriver : Component
{
    const float PlayerClearance = 6f;

    static readonly float[] ObstacleRayHeights = [0.5f, 1.3f];

    public CarController? car;

    /// <summary>An object whose children are the waypoints, in driving order.</summary>
    public Transform? route;

    /// <summary>Metres per second on straight stretches.</summary>
    public float cruiseSpeed = 5f;

    /// <summary>Metres per second through a right-angle bend (sharper bends are not slowed further).</summary>
    public float bendSpeed = 2.5f;

    /// <summary>A waypoint counts as reached within this many metres.</summary>
    public float waypointRadius = 3f;

    /// <summary>Metres from the car's origin to its front bumper, where it looks for obstacles.</summary>
    public float frontOffset = 2.5f;

    /// <summary>Seconds without headway before the car is put back on its route.</summary>
    public float stuckSeconds = 5f;

    int target;
    float stuckTime;

    /// <summary>Index of the waypoint the car heads for; the waypoint count once the route is done.</summary>
    public int TargetIndex => target;

    /// <summary>The last waypoint has been reached; the car holds its brake there.</summary>
    public bool Finished => route is not null && target >= route.ChildCount;

    /// <summary>How often the car was put back on its route.</summary>
    public int Recoveries { get; private set; }

    protected override void Awake() => car ??= GetComponent<CarController>();

    protected override void OnDisable()
    {
        if (car is null || car.IsDestroyed) return;
        car.ThrottleInput = 0f;
        car.SteerInput = 0f;
    }

    protected override void FixedUpdate()
    {
        if (car is null || car.IsDestroyed || route is null) return;
        var points = route.Children;
        while (target < points.Count && Flat(points[target].Position - Transform.Position).Length() < waypointRadius) target++;
        if (target >= points.Count)
        {
            car.ThrottleInput = 0f;
            car.SteerInput = 0f;
            car.BrakeInput = 1f;
            return;
        }

        var toTarget = Flat(points[target].Position - Transform.Position);
        var local = Transform.InverseTransformDirection(toTarget);
        float heading = MathF.Atan2(local.X, local.Z) * Mathf.Rad2Deg;
        car.SteerInput = heading / MathF.Max(car.maxSteerAngle, 1f);

        float speed = car.ForwardSpeed;
        float wanted = WantedSpeed(points, toTarget.Length(), heading);
        bool blockedByVehicle = false;
        if (ObstacleAhead(speed, out var obstacle))
        {
            wanted = 0f;
            blockedByVehicle = obstacle.Rigidbody is not null;
        }
        float error = wanted - speed;
        car.ThrottleInput = error > 0f ? Math.Clamp(error * 0.6f, 0f, 1f) : 0f;
        car.BrakeInput = wanted == 0f ? 1f : error < -0.3f ? Math.Clamp(-error * 0.4f, 0f, 1f) : 0f;

        bool noHeadway = MathF.Abs(speed) < 0.3f && !blockedByVehicle;
        stuckTime = noHeadway ? stuckTime + Time.DeltaTime : 0f;
        if (stuckTime >= stuckSeconds) Recover(points);
    }

    // Cruise, slowed ahead of a bend at the target waypoint and brought to rest at the last one.
    float WantedSpeed(IReadOnlyList<Transform> points, float distance, float heading)
    {
        float wanted = cruiseSpeed;
        if (target == points.Count - 1) return MathF.Min(wanted, MathF.Max(distance - waypointRadius * 0.5f, 0.5f) * 0.6f);
        var incoming = Flat(points[target].Position - (target > 0 ? points[target - 1].Position : Transform.Position));
        var outgoing = Flat(points[target + 1].Position - points[target].Position);
        float bend = VectorMath.Angle(incoming, outgoing);
        float slowing = MathF.Min(bend / 90f, 1f) * Math.Clamp(1f - (distance - waypointRadius) / 10f, 0f, 1f);
        wanted += (bendSpeed - cruiseSpeed) * slowing;
        // Facing well away from the target (after a push, or a bend taken wide): creep round.
        if (MathF.Abs(heading) > 45f) wanted = MathF.Min(wanted, bendSpeed);
        return wanted;
    }

    // Two rays from the bumper, low and at roof height, so that a truck's high tail or a low trailer both count.
    bool ObstacleAhead(float speed, out RaycastHit hit)
    {
        float reach = 1.5f + (MathF.Max(speed, 0f) * 0.8f);
        foreach (float height in ObstacleRayHeights)
        {
            var origin = Transform.Position + (Transform.Up * height) + (Transform.Forward * frontOffset);
            if (Physics.Raycast(this, origin, Transform.Forward, out hit, reach, triggers: QueryTriggerInteraction.Ignore)
                && hit.Rigidbody != GetComponent<Rigidbody>()) return true;
        }
        hit = default;
        return false;
    }

    void Recover(IReadOnlyList<Transform> points)
    {
        stuckTime = 0f;
        int nearest = 0;
        for (int i = 1; i < points.Count; i++)
        {
            if ((points[i].Position - Transform.Position).LengthSquared() < (points[nearest].Position - Transform.Position).LengthSquared()) nearest = i;
        }
        var spot = points[nearest].Position;
        // Never drop the car onto the player's vehicle: try again later.
        if (FindWithTag(Common.Tags.Player) is { } player && Flat(player.Transform.Position - spot).Length() < PlayerClearance) return;
        var along = nearest + 1 < points.Count
            ? points[nearest + 1].Position - spot
            : spot - points[Math.Max(nearest - 1, 0)].Position;
        var facing = Flat(along).LengthSquared() > 1e-4f ? VectorMath.LookRotation(Flat(along)) : Transform.Rotation;
        Transform.SetPositionAndRotation(spot + new Vector3(0, 0.3f, 0), facing);
        if (GetComponent<Rigidbody>() is { } body)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        target = Math.Min(nearest + 1, points.Count);
        Recoveries++;
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
