using System.Collections;
using Dockside.Engine;
using Dockside.Game.Common;

namespace Dockside.Game.Vehicle.Camera;

/// <summary>
/// Part of a level that hands the vehicle a trailer: once the vehicle has its trailer coupled, the chase camera keeps
/// its with-trailer height and distance, so the whole train stays in view.
/// </summary>
public sealed class TrailerView : Component
{
    protected override void Start() => StartSequence(Widen());

    // The chase camera picks its without-trailer pair at the end of the first frame; this follows it.
    IEnumerator Widen()
    {
        yield return WaitForEndOfFrame.Instance;
        yield return null;
        var hitch = FindWithTag(Tags.Player)?.GetComponent<AddTrailer>();
        if (hitch is null || !SceneObject.Alive(hitch.trailer)) yield break;
        FindObjectOfType<SmoothFollow>()?.UpdateCameraMode(CameraMode.WithTrailer);
    }
}
