using System.Text.Json;

namespace Dockside.Engine.Physics;

/// <summary>
/// A wheel's suspension: <see cref="Spring"/> in newtons per metre, <see cref="Damper"/> in newton-seconds per metre,
/// and <see cref="TargetPosition"/>, where along its travel the wheel rests under the sprung mass (0 = fully
/// compressed, 1 = fully extended). Immutable: change one with <c>spring with { Damper = 3000 }</c>.
/// </summary>
public sealed record SuspensionSpring(float Spring, float Damper, float TargetPosition)
{
    public static readonly SuspensionSpring Default = new(35000f, 4500f, 0.5f);

    internal static SuspensionSpring Read(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Object) throw new FormatException("a suspension spring is an object like {\"Spring\": 35000, \"Damper\": 4500, \"TargetPosition\": 0.5}");
        return new SuspensionSpring(
            WheelFrictionCurve.Number(e, nameof(Spring), Default.Spring),
            WheelFrictionCurve.Number(e, nameof(Damper), Default.Damper),
            WheelFrictionCurve.Number(e, nameof(TargetPosition), Default.TargetPosition));
    }
}
