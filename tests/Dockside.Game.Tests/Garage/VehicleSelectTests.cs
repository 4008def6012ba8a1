/*
 * Follows a player through the garage: browsing, buying, customising and driving off.
 * VehicleSelect keeps the current ID, mirrors it to "TruckID" on every browse, and shows one
 * vehicle built from its template. Ownership decides whether the lock and buy objects appear and
 * whether SelectCar or the customise calls do anything. Tests call its methods directly, as the
 * buttons would, and step frames where removal of a vehicle or a scene change needs time.
 */
using System.Numerics;
using Dockside.Engine.Prefs;
using Dockside.Game.Garage;
using static Dockside.Game.Tests.Garage.Showroom;

namespace Dockside.Game.Tests.Garage;

public class VehicleSelectTests
{
    static VehicleSelect Select(GameTestHost t) => t.Get<VehicleSelect>("Showroom");

    /// <summary>
    /// The lock and the buy button always appear together in these tests, so one flag covers both.
    /// </summary>
    static void AssertLocked(GameTestHost t, bool locked)
    {
        Assert.Equal(locked, t.Object("Lock").ActiveSelf);
        Assert.Equal(locked, t.Object("Buy").ActiveSelf);
    }

    [Fact]
    public void A_fresh_store_owns_vehicle_0_and_shows_it_unlocked_on_the_stand()
    {
        // An empty store, unlike the one from Store, so the ownership and first-run values checked
        // below must be written by the garage itself.
        var prefs = PrefStore.InMemory();
        using var t = Open(prefs);

        Assert.Equal(3, prefs.GetInt("Truck0"));
        Assert.Equal(3, prefs.GetInt("FirstRun"));
        Assert.Equal(["Show0"], Shown(t));
        var shown = Select(t).Shown!;
        Assert.True(Vector3.Distance(new Vector3(0, 0.4f, 6), shown.Transform.Position) < 1e-4f);
        Assert.True(Vector3.Distance(new Vector3(0, 150, 0), shown.Transform.EulerAngles) < 1e-3f);
        AssertLocked(t, false);
        Assert.Equal("0 $", Text(t, "Price"));
        Assert.Equal("0 $", Text(t, "Balance"));
    }

    [Theory]
    [InlineData(0, "next", 1, true, "1,500 $")]
    [InlineData(1, "next", 2, true, "4,000 $")]
    // No wrap-around: the last vehicle and vehicle 0 stay, and are shown again.
    [InlineData(2, "next", 2, true, "4,000 $")]
    [InlineData(0, "prev", 0, false, "0 $")]
    [InlineData(2, "prev", 1, true, "1,500 $")]
    public void Browsing_moves_one_vehicle_and_stops_at_both_ends(int start, string step, int expected, bool locked, string price)
    {
        var prefs = Store(coins: 100, truckId: start);
        using var t = Open(prefs);
        // Held across the step because even at either end of the list the vehicle is destroyed and
        // built again, not kept.
        var before = Select(t).Shown;

        if (step == "next") Select(t).NextCar(); else Select(t).PrevCar();
        // Gives the removal of the old vehicle a frame to finish before the tagged objects are
        // counted.
        t.Frame();

        Assert.Equal(expected, Select(t).ID);
        Assert.Equal(expected, prefs.GetInt("TruckID"));
        Assert.Equal([$"Show{expected}"], Shown(t));
        Assert.True(before!.IsDestroyed, "the previous vehicle is removed");
        AssertLocked(t, locked);
        Assert.Equal(price, Text(t, "Price"));
        Assert.Equal(0, t.Host.ErrorCount);
    }

    [Fact]
    public void Two_browses_in_one_frame_leave_one_vehicle()
    {
        using var t = Open(Store(coins: 100));
        // No frame runs between the calls, so vehicle 1 must be removed before it has ever been
        // updated, along with vehicle 0.
        Select(t).NextCar();
        Select(t).NextCar();
        t.Frame();
        Assert.Equal(["Show2"], Shown(t));
    }

