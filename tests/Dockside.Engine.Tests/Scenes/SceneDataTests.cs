/*
 * Feeds scene text to a TestHost and checks what loading makes of it: a precise error for bad
 * data, or components with their fields filled in. The error cases compare the start of LoadError,
 * which has the form file:line: object path: problem. A failed load is expected to count as one
 * error and not to stop later frames. The types at the end exist to be named by scene data, here
 * and in the template tests.
 */
namespace Dockside.Engine.Tests.Scenes;

public class SceneDataTests
{
    [Theory]
    [InlineData("""{ "objects": [ { "name": "Menu", "children": [ { "name": "Play", "components": [ { "type": "NoSuchThing" } ] } ] } ] }""",
        "Menu/Play", "unknown component type 'NoSuchThing'")]
    [InlineData("""{ "objects": [ { "name": "A", "components": [ { "type": "Linker", "speed": "fast" } ] } ] }""",
        "A", "Linker.speed: must be a number")]
    [InlineData("""{ "objects": [ { "name": "A", "components": [ { "type": "Linker", "target": "Nowhere/Else" } ] } ] }""",
        "A", "Linker.target: no object at 'Nowhere/Else'")]
    [InlineData("""{ "objects": [ { "name": "A", "components": [ { "type": "Linker", "spede": 1 } ] } ] }""",
        "A", "Linker.spede: Linker has no field 'spede'")]
    [InlineData("""{ "objects": [ { "name": "A", "components": [ { "type": "Linker", "onClick": [ { "target": "A", "component": "Linker", "method": "Fly" } ] } ] } ] }""",
        "A", "Linker.onClick[0]: Linker has no operation Fly()")]
    [InlineData("""{ "objects": [ { "name": "A", "components": [ { "type": "Linker", "sp\u0065ed": "fast" } ] } ] }""",
        "A", "Linker.speed: must be a number")]
    [InlineData("""{ "objects": [ { "name": "A", "layer": 40 } ] }""", "A", "layer: must be a whole number")]
    [InlineData("""{ "objects": [ { "name": "A", "colour": 1 } ] }""", "A", "colour: unknown key (allowed: name, tag, layer,")]
    [InlineData("""{ "objects": [ { "name": "Menu", "children": [ { "name": "Play" }, { "name": "Play" } ] } ] }""",
        "Menu/Play", "name: two children share this name")]
    [InlineData("""{ "objects": [ { "name": "A", "components": [ ] }""", "(root)", "not valid JSON")]
    public void Bad_data_names_the_file_the_object_and_the_field(string json, string objectPath, string problem)
    {
        using var t = new TestHost(json);
        using var log = Log.Capture();
        var scene = t.Load();
        Assert.NotNull(scene.LoadError);
        Assert.StartsWith($"scenes/test.json:1: {objectPath}: ", scene.LoadError);
        Assert.Contains(problem, scene.LoadError);
        // A failed load is reported in three ways: a log entry, one counted error and a scene with
        // no roots, so no half-built objects remain.
        Assert.True(log.Contains("scene 'test' did not load"));
        Assert.Equal(1, t.Host.ErrorCount);
        Assert.Empty(scene.Roots);
    }

