using Dockside.Engine;

namespace Dockside.Game.Shell;

#pragma warning disable CS8981 // a kept lower-case name: scene data names the class by it (docs/glossary.md)

/// <summary>Marks a lock overlay in the menu data; it has no behaviour of its own.</summary>
public sealed class kilitkontrol : Component
{
}