    /// <summary>
    /// An exact balance is enough: 1500 - 1500 leaves 0. One coin less changes neither the store
    /// nor the wallet and opens the NoCoins object.
    /// </summary>
    [Theory]
    [InlineData(1500, true, 0)]
    [InlineData(1499, false, 1499)]
    public void Buying_needs_the_whole_price(int coins, bool bought, int coinsAfter)
    {
        var prefs = Store(coins, truckId: 1);
        using var t = Open(prefs);

        Select(t).BuyCar();
        t.Frame();

        Assert.Equal(bought, prefs.GetInt("Truck1") == 3);
        Assert.Equal(coinsAfter, prefs.GetInt("Coins"));
        Assert.Equal(coinsAfter, t.Get<T_Money>("Wallet").totalMoney);
        Assert.Equal(MoneyFormat.Balance(coinsAfter), Text(t, "Balance"));
        AssertLocked(t, !bought);
        Assert.Equal(!bought, t.Object("NoCoins").ActiveSelf);
    }

    [Fact]
    public void A_vehicle_not_owned_cannot_be_driven_off_or_customised()
    {
        var prefs = Store(coins: 100, truckId: 2);
        using var t = Open(prefs);

        Select(t).SelectCar();
        Select(t).OpenCustomizeMenu();
        // Browse is passed in so that the check on it below covers this call as well.
        Select(t).GoToCustomize(t.Object("Browse"));
        // A scene load is not instant, so ten frames give a wrongly started one time to show.
        t.Frames(10);

        Assert.Equal("Garage", t.Scene.Name);
        Assert.False(t.Object("Loading").ActiveSelf);
        Assert.True(t.Object("Main").ActiveSelf);
        Assert.False(t.Object("Customize").ActiveSelf);
        Assert.True(t.Object("Browse").ActiveSelf);
        // The browsed id stays saved, so a mission reached another way creates this vehicle.
        Assert.Equal(2, prefs.GetInt("TruckID"));
    }

    [Fact]
    public void An_owned_vehicle_drives_off_behind_the_loading_overlay()
    {
        var prefs = Store(coins: 100, truckId: 2, owned: 2);
        using var t = Open(prefs);

        Select(t).SelectCar();
        // Checked before any frame runs: the overlay has to be up from the moment of the call.
        Assert.True(t.Object("Loading").ActiveSelf);
        t.RunUntil(() => t.Scene.Name == "Drive", 30, "drive-off scene");
        Assert.Equal(2, prefs.GetInt("TruckID"));
    }

    [Fact]
    public void The_customise_panel_opens_for_an_owned_vehicle()
    {
        using var t = Open(Store(coins: 100));

        Select(t).OpenCustomizeMenu();
        Select(t).GoToCustomize(t.Object("Lock"));

        Assert.False(t.Object("Main").ActiveSelf);
        Assert.True(t.Object("Customize").ActiveSelf);
        Assert.False(t.Object("Browse").ActiveSelf);
        Assert.False(t.Object("Lock").ActiveSelf);
    }

    [Fact]
    public void The_coin_page_opens_behind_the_loading_overlay()
    {
        // Vehicle 1 is not owned here, so the coin page must open regardless of ownership.
        using var t = Open(Store(coins: 100, truckId: 1));
        Select(t).buyFromShop();
        Assert.True(t.Object("Loading").ActiveSelf);
        // "Shop" is the scene that Showroom.Open registers, not the component's Shop field, which
        // points to the NoCoins object.
        t.RunUntil(() => t.Scene.Name == "Shop", 30, "coin page");
    }

    [Fact]
    public void A_drive_off_scene_that_does_not_exist_keeps_the_garage_usable()
    {
        using var t = Open(Store(coins: 100));
        // Changed after the garage has started, so SelectCar must read the name when it is called.
        // The failed load has to take the overlay down again and log no error.
        t.Get<VehicleSelect>("Showroom").levelName = "Nowhere";

        Select(t).SelectCar();
        t.Frames(10);

        Assert.Equal("Garage", t.Scene.Name);
        Assert.False(t.Object("Loading").ActiveSelf);
        Assert.Equal(0, t.Host.ErrorCount);
    }

    [Fact]
    public void A_saved_id_past_the_list_shows_no_vehicle_and_browsing_back_recovers()
    {
        var prefs = Store(coins: 100, truckId: 5);
        using var t = Open(prefs);
        Assert.Empty(Shown(t));

        // Each press lowers the id by one, even outside the list: 5, 4, 3, 2. The third press
        // reaches the last vehicle.
        for (int i = 0; i < 3; i++) Select(t).PrevCar();
        t.Frame();

        Assert.Equal(["Show2"], Shown(t));
        Assert.Equal("4,000 $", Text(t, "Price"));
        Assert.Equal(0, t.Host.ErrorCount);
    }
}
