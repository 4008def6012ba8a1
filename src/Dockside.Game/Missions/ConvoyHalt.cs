using Dockside.Engine;
using Dockside.Game.Packages.RouteDriving;

namespace Dockside.Game.Missions;

/// <summary>Stops the convoy car for good: its route driver off, then full brake.</summary>
internal static class ConvoyHalt
{
    public const float FullBrake = 1.0f;

    /// <summary>A missing driver stops here: nothing is switched off and the brake stays as it is.</summary>
    public static void Halt(AIDriver? car, CarController? araba)
    {
        if (!SceneObject.Alive(car)) return;
        car!.Enabled = false;
        if (!SceneObject.Alive(araba)) return;
        araba!.BrakeInput = FullBrake;
    }
}
