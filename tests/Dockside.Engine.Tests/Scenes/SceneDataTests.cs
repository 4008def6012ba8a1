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
    [InlineData("""{ "objects": [ { "name": "A", "layer": 40 } ] }""", "A", "layer: must be a whole number")]
    [InlineData("""{ "objects": [ { "name": "A", "components": [ ] }""", "(root)", "not valid JSON")]
    public void Bad_data_names_the_file_the_object_and_the_field(string json, string objectPath, string problem)
    {
        using var t = new TestHost(json);
        using var log = Log.Capture();
        var scene = t.Load();
        Assert.NotNull(scene.LoadError);
        Assert.StartsWith($"scenes/test.json: {objectPath}: ", scene.LoadError);
        Assert.Contains(problem, scene.LoadError);
        Assert.True(log.Contains("scene 'test' did not load"));
        Assert.Equal(1, t.Host.ErrorCount);
        Assert.Empty(scene.Roots);
    }

    [Fact]
    public void Fields_of_every_kind_bind_by_name()
    {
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
        Assert.Equal(90f, VectorMath.ToEuler(k.q).Y, 3);
        Assert.Equal([1f, 2f], k.floats);
        Assert.Equal(["x", "y"], k.names);
    }
}

public enum Side
{
    Front,
    Back,
}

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
