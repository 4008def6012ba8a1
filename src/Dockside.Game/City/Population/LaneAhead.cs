using System.Numerics;
using Dockside.Engine;

namespace Dockside.Game.City.Population;

/// <summary>A vehicle's lane ahead of it: the next turn, and whether something lies on the lane at all.</summary>
public static class LaneAhead
{
    /// <summary>A bend sharper than this, degrees, counts as a turn.</summary>
    public const float TurnDegrees = 20f;

    // Enough lane points to cover a bend drawn point by point.
    const int LookAheadPoints = 12;

    /// <summary>
    /// −1 for a left turn coming up within <paramref name="reach"/> metres, +1 for a right one, 0 when the lane runs
    /// on straight: the first stretch of lane ahead that leaves the vehicle's heading by <see cref="TurnDegrees"/> or
    /// more; <paramref name="distance"/> is how far along the lane that stretch starts. A bend drawn as many short
    /// stretches is found from its start to its end.
    /// </summary>
    public static int Turn(Transform vehicle, MovePath? lane, float reach, out float distance)
    {
        distance = 0;
        if (lane?.walkPath is not { } path || path.LaneCount <= lane.w) return 0;
        var heading = vehicle.Forward with { Y = 0 };
        var from = vehicle.Position;
        int step = lane.forward ? 1 : -1;
        for (int k = lane.targetPoint, n = 0; n < LookAheadPoints && k >= 0 && k <= lane.targetPointsTotal; k += step, n++)
        {
            var to = path.getNextPoint(lane.w, k);
            var stretch = (to - from) with { Y = 0 };
            float length = stretch.Length();
            if (length > 0.05f)
            {
                float bend = CarWheelsRotation.AngleSigned(heading, stretch, Vector3.UnitY);
                if (MathF.Abs(bend) >= TurnDegrees) return MathF.Sign(bend);
            }
            distance += length;
            if (distance > reach) return 0;
            from = to;
        }
        return 0;
    }

    /// <summary>
    /// Horizontal distance from a point to the lane ahead of the vehicle: from the vehicle through the next lane
    /// points, as far as <paramref name="reach"/> metres.
    /// </summary>
    public static float Offset(Transform vehicle, MovePath? lane, Vector3 point, float reach)
    {
        if (lane?.walkPath is not { } path || path.LaneCount <= lane.w) return 0;
        var from = vehicle.Position;
        float best = float.MaxValue, travelled = 0;
        int step = lane.forward ? 1 : -1;
        for (int k = lane.targetPoint, n = 0; n < LookAheadPoints && k >= 0 && k <= lane.targetPointsTotal && travelled <= reach; k += step, n++)
        {
            var to = path.getNextPoint(lane.w, k);
            best = MathF.Min(best, SegmentDistance(Flat(point), Flat(from), Flat(to)));
            travelled += Vector2.Distance(Flat(from), Flat(to));
            from = to;
        }
        return best == float.MaxValue ? 0 : best;
    }

    static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = ab.LengthSquared() < 1e-6f ? 0 : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
        return Vector2.Distance(p, a + ab * t);
    }
}
