namespace Dockside.Game.Packages.Ads;

/// <summary>Handed to the initialisation callback once the network is ready.</summary>
public sealed class InitializationStatus(bool ready)
{
    public bool Ready { get; } = ready;
}
