using Dockside.Engine;

namespace Dockside.Game.Vehicle;

/// <summary>Hides the world's camera rig in the garage and shows it everywhere else.</summary>
public sealed class GarageSettings : Component
{
    /// <summary>A scene whose name contains this text counts as the garage.</summary>
    public string garageSceneName = "Garage";

    public GameObject? cameraParent;

    protected override void Start()
    {
        if (!SceneObject.Alive(cameraParent)) return;
        bool inGarage = garageSceneName.Length > 0 && Scenes.ActiveName.Contains(garageSceneName, StringComparison.Ordinal);
        cameraParent!.SetActive(!inGarage);
    }
}
