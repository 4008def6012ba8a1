/*
 * Supplies the garage scene, saved state and readers that the garage tests share, mostly through a
 * static using. A test makes a PrefStore with Store, or an empty one, and passes it to Open, which
 * registers templates and scenes, loads the garage and runs one frame. The store outlives the
 * host, so tests can check what was saved.
 */
using Dockside.Engine.Prefs;

namespace Dockside.Game.Tests.Garage;

/// <summary>A small garage: three vehicles priced 0, 1500 and 4000 on a stand, with the wallet and the panels.</summary>
internal static class Showroom
{
    public static readonly int[] Prices = [0, 1500, 4000];

    /// <summary>
    /// The template paths and the "Drive" level name must match what Open registers. NoCoins,
    /// Loading and Customize start inactive, so a test can tell when the code under test opened
    /// them.
    /// </summary>
    public const string Scene = """
        { "objects": [
          { "name": "Stand", "position": [0, 0.4, 6], "rotation": [0, 150, 0] },
          { "name": "Wallet", "components": [ { "type": "T_Money", "totalMoneyKey": "Coins", "totalMoneyText": "Balance" } ] },
          { "name": "Balance", "components": [ { "type": "Text" } ] },
          { "name": "Price", "components": [ { "type": "Text" } ] },
          { "name": "Lock" }, { "name": "Buy" },
          { "name": "NoCoins", "active": false }, { "name": "Loading", "active": false },
          { "name": "Main" }, { "name": "Customize", "active": false }, { "name": "Browse" },
          { "name": "Showroom", "components": [ { "type": "VehicleSelect",
            "vehicles": [ { "template": "test/Show0" }, { "template": "test/Show1" }, { "template": "test/Show2" } ],
            "Values": [0, 1500, 4000], "point": "Stand", "Lock": "Lock", "Buy": "Buy", "Shop": "NoCoins",
            "vehiclePriceText": "Price", "Loading": "Loading", "levelName": "Drive",
            "mainMenu": "Main", "customizeMenu": "Customize", "selectButtons": "Browse" } ] } ] }
        """;

    /// <summary>Starts the garage over <paramref name="prefs"/> and runs its first frame; <paramref name="panels"/> adds objects (JSON, each followed by a comma).</summary>
    public static GameTestHost Open(PrefStore prefs, string panels = "")
    {
        var t = new GameTestHost(prefs);
        for (int i = 0; i < 3; i++)
            t.Content.AddTemplate($"test/Show{i}", $$"""{ "name": "Show{{i}}", "tag": "Player" }""");
        t.Content.AddScene("Drive", """{ "objects": [ { "name": "Road" } ] }""");
        t.Content.AddScene("Shop", """{ "objects": [ { "name": "Counter" } ] }""");
        // Panels go in front of the Stand object, hence the trailing comma. The search text has to
        // match the scene's spacing exactly, since Replace leaves the string unchanged when it
        // finds nothing.
        t.LoadInline(Scene.Replace("\"objects\": [", "\"objects\": [" + panels, StringComparison.Ordinal), "Garage");
        t.Frame();
        return t;
    }

    /// <summary>A store as the start menu leaves it, with the given balance and vehicles owned.</summary>
    public static PrefStore Store(int coins, int truckId = 0, params int[] owned)
    {
        // The value 3 under "Truck" plus the id marks a vehicle as owned. Store(100, 2, 2) owns
        // vehicles 0 and 2 and has 2 selected; the selected vehicle need not be owned.
        var prefs = PrefStore.InMemory();
        prefs.SetInt("FirstRun", 3);
        prefs.SetInt("Truck0", 3);
        prefs.SetInt("Coins", coins);
        prefs.SetInt("TruckID", truckId);
        foreach (int v in owned) prefs.SetInt("Truck" + v, 3);
        return prefs;
    }

    public static string[] Shown(GameTestHost t) => t.Scene.FindGameObjectsWithTag("Player").Select(g => g.Name).ToArray();

    /// <summary>
    /// Reads the widget as it stands, without running a frame.
    /// </summary>
    public static string Text(GameTestHost t, string path) => t.Get<Engine.Widgets.Text>(path).text;
}
