/*
 * Checks how a mission scene gets its player vehicle: the loader reads "TruckID", takes the
 * template at that index and creates it at its own position and rotation. Host registers three
 * templates tagged Player, Mission writes the scene around the loader, and Players lists what the
 * scene ends up with. A Player already in the scene, or an id outside the list, means nothing is
 * created.
 */
using System.Numerics;
using Dockside.Engine.Prefs;
using Dockside.Game.Garage;

namespace Dockside.Game.Tests.Garage;

public class VehicleLoaderTests
{
    static GameTestHost Host(PrefStore prefs)
    {
        var t = new GameTestHost(prefs);
        for (int i = 0; i < 3; i++)
            t.Content.AddTemplate($"test/Truck{i}", $$"""{ "name": "Truck{{i}}", "tag": "Player" }""");
        return t;
    }

    /// <summary>
    /// The caller supplies the separating comma: at the end of before, and at the start of after.
    /// </summary>
    static string Mission(string before = "", string after = "") => $$"""
        { "objects": [
          {{before}}
          { "name": "Start", "position": [3, 0.5, -7], "rotation": [0, 90, 0],
            "components": [ { "type": "VehicleLoader",
              "Vehicle": [ { "template": "test/Truck0" }, { "template": "test/Truck1" }, { "template": "test/Truck2" } ] } ] }
          {{after}} ] }
        """;

    static string[] Players(GameTestHost t) => t.Scene.FindGameObjectsWithTag("Player").Select(g => g.Name).ToArray();

    /// <summary>
    /// Null leaves TruckID unsaved, which must select the first template.
    /// </summary>
    [Theory]
    [InlineData(null, "Truck0")]
    [InlineData(2, "Truck2")]
    public void Creates_the_chosen_vehicle_at_its_own_place_as_the_scene_loads(int? truckId, string expected)
    {
        var prefs = PrefStore.InMemory();
        if (truckId is { } id) prefs.SetInt("TruckID", id);
        using var t = Host(prefs);
        t.LoadInline(Mission());

        // Already there before the first frame runs any Start.
        Assert.Equal([expected], Players(t));
        var vehicle = t.Scene.FindWithTag("Player")!;
        Assert.Same(vehicle, t.Get<VehicleLoader>("Start").Created);
        // Positions and angles are compared by distance, since the conversion to Euler angles can
        // leave small rounding errors.
        Assert.True(Vector3.Distance(new Vector3(3, 0.5f, -7), vehicle.Transform.Position) < 1e-4f);
        Assert.True(Vector3.Distance(new Vector3(0, 90, 0), vehicle.Transform.EulerAngles) < 1e-3f, $"{vehicle.Transform.EulerAngles}");
        // Lets the new vehicle and the loader run a few frames, so that an error raised after
        // loading is counted too.
        t.Frames(3);
        Assert.Equal(0, t.Host.ErrorCount);
    }

    /// <summary>
    /// Creation happens during loading, so the loader must notice a Player that stands later in the
    /// object list as well as an earlier one.
    /// </summary>
    [Theory]
    // The scene's own vehicle comes before the loader, and after it.
    [InlineData(true)]
    [InlineData(false)]
    public void A_scene_that_has_a_Player_gets_no_second_vehicle(bool ownVehicleFirst)
    {
        var prefs = PrefStore.InMemory();
        prefs.SetInt("TruckID", 1);
        using var t = Host(prefs);
        const string own = """{ "name": "Scene Dozer", "tag": "Player" }""";
        t.LoadInline(ownVehicleFirst ? Mission(before: own + ",") : Mission(after: "," + own));
        t.Frame();

        Assert.Equal(["Scene Dozer"], Players(t));
        Assert.Null(t.Get<VehicleLoader>("Start").Created);
    }

    /// <summary>
    /// With three templates the valid ids are 0 to 2, so these lie just past each end. The id is
    /// not clamped to a neighbour, and no error is logged.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(-1)]
    public void An_id_without_a_template_creates_nothing(int truckId)
    {
        var prefs = PrefStore.InMemory();
        prefs.SetInt("TruckID", truckId);
        using var t = Host(prefs);
        t.LoadInline(Mission());
        t.Frames(3);

        Assert.Empty(Players(t));
        Assert.Equal(0, t.Host.ErrorCount);
    }
}
