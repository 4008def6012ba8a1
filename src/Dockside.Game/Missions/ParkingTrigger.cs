using Dockside.Engine;
using Dockside.Engine.Physics;
using Dockside.Game.Career;
using Dockside.Game.Common;

namespace Dockside.Game.Missions;

/// <summary>
/// One of the four zone volumes of a parking bay: keeps its manager's zone flag true while any part of the vehicle or
/// its trailer is inside.
/// </summary>
public sealed class ParkingTrigger : Component, ITriggerHandler
{
    /// <summary>Zone number 1…4 (flags t0…t3); any other value makes the volume inert.</summary>
    public int tNum;

    public ParkingManager? tManager;

    // A stay report arrives every physics step, so a flag cleared by one collider leaving is restored by the next
    // step while another part of the vehicle is still inside.
    void ITriggerHandler.OnTriggerStay(Collider other) => Report(other, true);

    void ITriggerHandler.OnTriggerExit(Collider other) => Report(other, false);

    void Report(Collider other, bool inside)
    {
        if (!other.CompareTag(Tags.Player) && !other.CompareTag(Tags.Trailer)) return;
        if (!SceneObject.Alive(tManager)) return;
        var manager = tManager!;
        switch (tNum)
        {
            case 1: manager.t0 = inside; break;
            case 2: manager.t1 = inside; break;
            case 3: manager.t2 = inside; break;
            case 4: manager.t3 = inside; break;
        }
    }
}
