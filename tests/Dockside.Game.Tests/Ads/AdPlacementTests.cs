/*
 * Runs the ad placements against a simulated ad network and checks when cards, banners and reward
 * videos appear, close and pay out. Most tests build a small scene with Placements, wait for the
 * load with Loaded, trigger a placement and count the HouseCard views on screen. The reward tests
 * load the real Day_Scene instead, because they check the objects a reward switches. Time passes
 * only when a test advances the host, so the order of the waits and calls decides the outcome.
 * Pacing counts and the ads setting live in the PrefStore, which some tests carry from one host to
 * the next.
 */
using Dockside.Engine.Input;
using Dockside.Engine.Prefs;
using Dockside.Game.Ads;
using Dockside.Game.Common;
using Dockside.Game.Packages.Ads;

namespace Dockside.Game.Tests.Ads;

public class AdPlacementTests
{
    // Loads answer after one second; the fixture's frames are 0.02 s.
    static GameTestHost Placements(float failureRate = 0f, PrefStore? prefs = null)
    {
        var t = new GameTestHost(prefs);
        t.LoadInline($$"""
            { "objects": [
                { "template": "ads/Network", "name": "AdNetwork", "arguments": { "loadSeconds": 1, "failureRate": {{failureRate}} } },
                { "name": "Ads", "components": [ { "type": "ReklamInterstitial" }, { "type": "banner", "showAtStart": true },
                                                 { "type": "odullu", "fremod": "Free", "eski": "Old" } ] },
                { "name": "Free", "active": false }, { "name": "Old" } ] }
            """);
        t.Frame();
        return t;
    }

    /// <summary>
    /// The three kinds of ad all show as HouseCard, so the name tells them apart.
    /// </summary>
    static HouseCard[] Views(GameTestHost t, string name) => t.Scene.FindObjectsOfType<HouseCard>().Where(c => c.Name == name).ToArray();

    static ReklamInterstitial Card(GameTestHost t) => t.Get<ReklamInterstitial>("Ads");

    /// <summary>
    /// A tenth of a second more than the load time, to leave a few frames for the answer to arrive.
    /// </summary>
    static void Loaded(GameTestHost t) => t.Advance(1.1f);

    [Fact]
    public void ReklamAc_false_does_nothing_and_true_before_a_load_shows_one_card_once_it_loads()
    {
        using var t = Placements();
        using var log = Log.Capture();
        Card(t).ReklamAc(false);
        Loaded(t);
        Assert.Empty(Views(t, InterstitialAd.ViewName));
        Assert.False(log.Contains("Çalıştı"));

        using var t2 = Placements();
        // Three requests before the load must not queue up three cards. Ten frames are 0.2 s, so
        // nothing is loaded yet; the second check after another second catches a late duplicate.
        for (int i = 0; i < 3; i++) Card(t2).ReklamAc(true);
        t2.Frames(10);
        Assert.Empty(Views(t2, InterstitialAd.ViewName));
        Loaded(t2);
        Assert.Single(Views(t2, InterstitialAd.ViewName));
        t2.Advance(1f);
        Assert.Single(Views(t2, InterstitialAd.ViewName));
    }

    [Fact]
    public void A_card_counts_down_closes_with_its_button_or_Escape_only_after_three_seconds_and_the_next_is_already_loading()
    {
        using var t = Placements();
        Loaded(t);
        // Kept to show later that closing puts a new ad object in its place.
        var first = Card(t).reklamObjesi;
        Card(t).ReklamAc(true);
        var card = Views(t, InterstitialAd.ViewName).Single();
        t.Frame();
        Assert.Equal("Close in 3", card.closeLabel!.text);
        Assert.False(card.closeButton!.interactable);
        // Neither Escape nor a direct Close may end the card this early.
        t.Tap(KeyCode.Escape);
        card.Close();
        t.Advance(1.5f);
        // About 1.5 s are left, and the label rounds up to 2.
        Assert.Equal("Close in 2", card.closeLabel.text);
        Assert.Single(Views(t, InterstitialAd.ViewName));

        t.Advance(1.5f);
        Assert.True(card.closeButton.interactable);
        t.Tap(KeyCode.Escape);
        t.Frames(2);

        Assert.Empty(Views(t, InterstitialAd.ViewName));
        var next = Card(t).reklamObjesi;
        Assert.NotSame(first, next);
        // More than three seconds have passed since the first card was shown and a load takes one,
        // so the next load can't have begun at that moment; it begins around the closing.
        Assert.False(next!.IsLoaded());
        Loaded(t);
        Assert.True(next.IsLoaded());
    }

    [Fact]
    public void A_failed_load_shows_nothing_and_a_result_screen_leaves_at_once()
    {
        var prefs = PrefStore.InMemory();
        // Five levels without a card make one due, so the failed load is the sole reason that none
        // comes.
        prefs.SetInt(PrefKeys.AdLevelsSinceCard, 5);
        using var t = Placements(failureRate: 1f, prefs);
        Card(t).ReklamAc(true);
        t.Advance(3f);
        bool left = false;

        bool waits = Card(t).ShowBeforeLeaving(() => left = true);

        Assert.False(waits);
        Assert.False(left); // the caller leaves itself
        Assert.Empty(t.Scene.FindObjectsOfType<HouseCard>());
        Assert.False(t.Get<odullu>("Ads").VideoReady);
        t.Get<odullu>("Ads").ac();
        t.Frame();
        Assert.Empty(t.Scene.FindObjectsOfType<HouseCard>());
    }

