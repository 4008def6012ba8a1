/*
 * Checks when templates named in a scene's component fields are resolved, parsed and shared. Host
 * builds a one-object scene around a Garage component and registers three templates beside it;
 * each test then loads the scene and reads the references back through that component. The name is
 * checked during the load, while the template file is parsed only when Root is read, so a load can
 * succeed over a template whose contents are bad.
 */
using Dockside.Engine.Scenes;

namespace Dockside.Engine.Tests.Scenes;

public sealed class Garage : Component
{
    /// <summary>
    /// The field names double as the JSON keys that the scene text uses, so renaming one means
    /// changing the scene strings and the expected error texts too.
    /// </summary>
    public List<TemplateReference> vehicles = [];
    public TemplateReference? spare;
}

/// <summary>A template only named by a field is built when the game first asks for it, not while the scene loads.</summary>
public class TemplateReferenceTests
{
    /// <summary>
    /// garageFields is pasted straight after the type entry, so it must be comma-separated JSON
    /// members without enclosing braces.
    /// </summary>
    static TestHost Host(string garageFields, string broken = """{ "name": "Broken", "components": [ { "type": "Linker", "speed": "fast" } ] }""")
    {
        var t = new TestHost($$"""{ "objects": [ { "name": "Yard", "components": [ { "type": "Garage", {{garageFields}} } ] } ] }""");
        t.Content.AddTemplate("Dozer", """{ "name": "Dozer", "children": [ { "name": "Blade" } ] }""");
        t.Content.AddTemplate("Forklift", """{ "name": "Forklift" }""");
        t.Content.AddTemplate("Broken", broken);
        return t;
    }

    [Fact]
    public void Each_template_is_built_on_its_first_use_and_then_shared()
    {
        using var t = Host("""
            "vehicles": [ { "template": "Dozer" }, { "template": "Forklift" }, { "template": "Broken" } ],
            "spare": { "template": "Dozer" }
            """);
        Assert.Null(t.Load().LoadError);
        Assert.DoesNotContain(t.Content.ParsedFiles, f => f.StartsWith("templates/", StringComparison.Ordinal));

        var garage = t.Scene.FindPath("Yard")!.GetComponent<Garage>()!;
        Assert.Equal(["Dozer", "Forklift", "Broken"], garage.vehicles.Select(v => v.Name));
        var dozer = garage.vehicles[0].Root;
        Assert.NotNull(dozer.Transform.Find("Blade"));
        // Two fields naming the same template get one instance, which the library also hands out
        // by name.
        Assert.Same(dozer, garage.spare!.Root);
        Assert.Same(dozer, t.Content.Template("Dozer"));
        // Checked before Forklift's Root is touched below, since that read would add another
        // parsed file.
        Assert.Equal(["scenes/test.json", "templates/Dozer.json"], t.Content.ParsedFiles.Order());

        Assert.NotSame(garage.vehicles[1].Root, t.Host.Instantiate(garage.vehicles[1].Root, t.Scene));
    }

    [Fact]
    public void A_missing_template_fails_the_load_and_a_broken_one_its_first_use_each_naming_file_object_and_field()
    {
        using (var t = Host(""" "vehicles": [ { "template": "Dozer" }, { "template": "Tractor" } ] """))
        using (Log.Capture())
        {
            // The index counts from zero: Dozer at 0 resolves, Tractor at 1 does not.
            Assert.Equal("scenes/test.json:1: Yard: Garage.vehicles[1]: template 'Tractor': templates/Tractor.json: (root): no such template", t.Load().LoadError);
        }
        using (var t = Host(""" "spare": "Dozer" """))
        using (Log.Capture())
        {
            Assert.Equal("scenes/test.json:1: Yard: Garage.spare: must be {\"template\": NAME}", t.Load().LoadError);
        }
        using (var t = Host(""" "spare": { "template": "Broken" } """))
        {
            // The name Broken exists, so the load passes; the text where a number belongs is found
            // only on reading Root.
            Assert.Null(t.Load().LoadError);
            var e = Assert.Throws<SceneDataException>(() => t.Scene.FindPath("Yard")!.GetComponent<Garage>()!.spare!.Root);
            Assert.Equal("templates/Broken.json:1: (root): Linker.speed: must be a number, not \"fast\"", e.Message);
        }
    }
}
