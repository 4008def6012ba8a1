using System.Numerics;
using Dockside.Engine;

namespace Dockside.Game.Vehicle.Decor;

/// <summary>Keeps a decorative object turning (beacons, turbine blades), stepped with the physics so the rate never depends on the frame rate.</summary>
public sealed class RotateObject : Component
{
    public float rot_speed_x;
    public float rot_speed_y;
    public float rot_speed_z;

    /// <summary>Turn about the object's own axes instead of the world axes.</summary>
    public bool local;

    protected override void FixedUpdate()
    {
        var step = new Vector3(rot_speed_x, rot_speed_y, rot_speed_z) * Time.DeltaTime;
        Transform.Rotate(step, local ? Space.Self : Space.World);
    }
}
