using System.Collections;
using Dockside.Engine;
using Dockside.Game.Packages.Ads;

namespace Dockside.Game.Ads;

/// <summary>
/// The full-screen card. One is always loading or loaded; a closed one is replaced by a fresh load. The result
/// screens ask for it as the player leaves them, and it shows at most once every three levels.
/// </summary>
public sealed class ReklamInterstitial : Component
{
    public string adUnitId = "dockside-card";

    public InterstitialAd? reklamObjesi;

    Sequence? showing;
    Action? afterClose;
    bool leaveGranted;

    protected override void Start() => YeniReklamAl(null, EventArgs.Empty);

    protected override void Update() => AdNetwork.For(Host).Poll();

    protected override void OnDestroy() => reklamObjesi?.Destroy();

    /// <summary>Shows a card as soon as one has loaded. Asked again while it waits, it still shows only one.</summary>
    public void ReklamAc(bool goster)
    {
        if (!goster) return;
        Log.Info("Çalıştı");
        if (showing is { IsRunning: true }) return;
        showing = StartSequence(ReklamiGoster(), "ReklamiGoster");
    }

    public void YeniReklamAl(object? sender, EventArgs arguments)
    {
        reklamObjesi?.Destroy();
        reklamObjesi = new InterstitialAd(AdNetwork.For(Host), adUnitId);
        reklamObjesi.OnAdClosed += MainThreadHandoff.For(this, Closed);
        reklamObjesi.LoadAd(AdRequest.Default);
    }

    /// <summary>
    /// Called as the player leaves a result screen: counts the level, and when a card is due and ready shows it and
    /// leaves once it is closed (true). Otherwise returns false and the caller leaves at once: nobody waits for a load.
    /// </summary>
    public bool ShowBeforeLeaving(Action leave)
    {
        if (afterClose is not null) return true;
        if (leaveGranted) return false;
        leaveGranted = true;
        AdPacing.LevelPlayed(Prefs);
        if (!AdPacing.CardDue(Prefs) || reklamObjesi?.IsLoaded() != true) return false;
        afterClose = leave;
        ReklamAc(true);
        if (!HouseCard.Covers(Scene))
        {
            afterClose = null;
            return false;
        }
        AdPacing.CardShown(Prefs);
        return true;
    }

    IEnumerator ReklamiGoster()
    {
        while (reklamObjesi?.IsLoaded() != true) yield return null;
        reklamObjesi.Show();
    }

    void Closed(object? sender, EventArgs arguments)
    {
        YeniReklamAl(sender, arguments);
        var leave = afterClose;
        afterClose = null;
        leave?.Invoke();
    }
}
