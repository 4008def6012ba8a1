using Dockside.Engine;

namespace Dockside.Game.Shell;

#pragma warning disable CS8981 // the menu's class names are lower-case by design

/// <summary>Wipes the whole saved state when it starts: a scene holding it begins every visit with an empty store.</summary>
public sealed class delete : Component
{
    protected override void Start() => Prefs.DeleteAll();
}
