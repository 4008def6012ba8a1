using Dockside.Engine;
using Dockside.Engine.Rendering;
using Dockside.Engine.Widgets;
using Dockside.Game.Packages.Ads;

namespace Dockside.Game.Ads;

#pragma warning disable CS8981 // a kept lower-case name: scene data names the class by it (docs/glossary.md)

/// <summary>
/// The rewarded video: watched to its end, it opens the free-mode entry (shown in place of the old one) until the
/// scene is left. Also three quality presets for this session.
/// </summary>
public sealed class odullu : Component
{
    public string adUnitId = "dockside-video";

    /// <summary>The free-mode entry, shown by the reward, and the entry it replaces.</summary>
    public GameObject? fremod;
    public GameObject? eski;

    /// <summary>The button that plays the video; it can be pressed only while a video is ready.</summary>
    public Button? watchButton;
    public Text? watchLabel;
    public string readyText = "Watch a video: unlock the farm";
    public string loadingText = "Loading a video…";

    public RewardBasedVideoAd? reklamObjesi;

    EventHandler? closedHandler;
    EventHandler<Reward>? rewardedHandler;

    public bool VideoReady => reklamObjesi?.IsLoaded() == true;

    protected override void Start()
    {
        var network = AdNetwork.For(Host);
        network.Initialize(_ => { });
        reklamObjesi = network.RewardedVideo;
        closedHandler = MainThreadHandoff.For(this, YeniReklamAl);
        rewardedHandler = MainThreadHandoff.For<Reward>(this, OyuncuyuOdullendir);
        reklamObjesi.OnAdClosed += closedHandler;
        reklamObjesi.OnAdRewarded += rewardedHandler;
        YeniReklamAl(null, EventArgs.Empty);
    }

    protected override void Update()
    {
        AdNetwork.For(Host).Poll();
        if (watchButton is not null) watchButton.interactable = VideoReady;
        if (watchLabel is not null) watchLabel.text = VideoReady ? readyText : loadingText;
    }

    // The video object outlives the scene: a handler left on it would answer for a component that is gone.
    protected override void OnDestroy()
    {
        if (reklamObjesi is null) return;
        reklamObjesi.OnAdClosed -= closedHandler;
        reklamObjesi.OnAdRewarded -= rewardedHandler;
    }

    public void ac() => reklamObjesi?.Show();

    public void YeniReklamAl(object? sender, EventArgs arguments) => reklamObjesi?.LoadAd(AdRequest.Default, adUnitId);

    public void OyuncuyuOdullendir(object? sender, Reward reward)
    {
        fremod?.SetActive(true);
        eski?.SetActive(false);
    }

    // Low, Medium and High, for this run only (the stored "Quality" stays the settings screen's).
    public void dusuk() => Host.Quality().SetQualityLevel(0, applyExpensiveChanges: true);

    public void orta() => Host.Quality().SetQualityLevel(1, applyExpensiveChanges: true);

    public void yuksek() => Host.Quality().SetQualityLevel(2, applyExpensiveChanges: true);
}
