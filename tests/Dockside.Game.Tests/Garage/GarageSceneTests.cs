/*
 * Loads the garage scene into a test host, presses its widgets by their canvas paths and checks
 * what follows in the scene's objects and texts, in the preference store and in the name of the
 * scene that opens next. A test fills a store first, since the scene takes coins, ownership and
 * the chosen vehicle from it, and then gets its host from OpenGarage. The test keeps its own
 * reference to that store, so it can read back what the garage wrote. Expected prices are mostly
 * read from the scene's own components, so changing a price in the scene seldom means changing a
 * number here.
 */
using System.Numerics;
using Dockside.Engine.Audio;
using Dockside.Engine.Input;
using Dockside.Engine.Prefs;
using Dockside.Engine.Widgets;
using Dockside.Game.Garage;
using Dockside.Game.Shell;
using Dockside.Game.Vehicle;
using Dockside.Game.Tests.Shell;

namespace Dockside.Game.Tests.Garage;

/// <summary>The shipped garage and coin page, pressed through as a player does.</summary>
public class GarageSceneTests
{
    /// <summary>
    /// Two frames run before the host is handed over, so callers look at a scene that has started
    /// and not at one just loaded. The caller owns the host and disposes it with using.
    /// </summary>
    static GameTestHost OpenGarage(PrefStore prefs)
    {
        var t = new GameTestHost(prefs);
        t.Load("Garage");
        t.Frames(2);
        return t;
    }

    static string TextAt(GameTestHost t, string path) => t.Get<Text>(path).text;

    /// <summary>
    /// Assert.Single makes this a check as well as a lookup: it fails if browsing leaves the
    /// previous vehicle tagged beside the new one, or leaves none at all.
    /// </summary>
    static string ShownVehicle(GameTestHost t) => Assert.Single(t.Scene.FindGameObjectsWithTag("Player")).Name;

    [Fact]
    public void A_locked_vehicle_too_dear_leads_to_the_coin_page_and_back()
    {
        // The purchase below is refused only while the second vehicle costs more than 1403, so a
        // lower price in the scene would turn this test into a successful purchase.
        var prefs = Showroom.Store(coins: 1403);
        using var t = OpenGarage(prefs);

        Assert.Equal("1,403 $", TextAt(t, "Canvas/Main/Balance/Amount"));
        Assert.Equal("Dozer", ShownVehicle(t));
        Assert.False(t.Object("Canvas/Main/Lock").ActiveSelf);
        Assert.False(t.Object("Canvas/Main/Buy").ActiveSelf);

        // The caption is a display text separate from the object's name (Dozer), and the position
        // counts from one, so index 0 reads "1 / 8".
        Assert.Equal(("Wheel loader", "1 / 8"), (TextAt(t, "Canvas/Main/Caption/Vehicle"), TextAt(t, "Canvas/Main/Caption/Position")));

        t.Click("Canvas/Main/Browse/Next");
        Assert.Equal("DozerXL", ShownVehicle(t));
        Assert.Equal(("Big wheel loader", "2 / 8"), (TextAt(t, "Canvas/Main/Caption/Vehicle"), TextAt(t, "Canvas/Main/Caption/Position")));
        Assert.True(t.Object("Canvas/Main/Lock").ActiveSelf);
        // Values runs parallel to the vehicle list, so index 1 is the price of the vehicle
        // captioned "2 / 8".
        int price = t.Get<VehicleSelect>("Showroom").Values[1];
        Assert.Equal(MoneyFormat.Balance(price), TextAt(t, "Canvas/Main/Buy/Price"));

        // The buy button covers the select button, so a click on a locked vehicle is a purchase attempt.
        t.Click("Canvas/Main/Buy");
        Assert.True(t.Object("Canvas/NoCoins").ActiveSelf);
        Assert.Equal(1403, prefs.GetInt("Coins"));
        t.Click("Canvas/NoCoins/Box/HowToEarn");
        // The scene change is waited for, not assumed to be complete when the click returns; the
        // text names the wait if the limit runs out.
        t.RunUntil(() => t.Scene.Name == "Shop", 30, "the coin page opens");
        t.Frames(2);
        Assert.Equal("1,403 $", TextAt(t, "Canvas/Balance/Amount"));

        t.Click("Canvas/Back");
        t.RunUntil(() => t.Scene.Name == "Garage", 30, "back in the garage");
        t.Frames(2);
        // The vehicle last browsed to is on the stand again after the round trip, although it is
        // still locked and was never bought.
        Assert.Equal("DozerXL", ShownVehicle(t));
        Assert.Equal(0, t.Host.ErrorCount);
    }

