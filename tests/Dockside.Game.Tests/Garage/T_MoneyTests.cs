/*
 * Checks the wallet, which holds a balance in totalMoney beside the saved "Coins" key and the text
 * on screen. The wallet loads the key when it starts and from then on works from its own copy,
 * writing the key back on each change. The developer keys E and H touch the store alone, so
 * several tests follow how the two balances drift apart and which one wins at the next purchase.
 * Wallet opens the component by itself; Open from Showroom adds the vehicles needed for buying.
 */
using Dockside.Engine.Audio;
using Dockside.Engine.Input;
using Dockside.Engine.Prefs;
using Dockside.Game.Garage;
using static Dockside.Game.Tests.Garage.Showroom;

namespace Dockside.Game.Tests.Garage;

public class T_MoneyTests
{
    /// <summary>
    /// The audio source does not play on awake, so any sound heard comes from PlayAudio.
    /// </summary>
    const string WalletScene = """
        { "objects": [
          { "name": "Balance", "components": [ { "type": "Text" } ] },
          { "name": "Wallet", "components": [
            { "type": "AudioSource", "playOnAwake": false, "spatialBlend": 0 },
            { "type": "T_Money", "totalMoneyKey": "Coins", "totalMoneyText": "Balance",
              "buyClip": "purchase", "errorClip": "refusal" } ] } ] }
        """;

    static GameTestHost Wallet(PrefStore prefs)
    {
        var t = new GameTestHost(prefs);
        t.LoadInline(WalletScene);
        t.Frame();
        return t;
    }

    /// <summary>
    /// The balance key is enough here, since this scene has no vehicle selection that needs
    /// ownership keys.
    /// </summary>
    static PrefStore Coins(int coins)
    {
        var prefs = PrefStore.InMemory();
        prefs.SetInt("Coins", coins);
        return prefs;
    }

    [Theory]
    [InlineData(0, "0 $")]
    [InlineData(50, "50 $")]
    [InlineData(51, "51 $")]
    [InlineData(1250, "1,250 $")]
    [InlineData(1000000, "1,000,000 $")]
    public void Shows_the_saved_balance_when_it_starts(int coins, string expected)
    {
        using var t = Wallet(Coins(coins));
        Assert.Equal(coins, t.Get<T_Money>("Wallet").GetMoney());
        Assert.Equal(expected, Text(t, "Balance"));
    }

    /// <summary>
    /// Despite its name, SetMoney adds its argument just as ChangeMoney does: 1000 - 300 = 700,
    /// then 700 + 650 = 1350. The field, the store and the text must agree after each call.
    /// </summary>
    [Theory]
    [InlineData("SetMoney")]
    [InlineData("ChangeMoney")]
    public void Both_setters_add_and_save(string method)
    {
        var prefs = Coins(1000);
        using var t = Wallet(prefs);
        var wallet = t.Get<T_Money>("Wallet");

        Action<int> change = method == "SetMoney" ? wallet.SetMoney : wallet.ChangeMoney;
        change(-300);
        Assert.Equal((700, 700, "700 $"), (wallet.totalMoney, prefs.GetInt("Coins"), Text(t, "Balance")));
        change(650);
        Assert.Equal((1350, 1350, "1,350 $"), (wallet.totalMoney, prefs.GetInt("Coins"), Text(t, "Balance")));
    }

    [Theory]
    [InlineData(0, "purchase")]
    [InlineData(1, "refusal")]
    [InlineData(7, "refusal")]
    public void PlayAudio_plays_the_purchase_sound_for_0_and_the_refusal_sound_otherwise(int id, string clip)
    {
        using var t = Wallet(Coins(0));
        var wallet = t.Get<T_Money>("Wallet");
        Assert.Same(t.Get<AudioSource>("Wallet"), wallet.audioSource);

        wallet.PlayAudio(id);
        int frames = 0;
        // The cap of 200 frames ends the loop if the source never stops; the length check below
        // then decides.
        while (wallet.audioSource!.isPlaying && frames < 200)
        {
            t.Frame();
            frames++;
        }

        // The two clips differ by a quarter of a second, so the sounding time tells which one played.
        float expected = ClipLibrary.Get(clip).Length;
        // The 0.05 second tolerance covers frame rounding and stays well below the gap between the
        // clips.
        Assert.InRange(frames * t.FrameSeconds, expected - 0.05f, expected + 0.05f);
    }

    [Fact]
    public void E_raises_only_the_saved_balance_and_the_next_wallet_shows_it()
    {
        var prefs = Coins(2000);
        // The first host is disposed before the second opens over the same store, so the new
        // wallet can get the million only from the saved key.
        using (var t = Wallet(prefs))
        {
            t.Host.DeveloperKeys = true;
            t.Tap(KeyCode.E);
            Assert.Equal(1_002_000, prefs.GetInt("Coins"));
            Assert.Equal(2000, t.Get<T_Money>("Wallet").totalMoney);
            Assert.Equal("2,000 $", Text(t, "Balance"));
        }
        using var again = Wallet(prefs);
        Assert.Equal("1,002,000 $", Text(again, "Balance"));
    }

    [Fact]
    public void E_then_a_purchase_loses_the_million()
    {
        var prefs = Store(coins: 2000, truckId: 1);
        using var t = Open(prefs);
        t.Host.DeveloperKeys = true;

        t.Tap(KeyCode.E);
        Assert.Equal(1_002_000, prefs.GetInt("Coins"));
        // Vehicle 1 costs 1500 and is paid from the wallet's own 2000. The resulting 500
        // overwrites the saved 1,002,000.
        t.Get<VehicleSelect>("Showroom").BuyCar();

        Assert.Equal(500, prefs.GetInt("Coins"));
        Assert.Equal("500 $", Text(t, "Balance"));
    }

    [Fact]
    public void H_wipes_every_saved_key_but_the_balance_on_screen_stays_until_a_purchase_writes_it_back()
    {
        var prefs = Store(coins: 2000, truckId: 1);
        // Level, upgrade and sound keys are added to show that the wipe reaches beyond the
        // garage's own keys.
        prefs.SetInt("TruckLevelNum", 4);
        prefs.SetInt("Engine0", 2);
        prefs.SetInt("AmbientSound", 3);
        using var t = Open(prefs);
        t.Host.DeveloperKeys = true;

        t.Tap(KeyCode.H);
        Assert.Empty(prefs.Entries());
        Assert.Equal(2000, t.Get<T_Money>("Wallet").totalMoney);
        Assert.Equal("2,000 $", Text(t, "Balance"));

        // The saved TruckID is gone too, yet vehicle 1 is bought: the showroom keeps its current
        // ID in memory, as the wallet keeps its 2000.
        t.Get<VehicleSelect>("Showroom").BuyCar();
        Assert.Equal(500, prefs.GetInt("Coins"));
        Assert.Equal(3, prefs.GetInt("Truck1"));
    }

    [Fact]
    public void Without_developer_keys_H_and_E_leave_the_saved_state_alone()
    {
        var prefs = Store(coins: 2000, truckId: 1);
        using var t = Open(prefs);

        // Either key would show: H would remove TruckID, and E would raise Coins.
        t.Tap(KeyCode.H);
        t.Tap(KeyCode.E);
        Assert.Equal(2000, prefs.GetInt("Coins"));
        Assert.Equal(1, prefs.GetInt("TruckID"));
    }
}
