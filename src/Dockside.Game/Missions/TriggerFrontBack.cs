using Dockside.Engine;
using Dockside.Engine.Physics;
using Dockside.Game.Career;
using Dockside.Game.Common;

namespace Dockside.Game.Missions;

/// <summary>
/// An end volume of a parking bay: the front volume waits for the vehicle's "Front" marker, the back volume for its
/// "Back" marker, so a vehicle parked the wrong way round never completes the bay.
/// </summary>
public sealed class TriggerFrontBack : Component, ITriggerHandler
{
    public ParkingManager? manager;

    public TriggerType triggerType;

    // Only entry asserts the flag: after a marker leaves, the flag stays false until a marker enters again.
    void ITriggerHandler.OnTriggerEnter(Collider other) => Report(other, true);

    void ITriggerHandler.OnTriggerExit(Collider other) => Report(other, false);

    void Report(Collider other, bool inside)
    {
        if (!SceneObject.Alive(manager)) return;
        if (triggerType == TriggerType.Front)
        {
            if (other.CompareTag(Tags.Front)) manager!.tFront = inside;
        }
        else if (other.CompareTag(Tags.Back))
        {
            manager!.tBack = inside;
        }
    }
}