    [Fact]
    public void Buying_the_second_vehicle_unlocks_it_and_select_drives_off_with_it()
    {
        // Starting with truckId 1 puts the second, locked vehicle on the stand at once, so the buy
        // button can be pressed without browsing.
        var prefs = Showroom.Store(coins: 5000, truckId: 1);
        using var t = OpenGarage(prefs);
        int price = t.Get<VehicleSelect>("Showroom").Values[1];

        t.Click("Canvas/Main/Buy");
        Assert.Equal(5000 - price, prefs.GetInt("Coins"));
        // A vehicle's ownership is kept under "Truck" plus its index, and the purchase leaves 3
        // there, the same value another test writes to start with an owned vehicle.
        Assert.Equal(3, prefs.GetInt("Truck1"));
        Assert.Equal(MoneyFormat.Balance(5000 - price), TextAt(t, "Canvas/Main/Balance/Amount"));
        Assert.False(t.Object("Canvas/Main/Lock").ActiveSelf);

        t.Click("Canvas/Main/Browse/Select");
        t.RunUntil(() => t.Scene.Name == "Day_Scene", 30, "the level hub opens");
        Assert.Equal(1, prefs.GetInt("TruckID"));
    }

    [Fact]
    public void Customise_opens_for_an_owned_vehicle_sells_an_upgrade_and_closes_back_to_the_showroom()
    {
        // Without a truckId the store opens on vehicle 0, which is already owned, so customising
        // is offered straight away.
        var prefs = Showroom.Store(coins: 5000);
        using var t = OpenGarage(prefs);

        t.Click("Canvas/Main/Browse/Customise");
        Assert.True(t.Object("Canvas/Customize/Panel/Upgrades").ActiveInHierarchy);
        Assert.False(t.Object("Canvas/Main/Browse").ActiveSelf);
        // The expected text has a space before the slash and none after it.
        Assert.Equal("0 /10", TextAt(t, "Canvas/Customize/Panel/Upgrades/Engine/Level"));

        t.Click("Canvas/Customize/Panel/Upgrades/Engine/Upgrade");
        // The price list is indexed by the level held before the purchase: going from level 0 to 1
        // costs enginePrice[0]. The trailing 0 in "Engine0" is the vehicle, not the level.
        int price = t.Get<UpgradeSystem>("Upgrades").enginePrice[0];
        Assert.Equal((1, 5000 - price), (prefs.GetInt("Engine0"), prefs.GetInt("Coins")));
        Assert.Equal(MoneyFormat.Balance(5000 - price), TextAt(t, "Canvas/Main/Balance/Amount"));

        t.Click("Canvas/Customize/Back");
        Assert.False(t.Object("Canvas/Customize").ActiveSelf);
        Assert.True(t.Object("Canvas/Main/Browse").ActiveSelf);
        Assert.True(t.Object("Canvas/Main/TopBar/Back").ActiveSelf);

        // A locked vehicle offers BUY, not customisation.
        t.Click("Canvas/Main/Browse/Next");
        Assert.False(t.Object("Canvas/Main/Browse/Customise").ActiveSelf);
        Assert.Equal(0, t.Host.ErrorCount);
    }

    [Fact]
    public void A_horn_bought_in_the_garage_is_the_clip_the_mission_horn_plays()
    {
        // The first-run seeding supplies the starting parts; the two writes after it make vehicle
        // 2 owned and put it on the stand, so the part keys below begin with 2.
        var prefs = PrefStore.InMemory();
        FirstRunSeeding.SeedIfFirstRun(prefs, 5000);
        prefs.SetInt("Truck2", 3);
        prefs.SetInt("TruckID", 2);
        using var t = OpenGarage(prefs);

        // The clicks work from the outside in: the customise panel, its parts tab, the horn kind,
        // then the third horn, which has index 2.
        t.Click("Canvas/Main/Browse/Customise");
        t.Click("Canvas/Customize/Panel/Tabs/Parts");
        t.Click("Canvas/Customize/Panel/Parts/Kinds/Horn");
        t.Click("Canvas/Customize/Panel/Parts/Horn/Part2");
        // The garage sounds the horn pressed, so it is heard before it is bought.
        var preview = t.Get<AudioSource>("Canvas/Customize/Panel/Parts/Horn");
        Assert.True(preview.isPlaying);
        Assert.Equal("horn2", preview.clip?.Name);
        t.Click("Canvas/Customize/PartShop/Confirm");
        // In these keys the leading digit is the vehicle and the trailing digit the part: "2Horn2"
        // = 3 means vehicle 2 owns horn 2, and "2HornID" = 2 means that horn is fitted. The
        // missing "0HornID" shows that nothing was written for vehicle 0.
        Assert.Equal((3, 2), (prefs.GetInt("2Horn2"), prefs.GetInt("2HornID")));
        Assert.False(prefs.HasKey("0HornID"));

        // The mission is loaded in the same host and so over the same store, where TruckID 2 and
        // "2HornID" select the vehicle and its horn.
        t.Load("gorev");
        t.Frames(3);
        var horn = Assert.Single(t.Scene.FindObjectsOfType<VehicleHorn>());
        // Six distinct sounds, one per horn id.
        Assert.Equal(["horn0", "horn1", "horn2", "horn3", "horn4", "horn5"], horn.horn.Select(c => c?.Name));
        t.Host.Input.SetKey(KeyCode.H, true);
        // H is still held down when the source is checked; the key is not released in this test.
        t.Frames(2);
        var source = horn.HornSource!;
        Assert.True(source.isPlaying);
        Assert.Equal("horn2", source.clip?.Name);
    }

