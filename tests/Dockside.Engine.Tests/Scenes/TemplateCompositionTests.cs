/*
 * Checks how templates are combined: arguments passed into parameters, templates nested in
 * templates, variants that override a base, and the errors for mistakes in any of these. The tests
 * register template texts on the host's content first and then load a small scene that places
 * them, since loading is what looks the templates up. Results are read from the built objects, so
 * a parameter is followed from the scene's text to the final field. Panel and Leaf are shared
 * texts: Panel places Leaf, so a test using Panel must register both.
 */
using System.Numerics;
using Dockside.Engine.Scenes;
using Dockside.Engine.Tests.Core;

namespace Dockside.Engine.Tests.Scenes;

public class TemplateCompositionTests
{
    // A panel that is told which scene objects to work with; it places a nested leaf and hands one on to it.
    const string Panel = """
        { "name": "Panel", "parameters": { "goal": null, "hud": null, "speed": 1 },
          "components": [ { "type": "Linker", "target": { "param": "goal" }, "speed": { "param": "speed" },
                            "points": [ { "param": "hud", "path": "Win" }, "Leaf" ],
                            "onClick": [ { "target": { "param": "hud", "path": "Win" }, "method": "SetActive", "arg": false } ] } ],
          "children": [ { "template": "test/Leaf", "arguments": { "target": { "param": "hud" }, "height": [0, 2, 0] } } ] }
        """;

    /// <summary>
    /// Both parameters have defaults, so this can be placed without arguments. The height parameter
    /// feeds the root's own position, which shows that parameters work outside components as well.
    /// </summary>
    const string Leaf = """
        { "name": "Leaf", "parameters": { "target": null, "height": [0, 0, 0] }, "position": { "param": "height" },
          "components": [ { "type": "Linker", "target": { "param": "target" } } ] }
        """;

    [Fact]
    public void Arguments_bind_template_fields_to_objects_of_the_placing_scene_through_nested_instances()
    {
        // "Bay 1" passes arguments and "Bay 2" none, so one load shows both the passed values and
        // the defaults, and that the two instances do not mix.
        using var t = new TestHost("""
            { "objects": [
              { "name": "Goal" },
              { "name": "Canvas", "children": [ { "name": "Win" } ] },
              { "template": "test/Panel", "name": "Bay 1", "arguments": { "goal": "Goal", "hud": "Canvas", "speed": 4 } },
              { "template": "test/Panel", "name": "Bay 2" } ] }
            """);
        t.Content.AddTemplate("test/Panel", Panel);
        t.Content.AddTemplate("test/Leaf", Leaf);
        // LoadError is also given as the assertion's message, so a failure shows why the scene did
        // not load.
        var loaded = t.Load(); Assert.True(loaded.LoadError is null, loaded.LoadError);
        var bay = t.Scene.FindPath("Bay 1")!.GetComponent<Linker>()!;
        Assert.Same(t.Scene.FindPath("Goal"), bay.target);
        Assert.Equal(4f, bay.speed);
        // The two entries are resolved from different places. The first starts at the object
        // passed as "hud" and follows "Win" below it, giving Canvas/Win in the scene; the second
        // is a plain path and finds the Leaf inside this panel's own instance.
        Assert.Equal([t.Scene.FindPath("Canvas/Win")!.Transform, t.Scene.FindPath("Bay 1/Leaf")!.Transform], bay.points);
        Assert.Same(t.Scene.FindPath("Canvas/Win"), bay.onClick.Calls[0].Target);
        var leaf = t.Scene.FindPath("Bay 1/Leaf")!;
        // The reference makes two hops: the scene passes "Canvas" as the panel's "hud", and the
        // panel passes that on as the leaf's "target". The height comes from the panel and
        // replaces the leaf's default of zero.
        Assert.Same(t.Scene.FindPath("Canvas"), leaf.GetComponent<Linker>()!.target);
        Assert.Equal(new Vector3(0, 2, 0), leaf.Transform.LocalPosition);

        // Without arguments the defaults hold: references stay empty (a call to an empty one is left out),
        // numbers keep the template's value.
        var plain = t.Scene.FindPath("Bay 2")!.GetComponent<Linker>()!;
        Assert.Null(plain.target);
        Assert.Empty(plain.onClick.Calls);
        Assert.Equal(1f, plain.speed);
        // An empty reference is handed on as empty too: the panel's unset "hud" reaches the nested
        // leaf as null without failing the load.
        Assert.Null(t.Scene.FindPath("Bay 2/Leaf")!.GetComponent<Linker>()!.target);
    }

