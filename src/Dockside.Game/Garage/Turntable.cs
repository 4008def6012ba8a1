using System.Numerics;
using Dockside.Engine;
using Dockside.Game.Common;

namespace Dockside.Game.Garage;

/// <summary>Turns the showroom stand's disc slowly about its vertical axis, carrying the shown vehicle with it.</summary>
public sealed class Turntable : Component
{
    public float degreesPerSecond = 8f;

    /// <summary>Turn the vehicle standing on the disc (the object tagged "Player") along with it.</summary>
    public bool carryVehicle = true;

    protected override void Update()
    {
        // Reduced motion: the stand holds still; the player turns the view by hand.
        if (Vehicle.Options.Accessibility.ReducedMotion(Prefs)) return;
        float degrees = degreesPerSecond * Time.DeltaTime;
        if (degrees == 0) return;
        Transform.Rotate(new Vector3(0, degrees, 0), Space.Self);
        if (carryVehicle && FindWithTag(Tags.Player) is { } vehicle)
            vehicle.Transform.RotateAround(Transform.Position, Transform.Up, degrees);
    }
}
