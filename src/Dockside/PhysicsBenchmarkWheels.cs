using Dockside.Engine.Physics.Testing;

namespace Dockside;

/// <summary>The wheel test rig's figures: a 1,500 kg rear-drive car on the default wheel colliders.</summary>
internal static class PhysicsBenchmarkWheels
{
    const float TwentyMph = 20f * WheelRig.MetresPerSecondPerMph;

    public static int Run()
    {
        using (var rig = WheelRig.OnFlatRoad())
            Console.WriteLine($"wheels-0-20mph: {rig.TimeToSpeed(TwentyMph):F2} s");
        using (var rig = WheelRig.OnFlatRoad())
            Console.WriteLine($"wheels-stopping-distance-20mph: {rig.StoppingDistance(TwentyMph):F2} m");
        using (var rig = WheelRig.OnFlatRoad())
            Console.WriteLine($"wheels-full-lock-circle-radius: {rig.CircleRadius():F2} m");
        return 0;
    }
}
