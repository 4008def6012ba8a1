using Dockside.Engine;

namespace Dockside.Game.Shell;

#pragma warning disable CS8981 // the menu's class names are lower-case by design

/// <summary>Marks a lock overlay in the menu data; it has no behaviour of its own.</summary>
public sealed class kilitkontrol : Component
{
}
