using Dockside.Engine;
using Dockside.Game.Common;

namespace Dockside.Game.Shell;

// The start menu's generic button operations.
public sealed partial class MainUtility
{
    public void SetTrue(GameObject target) => ButtonOperations.SetTrue(target);

    public void SetFalse(GameObject target) => ButtonOperations.SetFalse(target);

    public void ToggleObject(GameObject target) => ButtonOperations.ToggleObject(target);

    /// <summary>Shows the loading panel and opens the scene in the background.</summary>
    public void LoadLevel(string scene) => ButtonOperations.LoadLevel(Host, Loading, scene, background: true);

    public void OpenURL(string link) => ButtonOperations.OpenURL(Host, link);

    public void Exit() => ButtonOperations.Exit(Host);
}
