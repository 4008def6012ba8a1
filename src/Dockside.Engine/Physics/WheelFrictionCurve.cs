using System.Text.Json;

namespace Dockside.Engine.Physics;

/// <summary>
/// Grip of a tyre against slip, as a fraction of the load: it rises smoothly to <see cref="ExtremumValue"/> at
/// <see cref="ExtremumSlip"/>, eases to <see cref="AsymptoteValue"/> at <see cref="AsymptoteSlip"/> and stays there;
/// <see cref="Stiffness"/> scales it all. Forward slip is a ratio of speeds; sideways slip is an angle in radians.
/// Immutable: change one with <c>curve with { Stiffness = 2 }</c>.
/// </summary>
public sealed record WheelFrictionCurve(float ExtremumSlip, float ExtremumValue, float AsymptoteSlip, float AsymptoteValue, float Stiffness)
{
    public static readonly WheelFrictionCurve Forward = new(0.4f, 1f, 0.8f, 0.75f, 1f);

    public static readonly WheelFrictionCurve Sideways = new(0.2f, 1f, 0.5f, 0.75f, 1f);

    /// <summary>Grip (force per newton of load) at a slip of either sign.</summary>
    public float Evaluate(float slip)
    {
        float s = MathF.Abs(slip);
        float extremum = MathF.Max(1e-4f, ExtremumSlip);
        float value;
        if (s <= extremum)
        {
            value = ExtremumValue * MathF.Sin(0.5f * MathF.PI * s / extremum);
        }
        else if (s < AsymptoteSlip)
        {
            float t = (s - extremum) / (AsymptoteSlip - extremum);
            value = ExtremumValue + (AsymptoteValue - ExtremumValue) * t * t * (3f - 2f * t);
        }
        else
        {
            value = AsymptoteValue;
        }
        return MathF.Max(0f, value * Stiffness);
    }

    /// <summary>The most grip the curve gives (force per newton of load).</summary>
    public float Peak => MathF.Max(0f, MathF.Max(ExtremumValue, AsymptoteValue) * Stiffness);

    /// <summary>Scene data: an object with all five names.</summary>
    internal static WheelFrictionCurve Read(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Object) throw new FormatException("a friction curve is an object with ExtremumSlip, ExtremumValue, AsymptoteSlip, AsymptoteValue and Stiffness");
        return new WheelFrictionCurve(
            Number(e, nameof(ExtremumSlip), null),
            Number(e, nameof(ExtremumValue), null),
            Number(e, nameof(AsymptoteSlip), null),
            Number(e, nameof(AsymptoteValue), null),
            Number(e, nameof(Stiffness), null));
    }

    /// <summary>A number field of a scene-data object; left out, it takes <paramref name="fallback"/> (none: an error).</summary>
    internal static float Number(JsonElement e, string name, float? fallback)
    {
        if (!e.TryGetProperty(name, out var v)) return fallback ?? throw new FormatException($"{name} is missing");
        return v.ValueKind == JsonValueKind.Number ? v.GetSingle() : throw new FormatException($"{name} must be a number");
    }
}