    /// <summary>
    /// Numbers are judged as floats. 1e-320 is positive as a double but rounds to 0 as a float, so
    /// it is "not above 0", while 1e-30 survives and builds. 1e39 and -1e308 exceed the float limit
    /// of about 3.4e38, and the negative radius is reported as out of range rather than as too
    /// small. 2147483648 and 1e9 would fit a float, so position and scale have tighter limits of
    /// their own.
    /// </summary>
    [Theory]
    [InlineData("""{ "template": "crate", "name": "A", "set": [ null ] }""", "set: each entry is an object")]
    [InlineData("""{ "template": "crate", "name": "A", "set": [ [ [ [] ] ] ] }""", "set: each entry is an object")]
    [InlineData("""{ "name": "A", "components": [ { "type": "MeshFilter", "mesh": { "shape": "tyre", "radius": 0 } } ] }""", "MeshFilter.mesh: \"radius\" must be above 0")]
    [InlineData("""{ "name": "A", "components": [ { "type": "MeshFilter", "mesh": { "shape": "tyre", "radius": 1e-320 } } ] }""", "MeshFilter.mesh: \"radius\" must be above 0")]
    [InlineData("""{ "name": "A", "components": [ { "type": "MeshFilter", "mesh": { "shape": "tyre", "radius": -1e308 } } ] }""", "MeshFilter.mesh: \"radius\" is out of range")]
    [InlineData("""{ "name": "A", "components": [ { "type": "MeshFilter", "mesh": { "shape": "tyre", "radius": 1e-30 } } ] }""", "")]
    [InlineData("""{ "name": "A", "components": [ { "type": "MeshFilter", "mesh": { "shape": "sphere", "segments": 1000000000 } } ] }""", "MeshFilter.mesh: \"segments\" must be 1…512")]
    [InlineData("""{ "name": "A", "position": [1e39, 0, 0] }""", "position: 1e39 is out of range")]
    [InlineData("""{ "name": "A", "position": [0, 2147483648, 5.5] }""", "position: [0, 2147483648, 5.5] is out of range")]
    [InlineData("""{ "name": "A", "scale": [1, 1e9, 1] }""", "scale: [1, 1e9, 1] is out of range")]
    [InlineData("""{ "name": "A", "rotation": [0, 0, 0, 0] }""", "rotation: a rotation of four numbers may not be all zero")]
    [InlineData("""{ "name": "A", "components": [ { "type": "Linker", "speed": 1e39 } ] }""", "Linker.speed: 1e39 is out of range")]
    public void Damaged_values_that_used_to_throw_become_the_scene_error(string entry, string problem)
    {
        // With two dollar signs only doubled braces insert a value, so the single ones stay part
        // of the JSON.
        using var t = new TestHost($$"""{ "objects": [ {{entry}} ] }""");
        // Only the cases with "set" place this template; it must be registered before the load
        // that looks it up.
        t.Content.AddTemplate("crate", """{ "name": "Crate", "components": [ { "type": "Linker" } ] }""");
        var scene = t.Load();
        // An empty problem marks the case that must load. It has to leave here, since the checks
        // below expect an error.
        if (problem.Length == 0)
        {
            // A tiny but positive tyre still builds.
            Assert.Null(scene.LoadError);
            return;
        }
        Assert.StartsWith($"scenes/test.json:1: A: {problem}", scene.LoadError);
        // Running frames on the failed scene must add no further errors, so the count stays at the
        // one from loading.
        t.Frames(3);
        Assert.Equal(1, t.Host.ErrorCount);
    }

    [Fact]
    public void The_load_error_names_the_line_of_the_bad_value()
    {
        using var t = new TestHost("""
            { "objects": [
              { "name": "A", "components": [
                { "type": "Linker", "target": "A",
                  "speed": "fast" } ] } ] }
            """);
        using var log = Log.Capture();
        Assert.StartsWith("scenes/test.json:4: A: Linker.speed: must be a number", t.Load().LoadError);
    }

    [Fact]
    public void Fields_of_every_kind_bind_by_name()
    {
        // The values differ from the defaults of Kinds, so a field that was skipped in binding
        // would fail its check.
        using var t = new TestHost("""
            { "objects": [ { "name": "K", "components": [ { "type": "Kinds",
                "i": 3, "f": 0.5, "b": true, "s": "Garage", "e": "Back", "v": [1, 2, 3], "c": "#FF0000",
                "q": [0, 90, 0], "floats": [1, 2], "names": ["x", "y"] } ] } ] }
            """);
        t.Load();
        var k = t.Scene.FindPath("K")!.GetComponent<Kinds>()!;
        Assert.Equal((3, 0.5f, true, "Garage", Side.Back), (k.i, k.f, k.b, k.s, k.e));
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), k.v);
        Assert.Equal(Color.Red, k.c);
        // Three numbers for a quaternion field are read as Euler angles in degrees. The comparison
        // is to three decimals because the angle goes through a quaternion and back.
        Assert.Equal(90f, VectorMath.ToEuler(k.q).Y, 3);
        Assert.Equal([1f, 2f], k.floats);
        Assert.Equal(["x", "y"], k.names);
    }
}

/// <summary>
/// Scene data gives the member's name. The test uses Back because Front is the value 0 that an
/// unset field would already have.
/// </summary>
public enum Side
{
    Front,
    Back,
}

/// <summary>
/// Scene and template texts use these field names as their keys, so renaming a field means changing
/// the JSON in the tests too.
/// </summary>
public sealed class Kinds : Component
{
    public int i;
    public float f;
    public bool b;
    public string s = "";
    public Side e;
    public System.Numerics.Vector3 v;
    public Color c;
    public System.Numerics.Quaternion q;
    public List<float> floats = [];
    public string[] names = [];
}
