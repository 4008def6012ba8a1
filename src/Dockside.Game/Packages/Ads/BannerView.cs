/*
 * Keeps the wish to see the strip (wanted) apart from the state of the load, and Refresh brings
 * the two together. LoadAd starts a load that AdNetwork.Poll later answers through Answered; Show
 * and Hide only change the wish. The view is built at the first Refresh that finds both a loaded
 * advertisement and the wish.
 */
using Dockside.Engine;

namespace Dockside.Game.Packages.Ads;

/// <summary>A banner strip for one ad unit. It stays hidden until shown; shown before it loaded, it appears on loading.</summary>
public sealed class BannerView
{
    public const string ViewName = "AdBanner";

    readonly AdNetwork network;
    AdLoad? load;
    GameObject? view;
    bool wanted;

    public BannerView(AdNetwork network, string adUnitId, AdSize size, AdPosition position)
    {
        this.network = network;
        AdUnitId = adUnitId;
        Size = size;
        Position = position;
    }

    public string AdUnitId { get; }
    public AdSize Size { get; }
    public AdPosition Position { get; }

    public bool IsLoaded => load?.Loaded == true;

    /// <summary>Whether the strip is on the screen.</summary>
    public bool IsShowing => SceneObject.Alive(view) && view!.ActiveSelf;

    public event EventHandler? OnAdFailedToLoad;

    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        load = network.StartLoad(Answered);
    }

    public void Show()
    {
        wanted = true;
        Refresh();
    }

    public void Hide()
    {
        wanted = false;
        Refresh();
    }

    public void Destroy()
    {
        wanted = false;
        // The load is kept, so a later Show builds a new strip from the same creative.
        if (SceneObject.Alive(view)) network.Host.Destroy(view!);
        view = null;
    }

    void Answered(AdLoad answered)
    {
        // A newer LoadAd has replaced the load, so the answer to the older one is dropped.
        if (answered != load) return;
        if (answered.Fails)
        {
            AdNetwork.RaiseOffMainThread(() => OnAdFailedToLoad?.Invoke(this, EventArgs.Empty));
            return;
        }
        Refresh();
    }

    void Refresh()
    {
        if (!IsLoaded) return;
        // Also true when the strip was destroyed elsewhere; it is then built again if still
        // wanted.
        if (!SceneObject.Alive(view))
        {
            if (!wanted) return;
            view = network.ShowView(network.Settings?.bannerView, ViewName);
            if (view?.GetComponent<HouseCard>() is { } card)
            {
                // Without a close callback HouseCard skips its countdown and ignores Close.
                card.Present(load!.Creative, closeAfterSeconds: -1f, videoSeconds: 0f, null);
                card.Place(Position);
            }
        }
        view?.SetActive(wanted);
    }
}
