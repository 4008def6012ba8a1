using Dockside.Engine;

namespace Dockside.Game.Shell;

#pragma warning disable CS8981 // a kept lower-case name: scene data names the class by it (docs/glossary.md)

/// <summary>Wipes the whole saved state when it starts: a scene holding it begins every visit with an empty store.</summary>
public sealed class delete : Component
{
    protected override void Start() => Prefs.DeleteAll();
}
