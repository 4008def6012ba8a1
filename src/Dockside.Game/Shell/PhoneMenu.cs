using Dockside.Engine;
using Dockside.Game.Common;

namespace Dockside.Game.Shell;

/// <summary>The phone-style menu: shows, hides and flips its panels and changes the scene at once.</summary>
public sealed class PhoneMenu : Component
{
    public void SetTrue(GameObject target) => ButtonOperations.SetTrue(target);

    public void SetFalse(GameObject target) => ButtonOperations.SetFalse(target);

    public void ToggleObject(GameObject target) => ButtonOperations.ToggleObject(target);

    /// <summary>Loads the named scene at the end of this frame, without a loading panel.</summary>
    public void LoadLevel(string scene) => Scenes.LoadScene(scene);
}
