using Dockside.Engine;
using Dockside.Game.Packages.Ads;

namespace Dockside.Game.Ads;

#pragma warning disable CS8981 // a kept lower-case name: scene data names the class by it (docs/glossary.md)

/// <summary>
/// The banner strip at the top of a menu screen. It loads when the scene starts and shows once asked to (at once
/// when <see cref="showAtStart"/>), unless the player turned "Show ads" off; the setting is followed while it runs.
/// </summary>
public sealed class banner : Component
{
    public string adUnitId = "dockside-banner";

    /// <summary>Where the strip goes: the top centre, or the top right where a screen's title holds the centre.</summary>
    public AdPosition position = AdPosition.Top;

    /// <summary>Ask for the banner as soon as the scene starts.</summary>
    public bool showAtStart;

    /// <summary>Screens that cover the menu (the loading panels): the banner steps aside while one is up.</summary>
    public List<GameObject> hiddenWhile = [];

    public BannerView? reklamObjesi;

    bool wanted;

    protected override void Start()
    {
        reklamObjesi = new BannerView(AdNetwork.For(Host), adUnitId, AdSize.Banner, position);
        reklamObjesi.LoadAd(AdRequest.Default);
        if (showAtStart) bannerac();
    }

    protected override void Update()
    {
        AdNetwork.For(Host).Poll();
        if (reklamObjesi is null || !wanted) return;
        bool allowed = AdPacing.ShowAds(Prefs) && !hiddenWhile.Any(g => SceneObject.Alive(g) && g.ActiveInHierarchy);
        if (allowed && !reklamObjesi.IsShowing) reklamObjesi.Show();
        else if (!allowed && reklamObjesi.IsShowing) reklamObjesi.Hide();
    }

    protected override void OnDestroy() => reklamObjesi?.Destroy();

    public void bannerac()
    {
        wanted = true;
        if (AdPacing.ShowAds(Prefs)) reklamObjesi?.Show();
    }

    public void bannerkapat()
    {
        wanted = false;
        reklamObjesi?.Hide();
    }
}
