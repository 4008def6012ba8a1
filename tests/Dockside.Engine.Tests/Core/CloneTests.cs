using System.Numerics;

namespace Dockside.Engine.Tests.Core;

public sealed class Linker : Component
{
    public GameObject? target;
    public Linker? peer;
    public List<Transform> points = [];
    public float speed;
    public PersistentEvent onClick = new();
    public int clicks;

    public void Click() => clicks++;
}

public class CloneTests
{
    const string Scene = """
        { "objects": [
            { "name": "Outside" },
            { "name": "Car", "position": [1, 2, 3], "children": [
                { "name": "Wheel", "components": [ { "type": "Linker", "speed": 2.5 } ] },
                { "name": "Body", "components": [ { "type": "Linker",
                    "target": "Car/Wheel", "peer": "Car/Wheel", "points": ["Car/Wheel", "Outside"],
                    "onClick": [ { "target": "Car/Body", "component": "Linker", "method": "Click" } ] } ] }
            ] }
        ] }
        """;

    [Fact]
    public void A_copy_remaps_references_inside_it_and_keeps_those_outside()
    {
        using var t = new TestHost(Scene);
        t.Load();
        var car = t.Scene.FindPath("Car")!;
        var copy = t.Host.Instantiate(car, t.Scene, new Vector3(10, 0, 0));
        var body = copy.Transform.Find("Body")!.GetComponent<Linker>()!;
        var wheel = copy.Transform.Find("Wheel")!;

        Assert.Equal("Car(Clone)", copy.Name);
        Assert.Same(wheel.GameObject, body.target);
        Assert.Same(wheel.GetComponent<Linker>(), body.peer);
        Assert.Same(wheel, body.points[0]);
        Assert.Same(t.Scene.FindPath("Outside")!.Transform, body.points[1]);
        Assert.Equal(2.5f, wheel.GetComponent<Linker>()!.speed);
        Assert.Equal(new Vector3(10, 0, 0), copy.Transform.Position);

        body.onClick.Invoke();
        Assert.Equal(1, body.clicks);
        Assert.Equal(0, t.Scene.FindPath("Car/Body")!.GetComponent<Linker>()!.clicks);
    }

    [Fact]
    public void Templates_are_copied_with_relative_references_and_overrides()
    {
        using var t = new TestHost("""
            { "objects": [
                { "template": "cart", "name": "Cart1", "position": [5, 0, 0],
                  "set": [ { "path": "Axle", "component": "Linker", "fields": { "speed": 9 } } ],
                  "components": [ { "type": "Linker", "target": "./Axle", "speed": 4 } ] },
                { "name": "Spawner", "components": [ { "type": "Linker", "target": { "template": "cart" } } ] }
            ] }
            """);
        t.Content.AddTemplate("cart", """
            { "name": "Cart", "tag": "Player", "children": [
                { "name": "Axle", "components": [ { "type": "Linker", "speed": 1, "target": "" , "peer": "Axle" } ] }
            ] }
            """);
        t.Load();
        var axle = t.Scene.FindPath("Cart1/Axle")!.GetComponent<Linker>()!;
        Assert.Equal(9f, axle.speed);
        Assert.Same(t.Scene.FindPath("Cart1"), axle.target);
        Assert.Equal("Player", t.Scene.FindPath("Cart1")!.Tag);
        var extra = t.Scene.FindPath("Cart1")!.GetComponent<Linker>()!;
        Assert.Same(axle.GameObject, extra.target);
        Assert.Equal(4f, extra.speed);

        var template = t.Scene.FindPath("Spawner")!.GetComponent<Linker>()!.target!;
        Assert.True(template.IsTemplate);
        var made = t.Host.Instantiate(template, t.Scene);
        var madeAxle = made.Transform.Find("Axle")!.GetComponent<Linker>()!;
        Assert.Same(made, madeAxle.target);
        Assert.Equal(1f, madeAxle.speed);
        Assert.Same(t.Scene.FindWithTag("Player"), t.Scene.FindPath("Cart1"));
    }
}