    [Fact]
    public void A_variant_is_its_base_with_overrides()
    {
        // Three layers meet here: the scene places CarXL, which is itself an instance of test/Car.
        // The name given in the scene is the one the object ends up with.
        using var t = new TestHost("""{ "objects": [ { "template": "test/CarXL", "name": "Car" } ] }""");
        t.Content.AddTemplate("test/Car", """
            { "name": "Car", "parameters": { "paint": "#00FF00" },
              "components": [ { "type": "Kinds", "i": 1 }, { "type": "Kinds", "i": 2, "c": { "param": "paint" } } ],
              "children": [
                { "name": "Body", "position": [0, 1, 0], "children": [ { "name": "Hood" } ] },
                { "name": "Wheel", "components": [ { "type": "Linker", "speed": 1 } ] },
                { "name": "Tail" } ] }
            """);
        // Paths in "set" start at the instance root, so an empty path means the root itself. The
        // index counts from zero among components of the named type, so 1 picks the second Kinds.
        t.Content.AddTemplate("test/CarXL", """
            { "template": "test/Car", "name": "CarXL", "arguments": { "paint": "#FF0000" },
              "set": [
                { "path": "Body", "position": [0, 1.5, 0], "scale": [2, 2, 2], "children": [ { "name": "Teeth" } ] },
                { "path": "", "component": "Kinds", "index": 1, "fields": { "i": 20 } },
                { "path": "Wheel", "replace": { "name": "Wheel", "components": [ { "type": "Linker", "speed": 9 } ] } } ] }
            """);
        t.Load();
        var car = t.Scene.FindPath("Car")!;
        var kinds = car.GetComponents<Kinds>();
        // Only the second Kinds changes, from 2 to 20. Its colour was not among the overridden
        // fields and still comes from the paint argument, which the variant set to red in place of
        // the base's green.
        Assert.Equal((1, 20), (kinds[0].i, kinds[1].i));
        Assert.Equal(Color.Red, kinds[1].c);
        var body = car.Transform.Find("Body")!;
        Assert.Equal((new Vector3(0, 1.5f, 0), new Vector3(2)), (body.LocalPosition, body.LocalScale));
        // Children given in an override are added after the existing ones, so Hood stays and Teeth
        // follows it.
        Assert.Equal(["Hood", "Teeth"], body.Children.Select(c => c.GameObject.Name));
        // The replacement keeps its place among the siblings.
        Assert.Equal(["Body", "Wheel", "Tail"], car.Transform.Children.Select(c => c.GameObject.Name));
        Assert.Equal(9f, car.Transform.Find("Wheel")!.GameObject.GetComponent<Linker>()!.speed);
    }

    [Fact]
    public void Parameters_stand_inside_values_read_by_registered_converters()
    {
        // The converter reads plain numbers and strings, and GetSingle would throw on a { "param":
        // ... } object. The test therefore holds only if parameters are filled in before the
        // converter is called. Registration has to come before the load that needs it.
        ValueConverters.Register<Recipe>(e => new Recipe(e.GetProperty("size").GetSingle(), e.GetProperty("name").GetString()!));
        using var t = new TestHost("""{ "objects": [ { "template": "test/Dish", "name": "D", "arguments": { "size": 3 } } ] }""");
        t.Content.AddTemplate("test/Dish", """
            { "name": "Dish", "parameters": { "size": 1, "name": "soup" },
              "components": [ { "type": "Cook", "recipe": { "size": { "param": "size" }, "name": { "param": "name" } } } ] }
            """);
        t.Load();
        // The size 3 comes from the scene's argument and "soup" from the template's default.
        // Recipe is a record, so the comparison is by value.
        Assert.Equal(new Recipe(3, "soup"), t.Scene.FindPath("D")!.GetComponent<Cook>()!.recipe);
    }

    /// <summary>
    /// The start of the message tells whose text is at fault. An unknown argument is blamed on the
    /// scene that passed it, but a misspelt parameter inside a template on the template's file,
    /// with "(root)" as the object. Index 1 fails on a leaf with one Linker because counting starts
    /// at zero.
    /// </summary>
    [Theory]
    [InlineData("""{ "template": "test/Leaf", "name": "L", "arguments": { "colour": 1 } }""",
        "scenes/test.json:1: L: arguments.colour: templates/test/Leaf.json has no parameter 'colour' (it has: target, height)")]
    [InlineData("""{ "name": "A", "components": [ { "type": "Linker", "speed": { "param": "speed" } } ] }""",
        "scenes/test.json:1: A: Linker.speed: no parameter 'speed': parameters are used inside templates")]
    [InlineData("""{ "template": "test/Bad", "name": "B" }""",
        "templates/test/Bad.json:1: (root): Linker.speed: no parameter 'sped' in templates/test/Bad.json (it has: speed)")]
    [InlineData("""{ "template": "old/Leaf", "name": "L" }""",
        "scenes/test.json:1: L: template: no template 'old/Leaf' (did you mean 'test/Leaf'?)")]
    [InlineData("""{ "template": "test/Leaf", "name": "L", "set": [ { "path": "Nope", "position": [0, 0, 0] } ] }""",
        "scenes/test.json:1: L: set: no object 'Nope' inside the template")]
    [InlineData("""{ "template": "test/Leaf", "name": "L", "set": [ { "path": "", "component": "Linker", "index": 1, "fields": {} } ] }""",
        "scenes/test.json:1: L: set: '' has 1 Linker, not one at index 1")]
    [InlineData("""{ "template": "test/Leaf", "name": "L", "set": [ { "path": "" } ] }""",
        "scenes/test.json:1: L: set: an entry changes nothing")]
    [InlineData("""{ "template": "test/Leaf", "name": "L", "set": [ { "path": "", "replace": { "name": "X" } } ] }""",
        "scenes/test.json:1: L: set: the instance root cannot be replaced")]
    public void Composition_mistakes_name_the_file_the_object_and_the_field(string entry, string message)
    {
        using var t = new TestHost($$"""{ "objects": [ {{entry}} ] }""");
        t.Content.AddTemplate("test/Leaf", Leaf);
        // Declares "speed" but asks for "sped". It is registered in all the cases, yet the others
        // expect different errors, so its mistake must surface only when it is placed.
        t.Content.AddTemplate("test/Bad", """{ "name": "Bad", "parameters": { "speed": 1 }, "components": [ { "type": "Linker", "speed": { "param": "sped" } } ] }""");
        using var log = Log.Capture();
        var scene = t.Load();
        Assert.NotNull(scene.LoadError);
        Assert.StartsWith(message, scene.LoadError);
    }
}

public sealed record Recipe(float Size, string Name);

public sealed class Cook : Component
{
    /// <summary>
    /// Stays null unless the registered converter supplies a value, as the engine is given no other
    /// way here to build a Recipe.
    /// </summary>
    public Recipe? recipe;
}
