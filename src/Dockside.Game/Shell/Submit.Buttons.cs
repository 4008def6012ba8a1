using Dockside.Engine;
using Dockside.Game.Common;

namespace Dockside.Game.Shell;

// The registration screen's generic button operations.
public sealed partial class Submit
{
    public void SetTrue(GameObject target) => ButtonOperations.SetTrue(target);

    public void SetFalse(GameObject target) => ButtonOperations.SetFalse(target);

    public void ToggleObject(GameObject target) => ButtonOperations.ToggleObject(target);

    /// <summary>Marks the registration screen as passed, then opens the scene behind the loading panel.</summary>
    public void LoadLevel(string scene)
    {
        Prefs.SetInt(PrefKeys.StartMenu, PrefKeys.Yes);
        ButtonOperations.LoadLevel(Host, Loading, scene, background: true);
    }

    public void OpenURL(string link) => ButtonOperations.OpenURL(Host, link);

    public void Exit() => ButtonOperations.Exit(Host);
}
