/*
 * Stateless scalar maths, built up from a few primitives: the interpolations clamp through
 * Clamp01, and the angle functions reduce to DeltaAngle, which wraps through Repeat. SmoothDamp is
 * the one function that needs memory between calls, and the caller holds it in the velocity
 * argument.
 */
namespace Dockside.Engine.Basics;

/// <summary>Scalar helpers with one meaning throughout the game (angles in degrees).</summary>
public static class Mathf
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 57.29578f;
    /// <summary>
    /// The smallest positive float, not the rounding step near 1.
    /// </summary>
    public const float Epsilon = 1.401298E-45f;

    /// <summary>
    /// NaN fails both comparisons and passes through unchanged.
    /// </summary>
    public static float Clamp(float v, float lo, float hi) => v < lo ? lo : v > hi ? hi : v;
    public static int Clamp(int v, int lo, int hi) => v < lo ? lo : v > hi ? hi : v;
    public static float Clamp01(float v) => Clamp(v, 0f, 1f);

    /// <summary>a + (b − a)·t with t clamped to 0…1.</summary>
    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);

    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;

    /// <summary>(v − a)/(b − a) clamped to 0…1, and 0 when a = b.</summary>
    public static float InverseLerp(float a, float b, float v) => a == b ? 0f : Clamp01((v - a) / (b - a));

    /// <summary>Interpolates between two angles along the shorter arc.</summary>
    public static float LerpAngle(float a, float b, float t) => a + DeltaAngle(a, b) * Clamp01(t);

    /// <summary>Shortest signed difference from <paramref name="current"/> to <paramref name="target"/>, in −180…180.</summary>
    public static float DeltaAngle(float current, float target)
    {
        // From 350 to 10, -340 wraps to 20; from 10 to 350, 340 stays and becomes -20 below.
        float d = Repeat(target - current, 360f);
        return d > 180f ? d - 360f : d;
    }

    /// <summary>
    /// Floor rounds down, so negative input wraps upwards: -30 with length 360 gives 330. The clamp
    /// catches rounding that lands just outside the range.
    /// </summary>
    public static float Repeat(float t, float length) => Clamp(t - MathF.Floor(t / length) * length, 0f, length);

    /// <summary>
    /// A negative maxDelta moves away from the target.
    /// </summary>
    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    public static float MoveTowardsAngle(float current, float target, float maxDelta)
    {
        float delta = DeltaAngle(current, target);
        if (-maxDelta < delta && delta < maxDelta) return target;
        // The result is not wrapped: 350 towards 10 by at most 15 gives 365.
        return MoveTowards(current, current + delta, maxDelta);
    }

    /// <summary>
    /// The tolerance is relative, one millionth of the larger magnitude; the Epsilon term lets 0
    /// equal 0 under the strict comparison.
    /// </summary>
    public static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1E-06f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), Epsilon * 8f);

    /// <summary>Critically damped approach of <paramref name="target"/>, frame-rate independent.</summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime, float maxSpeed = float.PositiveInfinity)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float originalTo = target;
        float maxChange = maxSpeed * smoothTime;
        change = Clamp(change, -maxChange, maxChange);
        // When the speed limit cut change, this pulls the working target nearer to match.
        target = current - change;
        float temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * exp;
        float output = target + (change + temp) * exp;
        // Both sides agree when the step reached or passed the real target from either direction:
        // from 0 to 10, an output of 10.2 snaps to 10.
        if (originalTo - current > 0f == output > originalTo)
        {
            output = originalTo;
            velocity = (output - originalTo) / deltaTime;
        }
        return output;
    }

    public static float PingPong(float t, float length)
    {
        // One period is up and back: with length 3, t = 4 gives 3 - |4 - 3| = 2.
        t = Repeat(t, length * 2f);
        return length - MathF.Abs(t - length);
    }
}
