namespace Dockside.Game.Packages.Ads;

/// <summary>
/// The rewarded video, one object for the whole run. Each load readies one video; showing plays it, and only a video
/// watched to its end raises the reward, before the closed event.
/// </summary>
public sealed class RewardBasedVideoAd
{
    public const string ViewName = "AdVideo";

    readonly AdNetwork network;
    AdLoad? load;
    bool playing;

    internal RewardBasedVideoAd(AdNetwork network) => this.network = network;

    public event EventHandler<Reward>? OnAdRewarded;
    public event EventHandler? OnAdClosed;
    public event EventHandler? OnAdLoaded;
    public event EventHandler? OnAdFailedToLoad;

    /// <summary>Number of handlers subscribed to the reward (each visit of a scene adds its own).</summary>
    public int RewardedHandlerCount => OnAdRewarded?.GetInvocationList().Length ?? 0;

    public void LoadAd(AdRequest request, string adUnitId)
    {
        ArgumentNullException.ThrowIfNull(request);
        ArgumentNullException.ThrowIfNull(adUnitId);
        load = network.StartLoad(Answered);
    }

    public bool IsLoaded() => !playing && load?.Loaded == true;

    /// <summary>Plays the loaded video over the running scene; does nothing when none is loaded.</summary>
    public void Show()
    {
        if (!IsLoaded()) return;
        var card = network.ShowView(network.Settings?.videoView, ViewName)?.GetComponent<HouseCard>();
        if (card is null) return;
        playing = true;
        var shown = load!;
        load = null;
        card.Present(shown.Creative, closeAfterSeconds: 0f, network.Settings?.videoSeconds ?? 5f, Closed);
    }

    void Closed(bool watchedToEnd)
    {
        playing = false;
        AdNetwork.RaiseOffMainThread(() =>
        {
            if (watchedToEnd) OnAdRewarded?.Invoke(this, new Reward("free mode", 1));
            OnAdClosed?.Invoke(this, EventArgs.Empty);
        });
    }

    void Answered(AdLoad answered)
    {
        if (answered != load) return;
        var handler = answered.Fails ? OnAdFailedToLoad : OnAdLoaded;
        AdNetwork.RaiseOffMainThread(() => handler?.Invoke(this, EventArgs.Empty));
    }
}
