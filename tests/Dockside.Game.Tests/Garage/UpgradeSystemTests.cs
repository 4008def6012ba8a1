/*
 * Exercises the upgrade panel inside the full garage, because it depends on the selected vehicle,
 * the wallet and the NoCoins object of the Showroom scene. Each test prepares the store, opens the
 * garage with Panel added, calls an upgrade or open method, and compares store, wallet, texts and
 * sound. Levels are saved per vehicle under keys such as "Engine1" and run from 0 to 10. The
 * current level is also the index of the next price, so each price list has ten entries.
 */
using Dockside.Engine.Audio;
using Dockside.Engine.Prefs;
using Dockside.Game.Garage;
using static Dockside.Game.Tests.Garage.Showroom;

namespace Dockside.Game.Tests.Garage;

public class UpgradeSystemTests
{
    /// <summary>
    /// Showroom.Open places this ahead of its own objects, so the text must end in a comma. Menu
    /// starts closed and Controls open, the reverse of the state OpenUpgrade should leave.
    /// </summary>
    const string Panel = """
        { "name": "Upgrades", "components": [ { "type": "AudioSource", "clip": "purchase", "playOnAwake": false },
          { "type": "UpgradeSystem", "Shop": "NoCoins", "boxSound": "Upgrades", "upgradeMenu": "Menu", "controlls": "Controls",
            "EngineTXT": "EngineLevel", "SpeedTXT": "SpeedLevel", "BrakeTXT": "BrakeLevel",
            "enginePriceText": "EnginePrice", "speedPriceText": "SpeedPrice", "brakePriceText": "BrakePrice",
            "enginePrice": [100, 110, 120, 130, 140, 150, 160, 170, 180, 190],
            "speedPrice": [200, 210, 220, 230, 240, 250, 260, 270, 280, 290],
            "brakePrice": [50, 60, 70, 80, 90, 100, 110, 120, 130, 140] } ] },
        { "name": "Menu", "active": false }, { "name": "Controls" },
        { "name": "EngineLevel", "components": [ { "type": "Text" } ] }, { "name": "SpeedLevel", "components": [ { "type": "Text" } ] },
        { "name": "BrakeLevel", "components": [ { "type": "Text" } ] }, { "name": "EnginePrice", "components": [ { "type": "Text" } ] },
        { "name": "SpeedPrice", "components": [ { "type": "Text" } ] }, { "name": "BrakePrice", "components": [ { "type": "Text" } ] },
        """;

    static GameTestHost OpenPanel(PrefStore prefs) => Open(prefs, Panel);

    static UpgradeSystem Upgrades(GameTestHost t) => t.Get<UpgradeSystem>("Upgrades");

    /// <summary>
    /// Keeps the order of the paths, so several widgets can be compared with one expected list.
    /// </summary>
    static string[] Texts(GameTestHost t, params string[] paths) => paths.Select(p => Text(t, p)).ToArray();

    [Fact]
    public void A_vehicle_without_levels_shows_level_0_and_the_first_prices()
    {
        using var t = OpenPanel(Store(coins: 1000));
        Assert.Equal(["0 /10", "0 /10", "0 /10"], Texts(t, "EngineLevel", "SpeedLevel", "BrakeLevel"));
        Assert.Equal(["100 $", "200 $", "50 $"], Texts(t, "EnginePrice", "SpeedPrice", "BrakePrice"));
    }

    [Theory]
    // The stored balance must be more than the price: an exact balance is refused.
    [InlineData(100, false, 100)]
    [InlineData(101, true, 1)]
    public void An_upgrade_needs_more_coins_than_its_price(int coins, bool bought, int coinsAfter)
    {
        // The strict comparison differs from BuyCar, which accepts an exact balance. With 101
        // coins the price of 100 leaves 1, and the panel moves on to the second engine price, 110.
        var prefs = Store(coins, truckId: 1, owned: 1);
        using var t = OpenPanel(prefs);
        Upgrades(t).EngineUpgrade();

        // The NoCoins object appears on a refusal and stays hidden after a purchase.
        Assert.Equal(!bought, t.Object("NoCoins").ActiveSelf);
        Assert.Equal(bought ? 1 : 0, prefs.GetInt("Engine1"));
        Assert.Equal(coinsAfter, prefs.GetInt("Coins"));
        Assert.Equal(coinsAfter, t.Get<T_Money>("Wallet").totalMoney);
        Assert.Equal(bought ? "1 /10" : "0 /10", Text(t, "EngineLevel"));
        Assert.Equal(bought ? "110 $" : "100 $", Text(t, "EnginePrice"));
        Assert.Equal(bought, t.Get<AudioSource>("Upgrades").isPlaying);
        // Levels are per vehicle.
        Assert.False(prefs.HasKey("Engine0"));
    }

    [Fact]
    public void The_last_step_completes_an_upgrade_and_a_further_press_does_nothing()
    {
        var prefs = Store(coins: 1000);
        // Level 9 uses the last brake price, 140, so the step leaves 1000 - 140 = 860. Level 10
        // has no price entry, and the completed text takes its place.
        prefs.SetInt("Brake0", 9);
        using var t = OpenPanel(prefs);
        Assert.Equal(["9 /10", "140 $"], Texts(t, "BrakeLevel", "BrakePrice"));

        Upgrades(t).BrakeUpgrade();
        Assert.Equal((10, 860), (prefs.GetInt("Brake0"), prefs.GetInt("Coins")));
        Assert.Equal(["10 /10", UpgradeSystem.CompletedText], Texts(t, "BrakeLevel", "BrakePrice"));

        // The first purchase started the sound; stopping it lets the last check show that the
        // second press plays nothing.
        t.Get<AudioSource>("Upgrades").Stop();
        Upgrades(t).BrakeUpgrade();
        Assert.Equal((10, 860), (prefs.GetInt("Brake0"), prefs.GetInt("Coins")));
        Assert.False(t.Object("NoCoins").ActiveSelf);
        Assert.False(t.Get<AudioSource>("Upgrades").isPlaying);
    }

    [Fact]
    public void The_panel_opens_only_for_an_owned_vehicle_and_reloads_its_levels()
    {
        var prefs = Store(coins: 1000);
        // Saved for vehicle 1 while the garage opens on vehicle 0, so level 4 can appear only if
        // the panel reloads after browsing.
        prefs.SetInt("Speed1", 4);
        using var t = OpenPanel(prefs);
        var showroom = t.Get<VehicleSelect>("Showroom");

        showroom.NextCar();
        Upgrades(t).OpenUpgrade();
        Assert.False(t.Object("Menu").ActiveSelf);
        Assert.True(t.Object("Controls").ActiveSelf);

        // Ownership is written straight to the store, without BuyCar, so OpenUpgrade has to read
        // the key at each call.
        prefs.SetInt("Truck1", 3);
        Upgrades(t).OpenUpgrade();
        Assert.True(t.Object("Menu").ActiveSelf);
        Assert.False(t.Object("Controls").ActiveSelf);
        // Level 4 picks the fifth speed price, 240.
        Assert.Equal(["4 /10", "240 $"], Texts(t, "SpeedLevel", "SpeedPrice"));
    }
}
