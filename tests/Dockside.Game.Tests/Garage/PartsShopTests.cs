/*
 * Runs the parts shop on a small inline scene in place of the shipped garage. Selecting a part by
 * index either fits it, if the vehicle owns it, or previews it and opens the offer window;
 * T_Shop.BuyItem then completes the offer and T_Money holds the balance. The store keeps both
 * facts per vehicle: "0Horn2" = 3 means vehicle 0 owns horn 2, and "0HornID" is the horn it has
 * fitted. Tests call the components directly and read the results from the store and from which
 * objects are active.
 */
using Dockside.Engine.Audio;
using Dockside.Engine.Prefs;
using Dockside.Game.Garage;
using Dockside.Game.Shell;

namespace Dockside.Game.Tests.Garage;

/// <summary>The parts shop over two small vehicles with three horns and three two-wheel rim designs each.</summary>
public class PartsShopTests
{
    /// <summary>
    /// Prices, locks and labels are parallel lists indexed by part, so horn 2 costs 500, is covered
    /// by Locks/H2 and is labelled by Labels/H2. Both vehicles are priced at 0, which keeps vehicle
    /// prices out of these tests.
    /// </summary>
    const string Scene = """
        { "objects": [
          { "name": "Stand" },
          { "name": "Wallet", "components": [ { "type": "AudioSource" }, { "type": "T_Money", "buyClip": "purchase", "errorClip": "refusal", "showOfferWindow": "NoCoins" } ] },
          { "name": "NoCoins", "active": false }, { "name": "Window", "active": false },
          { "name": "Showroom", "components": [ { "type": "VehicleSelect",
            "vehicles": [ { "template": "test/Car0" }, { "template": "test/Car1" } ], "Values": [0, 0], "point": "Stand" } ] },
          { "name": "Shop", "components": [ { "type": "AudioSource", "clip": "gearshift", "playOnAwake": false },
            { "type": "T_Shop", "shopWindow": "Window", "boxSound": "Shop",
              "hornPrice": [0, 300, 500], "hornLocks": ["Locks/H0", "Locks/H1", "Locks/H2"], "hornPriceTexts": ["Labels/H0", "Labels/H1", "Labels/H2"],
              "ringPrice": [0, 250, 400], "ringLocks": ["Locks/R0", "Locks/R1", "Locks/R2"], "ringPriceTexts": ["Labels/R0", "Labels/R1", "Labels/R2"] } ] },
          { "name": "Locks", "children": [ { "name": "H0" }, { "name": "H1" }, { "name": "H2" }, { "name": "R0" }, { "name": "R1" }, { "name": "R2" } ] },
          { "name": "Labels", "children": [
            { "name": "H0", "components": [ { "type": "Text" } ] }, { "name": "H1", "components": [ { "type": "Text" } ] }, { "name": "H2", "components": [ { "type": "Text" } ] },
            { "name": "R0", "components": [ { "type": "Text" } ] }, { "name": "R1", "components": [ { "type": "Text" } ] }, { "name": "R2", "components": [ { "type": "Text" } ] } ] },
          { "name": "Horns", "components": [ { "type": "T_HornSelection" } ] },
          { "name": "Rims", "components": [ { "type": "T_RingSelection" } ] } ] }
        """;

    /// <summary>
    /// A rim design is a pair of objects, one under L and one under R, and only design 0 starts
    /// active. All three horns start active, so showing a single horn proves that the component
    /// switched the others off.
    /// </summary>
    static string Car(int id) => $$"""
        { "name": "Car{{id}}", "tag": "Player",
          "components": [
            { "type": "T_Horn", "carID": {{id}}, "Horns": ["H0", "H1", "H2"] },
            { "type": "T_Rings", "carID": {{id}}, "Ring_0": ["L/R0", "R/R0"], "Ring_1": ["L/R1", "R/R1"], "Ring_2": ["L/R2", "R/R2"] } ],
          "children": [ { "name": "H0" }, { "name": "H1" }, { "name": "H2" },
            { "name": "L", "children": [ { "name": "R0" }, { "name": "R1", "active": false }, { "name": "R2", "active": false } ] },
            { "name": "R", "children": [ { "name": "R0" }, { "name": "R1", "active": false }, { "name": "R2", "active": false } ] } ] }
        """;

    /// <summary>A store after the first-run seeding: part 0 of each kind owned by vehicles 0 to 9.</summary>
    static PrefStore Seeded(int coins, int truckId = 0)
    {
        // The seeding runs first, so the writes that make vehicle 1 owned and choose the vehicle
        // on the stand have the last word.
        var prefs = PrefStore.InMemory();
        FirstRunSeeding.SeedIfFirstRun(prefs, coins);
        prefs.SetInt("Truck1", 3);
        prefs.SetInt("TruckID", truckId);
        return prefs;
    }

    static GameTestHost Open(PrefStore prefs)
    {
        var t = new GameTestHost(prefs);
        // Both templates must be registered before the scene loads, since its showroom refers to
        // them by name.
        t.Content.AddTemplate("test/Car0", Car(0));
        t.Content.AddTemplate("test/Car1", Car(1));
        t.LoadInline(Scene, "Garage");
        t.Frames(2);
        return t;
    }

    /// <summary>
    /// Looks the part up on the vehicle now on the stand, so the answer follows browsing. A missing
    /// vehicle or a wrong path throws instead of returning false.
    /// </summary>
    static bool Shown(GameTestHost t, string path) => t.Scene.FindWithTag("Player")!.Transform.Find(path)!.GameObject.ActiveSelf;

    static bool[] Horns(GameTestHost t) => new[] { "H0", "H1", "H2" }.Select(h => Shown(t, h)).ToArray();

