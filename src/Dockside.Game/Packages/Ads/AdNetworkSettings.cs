using Dockside.Engine;

namespace Dockside.Game.Packages.Ads;

/// <summary>
/// The ad network's settings in a scene: how long a load takes, how often one fails, and the house cards it shows.
/// It hands them to the network when the scene wakes, so the scene that is running decides.
/// </summary>
public sealed class AdNetworkSettings : Component
{
    /// <summary>Seconds (unscaled) from a load request to its answer.</summary>
    public float loadSeconds = 1.5f;

    /// <summary>Share of loads that fail, 0…1.</summary>
    public float failureRate;

    /// <summary>Seed of the draws (failures, which card), so a run can be replayed.</summary>
    public int seed = 1;

    /// <summary>Seconds before a full-screen card can be closed.</summary>
    public float closeAfterSeconds = 3f;

    /// <summary>Length of a rewarded video, seconds.</summary>
    public float videoSeconds = 5f;

    /// <summary>The house advertisements: a title line, then the text.</summary>
    public List<string> creatives = [];

    [MustBeSet] public GameObject? bannerView;
    [MustBeSet] public GameObject? cardView;
    [MustBeSet] public GameObject? videoView;

    protected override void Awake() => AdNetwork.For(Host).Configure(this);
}
