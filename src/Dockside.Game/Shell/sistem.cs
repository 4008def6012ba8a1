using Dockside.Engine;

namespace Dockside.Game.Shell;

#pragma warning disable CS8981 // a kept lower-case name: scene data names the class by it (docs/glossary.md)

/// <summary>Hides the info panels of its <see cref="kapatyeni"/> when it starts.</summary>
public sealed class sistem : Component
{
    public kapatyeni? get;

    protected override void Start() => get?.kapat();
}
