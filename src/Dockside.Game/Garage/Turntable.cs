using System.Numerics;
using Dockside.Engine;

namespace Dockside.Game.Garage;

/// <summary>Turns the showroom stand's disc slowly about its vertical axis.</summary>
public sealed class Turntable : Component
{
    public float degreesPerSecond = 8f;

    protected override void Update() =>
        Transform.Rotate(new Vector3(0, degreesPerSecond * Time.DeltaTime, 0), Space.Self);
}
