namespace Dockside.Game.Packages.Ads;

/// <summary>What a load asks the network for. The game only ever sends the default: no targeting, keywords or extras.</summary>
public sealed class AdRequest
{
    public static AdRequest Default { get; } = new();
}
