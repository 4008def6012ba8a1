using Dockside.Engine;

namespace Dockside.Game.Shell;

#pragma warning disable CS8981 // a kept lower-case name: scene data names the class by it (docs/glossary.md)

/// <summary>The start menu's link buttons: the game's store page, the maker's other games, and quit.</summary>
public sealed class giris : Component
{
    /// <summary>The game's store page (https).</summary>
    public string rateUrl = "";

    /// <summary>The maker's store page with its other games (https).</summary>
    public string moreUrl = "";

    public void rate() => Common.ButtonOperations.OpenURL(Host, rateUrl);

    public void more() => Common.ButtonOperations.OpenURL(Host, moreUrl);

    public void cik() => Common.ButtonOperations.Exit(Host);
}
