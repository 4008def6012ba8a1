using Dockside.Engine;

namespace Dockside.Game.Vehicle.Camera;

/// <summary>Cycles a list of camera objects, one active at a time; the scene's "Main Camera" is the first.</summary>
public sealed class CameraSwitch : Component
{
    GameObject? mainCamera;
    public List<GameObject?> cameras = [];
    int currentCamera;

    protected override void Start()
    {
        mainCamera = Find("Main Camera");
        if (cameras.Count == 0) cameras.Add(mainCamera);
        else cameras[0] = mainCamera;
    }

    public void NextCamera()
    {
        currentCamera = currentCamera >= cameras.Count - 1 ? 0 : currentCamera + 1;
        SelectCamera(currentCamera);
    }

    /// <summary>Shows camera <paramref name="index"/> only; the index is not remembered.</summary>
    public void SelectCamera(int index)
    {
        foreach (var c in cameras) c?.SetActive(false);
        if (index >= 0 && index < cameras.Count) cameras[index]?.SetActive(true);
    }
}
