using Dockside.Engine.Prefs;
using Dockside.Game.Common;

namespace Dockside.Game.Vehicle.Options;

/// <summary>
/// How keys and the pad stick steer, in per cent of the stock feel: how fast keys turn the wheel and how fast it
/// returns, how strongly the stick steers, and the stick's dead zone.
/// </summary>
public readonly record struct SteeringFeel(int KeySpeed, int KeyReturn, int PadSensitivity, int PadDeadZone)
{
    public static readonly SteeringFeel Default = new(100, 100, 100, 15);

    public static SteeringFeel Load(PrefStore prefs) => new(
        StoredInt.Range(prefs, PrefKeys.SteerKeySpeed, 50, 200, Default.KeySpeed),
        StoredInt.Range(prefs, PrefKeys.SteerKeyReturn, 50, 200, Default.KeyReturn),
        StoredInt.Range(prefs, PrefKeys.SteerPadSensitivity, 50, 200, Default.PadSensitivity),
        StoredInt.Range(prefs, PrefKeys.PadDeadZone, 0, 50, Default.PadDeadZone));

    /// <summary>The stick's steering share (−1…1): nothing inside the dead zone, the deflection times the sensitivity past it.</summary>
    public float Stick(float x)
    {
        if (MathF.Abs(x) <= PadDeadZone / 100f) return 0f;
        return Math.Clamp(x * PadSensitivity / 100f, -1f, 1f);
    }
}
