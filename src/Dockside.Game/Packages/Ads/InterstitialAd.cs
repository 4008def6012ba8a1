namespace Dockside.Game.Packages.Ads;

/// <summary>A full-screen advertisement for one ad unit: load it, then show it once; a closed one is used up.</summary>
public sealed class InterstitialAd
{
    public const string ViewName = "AdCard";

    readonly AdNetwork network;
    AdLoad? load;
    bool shown;
    bool destroyed;

    public InterstitialAd(AdNetwork network, string adUnitId)
    {
        this.network = network;
        AdUnitId = adUnitId;
    }

    public string AdUnitId { get; }

    /// <summary>Raised (off the main thread) when the player closes the card.</summary>
    public event EventHandler? OnAdClosed;

    public event EventHandler? OnAdLoaded;
    public event EventHandler? OnAdFailedToLoad;

    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (destroyed) return;
        load = network.StartLoad(Answered);
    }

    public bool IsLoaded() => !destroyed && !shown && load?.Loaded == true;

    /// <summary>Shows the card over the running scene; does nothing unless one is loaded and not yet shown.</summary>
    public void Show()
    {
        if (!IsLoaded()) return;
        var view = network.ShowView(network.Settings?.cardView, ViewName);
        var card = view?.GetComponent<HouseCard>();
        if (card is null) return;
        shown = true;
        card.Present(load!.Creative, network.Settings?.closeAfterSeconds ?? 3f, videoSeconds: 0f,
            _ => AdNetwork.RaiseOffMainThread(() => OnAdClosed?.Invoke(this, EventArgs.Empty)));
    }

    public void Destroy()
    {
        destroyed = true;
        OnAdClosed = null;
        OnAdLoaded = null;
        OnAdFailedToLoad = null;
    }

    void Answered(AdLoad answered)
    {
        if (answered != load || destroyed) return;
        var handler = answered.Fails ? OnAdFailedToLoad : OnAdLoaded;
        AdNetwork.RaiseOffMainThread(() => handler?.Invoke(this, EventArgs.Empty));
    }
}