    [Fact]
    public void While_customising_the_vehicle_and_its_caption_move_to_the_middle_of_the_space_beside_the_panel()
    {
        using var t = OpenGarage(Showroom.Store(coins: 0));
        var camera = t.Get<Engine.Rendering.Camera>("Main Camera");
        var pivot = t.Object("Stand/Pivot").Transform;
        var caption = t.Get<RectTransform>("Canvas/Main/Caption");
        // Viewport X runs from 0 to 1 across the view, so multiplying by the pixel width gives
        // pixels. As a local function it measures afresh at each call, after the camera has moved.
        float ScreenX() => camera.WorldToViewportPoint(pivot.Position).X * camera.pixelWidth;
        t.Advance(0.5f);
        Assert.InRange(ScreenX(), camera.pixelWidth / 2f - 2f, camera.pixelWidth / 2f + 2f);

        t.Click("Canvas/Main/Browse/Customise");
        t.Advance(1f);
        // The panel's left edge is also the width of the free space to its left, so the middle of
        // that space is half of it: an edge at 800 pixels puts the vehicle at 400, give or take 2.
        float free = t.Get<RectTransform>("Canvas/Customize/Panel").WorldBounds().xMin;
        Assert.InRange(ScreenX(), free / 2f - 2f, free / 2f + 2f);
        Assert.InRange(caption.worldCenter.X, free / 2f - 2f, free / 2f + 2f);

        t.Click("Canvas/Customize/Back");
        t.Advance(1f);
        Assert.InRange(ScreenX(), camera.pixelWidth / 2f - 2f, camera.pixelWidth / 2f + 2f);
        // The caption is compared in the same pixel units as the stand, so both must return to the
        // middle of the full view.
        Assert.InRange(caption.worldCenter.X, camera.pixelWidth / 2f - 2f, camera.pixelWidth / 2f + 2f);
    }

    [Fact]
    public void The_plate_page_turns_a_preview_of_the_saved_plate_that_leaves_with_the_page()
    {
        var prefs = Showroom.Store(coins: 0);
        // The plate text comes from the "username" preference, which must be stored before the
        // garage opens.
        prefs.SetString("username", "ADA 30");
        using var t = OpenGarage(prefs);
        var preview = t.Object("Main Camera/Plate Preview");
        Assert.False(preview.ActiveSelf);

        t.Click("Canvas/Main/Browse/Customise");
        t.Click("Canvas/Customize/Panel/Tabs/Plate");
        Assert.True(preview.ActiveSelf);
        // One frame passes between showing the preview and reading its texts, so they need not be
        // filled in by the click itself.
        t.Frame();
        Assert.Equal("ADA 30", t.Get<Engine.Rendering.WorldText>("Main Camera/Plate Preview/Front").text);
        Assert.Equal("ADA 30", t.Get<Engine.Rendering.WorldText>("Main Camera/Plate Preview/Back").text);
        var facing = preview.Transform.Forward;
        t.Advance(1f);
        // The angle between the two facings comes from their dot product. Rounding can push that
        // product just past 1, where Acos returns NaN, hence the clamp. Acos yields only 0 to 180
        // degrees, so the measure holds for a turn of less than half a circle.
        float turned = MathF.Acos(Math.Clamp(Vector3.Dot(facing, preview.Transform.Forward), -1f, 1f)) * 180f / MathF.PI;
        float rate = t.Get<Rotator>("Main Camera/Plate Preview").speed;
        // Exactly one second was advanced, so the degrees turned equal the rotator's speed per
        // second: a speed of 40 would accept 37 to 43.
        Assert.InRange(turned, rate - 3f, rate + 3f);

        // The preview has two ways out, switching to another tab and closing the whole customise
        // panel, and each must hide it.
        t.Click("Canvas/Customize/Panel/Tabs/Paint");
        Assert.False(preview.ActiveSelf);
        t.Click("Canvas/Customize/Panel/Tabs/Plate");
        t.Click("Canvas/Customize/Back");
        Assert.False(preview.ActiveSelf);
        Assert.Equal(0, t.Host.ErrorCount);
    }

