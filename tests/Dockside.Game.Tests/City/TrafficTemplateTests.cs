/*
 * Separates the two moments at which a bad vehicle template shows itself. A name that matches no
 * template stops the scene load, while a template with bad contents is found only when a path
 * first builds a vehicle from it. Both tests feed the same small path scene with a different
 * template name.
 */
using Dockside.Engine.Scenes;
using Dockside.Game.City.Population;

namespace Dockside.Game.Tests.City;

/// <summary>The vehicle templates a traffic path spawns: checked by name at load, built at the first spawn.</summary>
public class TrafficTemplateTests
{
    static string Scene(string pathType, string template) => $$"""
        { "objects": [ { "name": "Path", "components": [ { "type": "{{pathType}}", "populateAtStart": false,
            "walkingPrefabs": [ { "template": "{{template}}" } ], "pathPointTransform": ["Path/P0", "Path/P1"] } ],
          "children": [ { "name": "P0", "position": [0, 0, 0] }, { "name": "P1", "position": [0, 0, 200] } ] } ] }
        """;

    [Theory]
    [InlineData("CarWalkPath")]
    [InlineData("BcycleGyroPath")]
    public void A_misnamed_vehicle_template_fails_the_load_naming_the_file_the_object_and_the_field(string pathType)
    {
        using var t = new GameTestHost();
        t.Content.AddScene("traffic", Scene(pathType, "city/traffic/Nobody"));
        using (Engine.Basics.Log.Capture())
        {
            var error = t.Host.Scenes.LoadNow("traffic").LoadError;
            // The 2 is the line of the scene text on which walkingPrefabs stands, and [0] is the
            // entry's index in that list.
            Assert.StartsWith($"scenes/traffic.json:2: Path: {pathType}.walkingPrefabs[0]: template 'city/traffic/Nobody'", error);
        }
    }

    [Fact]
    public void A_broken_vehicle_template_loads_and_its_first_spawn_names_the_template_file_and_field()
    {
        using var t = new GameTestHost();
        // The template exists under its name, so the load accepts it; the text given for Mass is
        // only met when the body is built.
        t.Content.AddTemplate("city/traffic/Broken", """{ "name": "Broken", "components": [ { "type": "Rigidbody", "Mass": "heavy" } ] }""");
        t.Content.AddScene("traffic", Scene("CarWalkPath", "city/traffic/Broken"));
        var scene = t.Host.Scenes.LoadNow("traffic");
        Assert.Null(scene.LoadError);

        var path = t.Get<CarWalkPath>("Path");
        var e = Assert.Throws<SceneDataException>(() => path.SpawnOnePeople(0, true));
        Assert.Contains("templates/city/traffic/Broken.json", e.Message);
        Assert.Contains("Rigidbody.Mass", e.Message);
    }
}
