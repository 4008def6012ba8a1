/*
 * Player colliders entering the zone switch the shared CameraManager to cameraIndex, lock its
 * cycling and reveal the checkpoints, which stay hidden from Start until then. Leaving unlocks the
 * cycling.
 */
using Dockside.Engine;
using Dockside.Engine.Physics;
using Dockside.Game.Common;

namespace Dockside.Game.Vehicle.Camera;

/// <summary>A zone that shows a given camera while the vehicle is inside it and locks the camera button.</summary>
public sealed class TrailerCamera : Component, ITriggerHandler
{
    CameraManager? manager;
    public int cameraIndex;
    public GameObject? helpArrow;
    public GameObject? checkPoints;

    protected override void Start()
    {
        checkPoints?.SetActive(false);
        manager = FindObjectOfType<CameraManager>();
    }

    void ITriggerHandler.OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.Player) || manager is null) return;
        manager.ActivateCam(cameraIndex);
        manager.canChangeCamera = false;
        checkPoints?.SetActive(true);
        if (helpArrow is not null && !helpArrow.IsDestroyed) Destroy(helpArrow);
    }

    void ITriggerHandler.OnTriggerExit(Collider other)
    {
        if (!other.CompareTag(Tags.Player) || manager is null) return;
        // Leaving shows camera 0, whichever was on before; the manager's own cycle position is not
        // changed by either call.
        manager.ActivateCam(0);
        manager.canChangeCamera = true;
    }
}
