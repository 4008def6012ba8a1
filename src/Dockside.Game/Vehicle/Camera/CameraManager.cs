using System.Collections;
using Dockside.Engine;
using RenderCamera = Dockside.Engine.Rendering.Camera;

namespace Dockside.Game.Vehicle.Camera;

/// <summary>
/// The mission's cameras by object name, in cycling order: exactly one is enabled at a time. Trailer zones can
/// show a camera and lock the cycling while the vehicle is inside them.
/// </summary>
public sealed class CameraManager : Component
{
    public List<RenderCamera?> Cams = [];
    public List<string> camerasName = [];
    public bool canChangeCamera;
    int CameraID;

    internal int CurrentId => CameraID;

    protected override void Start() => StartSequence(Collect());

    IEnumerator Collect()
    {
        Cams = new List<RenderCamera?>(new RenderCamera?[camerasName.Count]);
        canChangeCamera = true;
        yield return WaitForEndOfFrame.Instance;
        for (int i = 0; i < camerasName.Count; i++)
        {
            // A name without an active object ends the collection here; later entries stay empty.
            if (Find(camerasName[i]) is not { } camera) yield break;
            Cams[i] = camera.GetComponent<RenderCamera>();
        }
        Show(CameraID);
    }

    /// <summary>The camera button: the next camera in the list, after the last the first.</summary>
    public void NextCam()
    {
        if (!canChangeCamera || Cams.Count == 0) return;
        CameraID = CameraID >= Cams.Count - 1 ? 0 : CameraID + 1;
        Show(CameraID);
    }

    /// <summary>Shows camera <paramref name="index"/> without moving the cycle (trailer zones).</summary>
    public void ActivateCam(int index) => Show(index);

    void Show(int index)
    {
        foreach (var c in Cams)
            if (c is not null) c.Enabled = false;
        if (index >= 0 && index < Cams.Count && Cams[index] is { } shown) shown.Enabled = true;
    }
}