    [Fact]
    public void Dragging_off_the_buttons_turns_the_camera_around_the_stand()
    {
        using var t = OpenGarage(Showroom.Store(coins: 0));
        // The camera gets twenty frames to come to rest, so that the distance measured later is
        // due to the drag alone.
        t.Frames(20);
        var camera = t.Object("Main Camera").Transform;
        var pivot = t.Object("Stand/Pivot").Transform.Position;
        var before = camera.Position;

        var input = t.Host.Input;
        var at = new Vector2(640, 200);
        // Mouse and touch report the same pointer at each step, so the drag is consistent
        // whichever one the camera reads.
        input.SetMousePosition(at);
        input.SetMouseButton(MouseButton.Left, true);
        input.SetTouches([new Touch(0, at, Vector2.Zero, TouchPhase.Began)]);
        t.Frame();
        // Ten steps of 20 pixels carry the pointer from x = 640 to 840, one frame per step, with
        // the touch delta matching the change in position.
        for (int i = 0; i < 10; i++)
        {
            at += new Vector2(20, 0);
            input.SetMousePosition(at);
            input.SetTouches([new Touch(0, at, new Vector2(20, 0), TouchPhase.Moved)]);
            t.Frame();
        }
        input.SetMouseButton(MouseButton.Left, false);
        input.SetTouches([new Touch(0, at, Vector2.Zero, TouchPhase.Ended)]);
        t.Frame();
        input.SetTouches([]);
        // This is taken before the idle frames, so the exact comparison at the end would catch any
        // drift after release.
        var after = camera.Position;
        t.Frames(5);

        Assert.True(Vector3.Distance(before, after) > 3f, $"the camera stayed at {after}");
        // The drag must be an orbit: the camera stays at its framing distance from the pivot, and
        // a dot product of at least 0.99 means it still looks at the pivot to within about 8
        // degrees.
        float framed = t.Get<Game.Vehicle.Camera.CameraMove>("Main Camera").distance;
        Assert.InRange(Vector3.Distance(after, pivot), framed - 0.5f, framed + 0.5f);
        Assert.InRange(Vector3.Dot(Vector3.Normalize(pivot - after), camera.Forward), 0.99f, 1.01f);
        // Letting go leaves the camera where the drag put it.
        Assert.Equal(after, camera.Position);
    }

    [Fact]
    public void The_stand_turns_the_shown_vehicle_slowly_without_moving_it_off()
    {
        using var t = OpenGarage(Showroom.Store(coins: 0));
        t.Advance(1f);
        var vehicle = t.Scene.FindWithTag("Player")!.Transform;
        float yawBefore = vehicle.EulerAngles.Y;

        t.Advance(5f);

        // Adding 360 before the remainder handles the wrap past zero: from 350 to 30 gives 40, not
        // -320. A turn of 40 the other way would read 320 and fail. Over five seconds, 35 to 45
        // degrees is 7 to 9 per second.
        float turned = (vehicle.EulerAngles.Y - yawBefore + 360f) % 360f;
        Assert.InRange(turned, 35f, 45f);
        var standTop = t.Object("Stand/Point").Transform.Position;
        Assert.True(Vector3.Distance(standTop, vehicle.Position) < 0.1f, $"the vehicle moved to {vehicle.Position}");
    }

    [Fact]
    public void The_shown_vehicle_keeps_its_engine_sound_off()
    {
        using var t = OpenGarage(Showroom.Store(coins: 0));
        // Thirty frames give a source that starts by itself time to be heard before the check.
        t.Frames(30);
        var vehicle = t.Scene.FindWithTag("Player")!;
        Assert.All(vehicle.GetComponentsInChildren<Engine.Audio.AudioSource>(), a => Assert.False(a.isPlaying, $"{a.GameObject.Name} plays"));
    }

