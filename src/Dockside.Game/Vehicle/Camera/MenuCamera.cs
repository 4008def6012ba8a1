using Dockside.Engine;

namespace Dockside.Game.Vehicle.Camera;

/// <summary>A menu backdrop camera that steps aside in the garage, which brings its own.</summary>
public sealed class MenuCamera : Component
{
    protected override void Start()
    {
        if (Scenes.ActiveName.Contains("Garage", StringComparison.Ordinal)) GameObject.SetActive(false);
    }
}
