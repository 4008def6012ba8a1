/*
 * Finds the orbit camera by object name at the end of the frame, unless one is already assigned,
 * and passes the touch area's state on to its canDrag flag.
 */
using System.Collections;
using Dockside.Engine;

namespace Dockside.Game.Vehicle.Camera;

/// <summary>Lets a touch area switch the orbit camera's turning on and off.</summary>
public sealed class DragCamera : Component
{
    public const string OrbitCameraName = "Camera-4-Orbit";

    public CameraMove? cm;

    protected override void Start() => StartSequence(Bind());

    IEnumerator Bind()
    {
        yield return WaitForEndOfFrame.Instance;
        cm ??= Find(OrbitCameraName)?.GetComponent<CameraMove>();
        // Without an orbit camera EnableDrag does nothing.
        if (cm is null) Enabled = false;
    }

    public void EnableDrag(bool state)
    {
        if (cm is not null) cm.canDrag = state;
    }
}