    [Fact]
    public void Prices_start_free_and_rise_and_the_mission_loader_lists_the_same_vehicles()
    {
        using var t = OpenGarage(Showroom.Store(coins: 0));
        var showroom = t.Get<VehicleSelect>("Showroom");

        Assert.Equal(showroom.vehicles.Count, showroom.Values.Count);
        Assert.Equal(0, showroom.Values[0]);
        // Zipping the list with itself shifted by one pairs each price with the next, so equal
        // neighbours fail as well as falling ones.
        Assert.All(showroom.Values.Zip(showroom.Values.Skip(1)), p => Assert.True(p.First < p.Second, $"{p.First} then {p.Second}"));
        // A fresh player (1400 coins) needs a few wins for the second vehicle (the first dozer levels pay 30 and more), not dozens.
        Assert.InRange(showroom.Values[1], 1401, 1600);

        // The loader is read from its template without loading a mission. TruckID is a position in
        // the list, so both lists must agree in order and not just in content, or a mission would
        // start with another vehicle than the one chosen.
        var loader = t.Content.Template("garage/VehicleLoader").GetComponent<VehicleLoader>()!;
        Assert.Equal(showroom.vehicles.Select(v => v.Name), loader.Vehicle.Select(v => v.Root.Name));
    }

    [Fact]
    public void Every_vehicle_fills_the_view_alike_and_the_arrows_dim_at_the_ends_of_the_list()
    {
        using var t = OpenGarage(Showroom.Store(coins: 0));
        var camera = t.Get<Engine.Rendering.Camera>("Main Camera");
        // One entry per vehicle, measured in view heights; the width is multiplied by the aspect
        // to match. A box 0.4 wide and 0.5 high at aspect 1.6 has sides 0.64 and 0.5, so its size
        // is about 0.81.
        var sizes = new List<float>();
        int count = t.Get<VehicleSelect>("Showroom").vehicles.Count;
        for (int id = 0; id < count; id++)
        {
            if (id > 0) t.Click("Canvas/Main/Browse/Next");
            t.Frame();
            // With eight vehicles, Prev is off only at index 0 and Next only at index 7.
            Assert.Equal(id > 0, t.Get<Button>("Canvas/Main/Browse/Prev").interactable);
            Assert.Equal(id < count - 1, t.Get<Button>("Canvas/Main/Browse/Next").interactable);

            var vehicle = Assert.Single(t.Scene.FindGameObjectsWithTag("Player"));
            var renderers = vehicle.GetComponentsInChildren<Engine.Rendering.Renderer>();
            // The first renderer's box is the seed and the others are merged into it. Starting
            // from an empty box would wrongly pull the world origin into the result.
            var bounds = renderers.Skip(1).Aggregate(renderers[0].bounds, (b, r) => b.Encapsulate(r.bounds));
            // Each extreme starts at the opposite edge of the view, so the first corner inside the
            // view replaces it.
            float top = 0f, bottom = 1f, right = 0f, left = 1f;
            // All eight corners of the box are projected, because under perspective any of them
            // may be the outermost on screen.
            foreach (var x in new[] { bounds.Min.X, bounds.Max.X })
                foreach (var y in new[] { bounds.Min.Y, bounds.Max.Y })
                    foreach (var z in new[] { bounds.Min.Z, bounds.Max.Z })
                    {
                        var v = camera.WorldToViewportPoint(new Vector3(x, y, z));
                        Assert.True(v.X is > 0f and < 1f && v.Y is > 0f and < 1f, $"{vehicle.Name} leaves the view at {v}");
                        (top, bottom) = (MathF.Max(top, v.Y), MathF.Min(bottom, v.Y));
                        (right, left) = (MathF.Max(right, v.X), MathF.Min(left, v.X));
                    }
            // The diagonal of the vehicle's box on screen, in view sizes.
            sizes.Add(new Vector2((right - left) * camera.aspect, top - bottom).Length());
        }
        // The smallest forklift and the longest crane truck take about the same share of the view.
        Assert.True(sizes.Min() > 0.7f, string.Join(", ", sizes));
        // If the smallest vehicle measures 0.8, the largest must stay below 1.0.
        Assert.True(sizes.Max() / sizes.Min() < 1.25f, string.Join(", ", sizes));

        // The last arrow press changes nothing.
        t.Click("Canvas/Main/Browse/Next");
        // The loop ended on the last vehicle, so a press on the dimmed arrow must neither go past
        // the list nor wrap round to index 0.
        Assert.Equal(count - 1, t.Get<VehicleSelect>("Showroom").ID);
    }
}