    /// <summary>
    /// True means the lock is showing, in part order; kind is "H" for horns or "R" for rims.
    /// </summary>
    static bool[] Locks(GameTestHost t, string kind) => new[] { 0, 1, 2 }.Select(i => t.Object($"Locks/{kind}{i}").ActiveSelf).ToArray();

    static T_HornSelection HornPanel(GameTestHost t) => t.Get<T_HornSelection>("Horns");

    [Fact]
    public void A_fresh_vehicle_shows_part_0_with_its_lock_hidden_and_plain_price_labels()
    {
        using var t = Open(Seeded(coins: 0));
        Assert.Equal([true, false, false], Horns(t));
        Assert.True(Shown(t, "L/R0") && Shown(t, "R/R0"));
        Assert.False(Shown(t, "L/R1"));
        Assert.Equal([false, true, true], Locks(t, "H"));
        Assert.Equal([false, true, true], Locks(t, "R"));
        // These labels hold bare numbers, without the dollar sign of the garage's balance, and the
        // owned part 0 keeps its label too.
        Assert.Equal(["0", "300", "500"], new[] { 0, 1, 2 }.Select(i => t.Get<Engine.Widgets.Text>($"Labels/H{i}").text));
    }

    [Fact]
    public void An_owned_part_fits_at_once_and_one_not_owned_is_only_previewed_until_bought()
    {
        var prefs = Seeded(coins: 1000);
        prefs.SetInt("0Horn1", 3);
        using var t = Open(prefs);

        // Vehicle 0 already owns horn 1, so selecting it stores the fitted id at once and no offer
        // opens.
        HornPanel(t).SelectHorn(1);
        Assert.Equal(1, prefs.GetInt("0HornID"));
        Assert.False(t.Object("Window").ActiveSelf);

        t.Get<T_RingSelection>("Rims").SelectRing(2);
        Assert.True(t.Object("Window").ActiveSelf);
        Assert.True(Shown(t, "L/R2") && Shown(t, "R/R2"));
        Assert.False(Shown(t, "L/R0"));
        // The preview changes only the objects on the stand; no fitted rim is stored until it is
        // bought.
        Assert.False(prefs.HasKey("0RingID"));

        // Closing the window keeps the preview; the vehicle created next wears the fitted parts again.
        t.Get<T_Shop>("Shop").ShowWindow(false);
        Assert.True(Shown(t, "L/R2"));
        var showroom = t.Get<VehicleSelect>("Showroom");
        // Going to vehicle 1 and back creates vehicle 0 anew from the store: with no "0RingID" it
        // gets rim 0, and with "0HornID" = 1 it gets horn 1.
        showroom.NextCar();
        showroom.PrevCar();
        t.Frame();
        Assert.True(Shown(t, "L/R0"));
        Assert.False(Shown(t, "L/R2"));
        Assert.Equal([false, true, false], Horns(t));
    }

    [Theory]
    // A balance equal to the price is enough.
    [InlineData(500, true, 0)]
    [InlineData(499, false, 499)]
    public void Buying_the_offered_part_owns_and_fits_it_when_the_balance_covers_the_price(int coins, bool bought, int left)
    {
        var prefs = Seeded(coins);
        using var t = Open(prefs);
        // Horn 2 costs 500, so the two cases sit on either side of the limit: 500 coins leave 0,
        // while 499 are refused and stay untouched.
        HornPanel(t).SelectHorn(2);
        t.Get<T_Shop>("Shop").BuyItem();

        Assert.Equal(left, prefs.GetInt("Coins"));
        // The wallet's own total and the stored balance must agree after both outcomes.
        Assert.Equal(left, t.Get<T_Money>("Wallet").totalMoney);
        // GetInt gives 0 for a key that was never written, so the refused case expects 0 for both
        // ownership and fitted id.
        Assert.Equal(bought ? 3 : 0, prefs.GetInt("0Horn2"));
        Assert.Equal(bought ? 2 : 0, prefs.GetInt("0HornID"));
        Assert.Equal(!bought, t.Object("Locks/H2").ActiveSelf);
        Assert.Equal(!bought, t.Object("NoCoins").ActiveSelf);
        Assert.False(t.Object("Window").ActiveSelf);
        var wallet = t.Get<AudioSource>("Wallet");
        // The wallet sounds in both cases, as it has a clip for a purchase and one for a refusal;
        // the shop's own sound belongs to a completed purchase only.
        Assert.True(wallet.isPlaying);
        Assert.Equal(bought, t.Get<AudioSource>("Shop").isPlaying);
        // Parts are per vehicle.
        Assert.False(prefs.HasKey("1Horn2"));
    }

    [Fact]
    public void After_browsing_the_locks_and_the_ownership_test_follow_the_vehicle_on_the_stand()
    {
        var prefs = Seeded(coins: 0, truckId: 1);
        prefs.SetInt("1Horn2", 3);
        using var t = Open(prefs);
        // Vehicle 1 owns horn 0 from the seeding and horn 2 from the line above, so only the
        // middle lock shows.
        Assert.Equal([false, true, false], Locks(t, "H"));

        // No frame runs between browsing and selecting, so the shop must already be working for
        // vehicle 0 when the horn is pressed.
        t.Get<VehicleSelect>("Showroom").PrevCar();
        HornPanel(t).SelectHorn(2);

        // Vehicle 0 does not own horn 2: it is offered, not fitted free.
        Assert.True(t.Object("Window").ActiveSelf);
        Assert.False(prefs.HasKey("0HornID"));
        Assert.Equal(0, t.Get<T_Shop>("Shop").carID);
        Assert.Equal([false, true, true], Locks(t, "H"));
    }
}