    /// <summary>
    /// One PrefStore serves seven hosts, as if the game moved through seven result screens. The
    /// count runs 1, 2, 3 and a card resets it, so cards fall on levels 3 and 6. Level 7 has ads
    /// off but still counts, which leaves 1 at the end.
    /// </summary>
    [Fact]
    public void Leaving_result_screens_brings_a_card_every_third_level_and_none_with_ads_off()
    {
        var prefs = PrefStore.InMemory();
        var shownAt = new List<int>();
        for (int level = 1; level <= 7; level++)
        {
            if (level == 7) AdPacing.SetShowAds(prefs, false);
            using var t = Placements(prefs: prefs);
            Loaded(t);
            bool left = false;
            if (Card(t).ShowBeforeLeaving(() => left = true))
            {
                shownAt.Add(level);
                Assert.True(Card(t).ShowBeforeLeaving(() => { })); // a second click waits for the same card
                // Just past the three seconds during which Close is ignored; the leave callback
                // runs after the card has closed.
                t.Advance(3.1f);
                Views(t, InterstitialAd.ViewName).Single().Close();
                t.Frames(2);
                Assert.True(left);
            }
        }
        Assert.Equal([3, 6], shownAt);
        Assert.Equal(1, prefs.GetInt(PrefKeys.AdLevelsSinceCard));
    }

    [Fact]
    public void The_banner_shows_once_loaded_and_follows_the_Show_ads_setting()
    {
        using var t = Placements();
        Assert.Empty(Views(t, BannerView.ViewName));
        Loaded(t);
        Assert.True(t.Get<banner>("Ads").reklamObjesi!.IsShowing);
        AdPacing.SetShowAds(t.Prefs, false);
        t.Frame();
        Assert.False(t.Get<banner>("Ads").reklamObjesi!.IsShowing);

        // A new host with the same prefs shows that the setting outlives the scene and also stops
        // a banner that has finished loading.
        using var off = Placements(prefs: t.Prefs);
        Loaded(off);
        Assert.Empty(Views(off, BannerView.ViewName));
    }

    [Fact]
    public void Network_events_come_off_the_main_thread_and_the_handlers_run_on_it()
    {
        using var t = Placements();
        int main = Environment.CurrentManagedThreadId;
        var ad = new InterstitialAd(AdNetwork.For(t.Host), "test");
        // The starting values are ones the assertions reject, so a handler that never runs fails
        // the test.
        int raisedOn = main, handledOn = -1;
        ad.OnAdLoaded += (_, _) => raisedOn = Environment.CurrentManagedThreadId;
        // The same event is heard twice: the handler above runs on the raising thread, this one is
        // handed over to the main thread.
        ad.OnAdLoaded += MainThreadHandoff.For(t.Get<odullu>("Ads"), (_, _) => handledOn = Environment.CurrentManagedThreadId);
        ad.LoadAd(AdRequest.Default);
        Loaded(t);
        Assert.NotEqual(main, raisedOn);
        Assert.Equal(main, handledOn);
    }

    [Fact]
    public void Only_a_video_watched_to_its_end_rewards_and_the_hub_has_its_old_entry_back_on_the_next_visit()
    {
        using var t = new GameTestHost();
        t.Load("Day_Scene");
        t.Advance(2f);
        var rewards = t.Get<odullu>("Ads");
        Assert.True(rewards.VideoReady);

        rewards.ac();
        // Two seconds in, the video is not over, so closing it counts as skipping and the entry
        // stays locked.
        t.Advance(2f);
        Views(t, RewardBasedVideoAd.ViewName).Single().Close(); // skipped
        t.Frames(2);
        Assert.False(t.Object("Canvas/FreeDrive/Open").ActiveSelf);
        Assert.True(t.Object("Canvas/FreeDrive/Locked").ActiveSelf);

        // Gives the next video time to load before it is asked for.
        t.Advance(2f);
        rewards.ac();
        t.Advance(5.1f);
        Views(t, RewardBasedVideoAd.ViewName).Single().Close();
        t.Frames(2);
        Assert.True(t.Object("Canvas/FreeDrive/Open").ActiveSelf);
        Assert.False(t.Object("Canvas/FreeDrive/Locked").ActiveSelf);

        // The reward is not saved: loading the scene again puts the lock back.
        t.Load("Day_Scene");
        t.Frame();
        Assert.False(t.Object("Canvas/FreeDrive/Open").ActiveSelf);
        Assert.True(t.Object("Canvas/FreeDrive/Locked").ActiveSelf);
    }

    /// <summary>
    /// The video belongs to the host's network and outlives the scenes, so a handler left by an
    /// earlier visit would pile up here and act on objects that are gone. One handler and no logged
    /// errors show that each visit's handler is removed.
    /// </summary>
    [Fact]
    public void After_three_visits_one_reward_reaches_exactly_one_live_handler()
    {
        using var t = new GameTestHost();
        for (int visit = 0; visit < 3; visit++)
        {
            t.Load("Day_Scene");
            t.Frame();
        }
        var video = AdNetwork.For(t.Host).RewardedVideo;
        Assert.Equal(1, video.RewardedHandlerCount);
        t.Advance(2f);
        t.Get<odullu>("Ads").ac();
        t.Advance(5.1f);
        Views(t, RewardBasedVideoAd.ViewName).Single().Close();
        t.Frames(2);
        Assert.Equal(0, t.Host.ErrorCount);
        Assert.True(t.Object("Canvas/FreeDrive/Open").ActiveSelf);
    }
}
