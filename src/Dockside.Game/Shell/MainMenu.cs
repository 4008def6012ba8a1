using Dockside.Engine;
using Dockside.Game.Common;

namespace Dockside.Game.Shell;

/// <summary>Scene-changing buttons that switch at once (no background loading), and quit.</summary>
public sealed class MainMenu : Component
{
    /// <summary>Loading panel shown before the scene change.</summary>
    public GameObject? Loading;

    public void LoadLevel(string scene) => ButtonOperations.LoadLevel(Host, Loading, scene, background: false);

    public void Exit() => ButtonOperations.Exit(Host);
}
