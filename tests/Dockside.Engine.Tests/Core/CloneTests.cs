/*
 * Tests copying object trees, both from live objects and from templates. Linker holds references
 * in many shapes, and the tests check where each one points after a copy: to the matching object
 * inside the new tree, or still to the same object outside it. Templates go through two more
 * steps, the overrides of a placement and the lookup of paths, before their references are fixed.
 */
using System.Numerics;

namespace Dockside.Engine.Tests.Core;

/// <summary>
/// Scene data refers to this component by its type name, and its fields cover single references,
/// lists, arrays, events and plain values. A new kind of field that copying must support belongs
/// here, with a check in the copy test.
/// </summary>
public sealed class Linker : Component
{
    public GameObject? target;
    public Linker? peer;
    public List<Transform> points = [];
    public float speed;
    /// <summary>
    /// Its target is an object too, so a copy's event must call the copy and not the original.
    /// </summary>
    public PersistentEvent onClick = new();
    public int clicks;
    public GameObject[] spares = [];
    public Vector3 offset;
    /// <summary>
    /// A two-dimensional array of plain values: the copy needs its own array with the same
    /// contents.
    /// </summary>
    public Vector3[,] grid = new Vector3[2, 3];
    /// <summary>
    /// A two-dimensional array of references, so each element must be remapped, not just the array
    /// copied.
    /// </summary>
    public GameObject?[,] marks = new GameObject?[1, 2];

    public string Label { get; set; } = "";

    public void Click() => clicks++;
}

public class CloneTests
{
    /// <summary>
    /// Paths start at the scene root. The points and spares each name one object inside the car and
    /// one outside, in opposite orders, so a copy that treats all elements alike fails.
    /// </summary>
    const string Scene = """
        { "objects": [
            { "name": "Outside" },
            { "name": "Car", "position": [1, 2, 3], "children": [
                { "name": "Wheel", "components": [ { "type": "Linker", "speed": 2.5 } ] },
                { "name": "Body", "components": [ { "type": "Linker", "Label": "body", "offset": [0, 1, 0],
                    "target": "Car/Wheel", "peer": "Car/Wheel", "points": ["Car/Wheel", "Outside"], "spares": ["Outside", "Car/Wheel"],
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
        var outside = t.Scene.FindPath("Outside")!;
        var original = car.Transform.Find("Body")!.GetComponent<Linker>()!;
        // The scene data leaves both grids alone, so they are filled here before the first copy is
        // made.
        original.grid[1, 2] = new Vector3(7, 8, 9);
        original.marks[0, 0] = outside;
        original.marks[0, 1] = car.Transform.Find("Wheel")!.GameObject;
        // A type copied often is copied by compiled code after the first few copies: every copy must be the same.
        for (int n = 0; n < 8; n++)
        {
            var copy = t.Host.Instantiate(car, t.Scene, new Vector3(10, 0, 0));
            var body = copy.Transform.Find("Body")!.GetComponent<Linker>()!;
            var wheel = copy.Transform.Find("Wheel")!;

            Assert.Equal("Car(Clone)", copy.Name);
            // Inside the tree, a reference must lead to the copy's own wheel and not to the
            // original one.
            Assert.Same(wheel.GameObject, body.target);
            Assert.Same(wheel.GetComponent<Linker>(), body.peer);
            Assert.Same(wheel, body.points[0]);
            Assert.Same(outside.Transform, body.points[1]);
            Assert.Equal([outside, wheel.GameObject], body.spares);
            // A shared list would let a change to one car's points show up in the other.
            Assert.NotSame(car.Transform.Find("Body")!.GetComponent<Linker>()!.points, body.points);
            Assert.Equal(2.5f, wheel.GetComponent<Linker>()!.speed);
            Assert.Equal(("body", new Vector3(0, 1, 0)), (body.Label, body.offset));
            // The position passed in replaces the car's own (1, 2, 3); it is not added to it.
            Assert.Equal(new Vector3(10, 0, 0), copy.Transform.Position);
            Assert.NotSame(original.grid, body.grid);
            Assert.Equal(new Vector3(7, 8, 9), body.grid[1, 2]);
            Assert.Equal([outside, wheel.GameObject], body.marks.Cast<GameObject>());

            // Each round makes a new copy, so its count goes from 0 to 1, and the original staying
            // at 0 shows that the event was moved over.
            body.onClick.Invoke();
            Assert.Equal(1, body.clicks);
            Assert.Equal(0, t.Scene.FindPath("Car/Body")!.GetComponent<Linker>()!.clicks);
        }
    }

    [Fact]
    public void Templates_are_copied_with_relative_references_and_overrides()
    {
        using var t = new TestHost("""
            { "objects": [
                { "template": "cart", "name": "Cart1", "position": [5, 0, 0],
                  "set": [ { "path": "Axle", "component": "Linker", "fields": { "speed": 9 } } ],
                  "components": [ { "type": "Linker", "target": "./Axle", "speed": 4 } ] },
                { "template": "cart", "name": "Cart2" },
                { "name": "Spawner", "components": [ { "type": "Linker", "target": { "template": "cart" } } ] }
            ] }
            """);
        // Templates must be known before Load, which looks them up by name while placing objects.
        t.Content.AddTemplate("cart", """
            { "name": "Cart", "tag": "Player", "children": [
                { "name": "Axle", "components": [ { "type": "Linker", "speed": 1, "target": "" , "peer": "Axle" } ] }
            ] }
            """);
        t.Load();
        var axle = t.Scene.FindPath("Cart1/Axle")!.GetComponent<Linker>()!;
        // The placement's override wins over the speed of 1 in the template.
        Assert.Equal(9f, axle.speed);
        Assert.Same(t.Scene.FindPath("Cart1"), axle.target);
        Assert.Equal("Player", t.Scene.FindPath("Cart1")!.Tag);
        var extra = t.Scene.FindPath("Cart1")!.GetComponent<Linker>()!;
        // "./Axle" is looked up from the object that holds the component, so it finds the axle of
        // this placement.
        Assert.Same(axle.GameObject, extra.target);
        Assert.Equal(4f, extra.speed);
        // Each placement is a tree of its own, its references inside it.
        var second = t.Scene.FindPath("Cart2/Axle")!.GetComponent<Linker>()!;
        Assert.NotSame(axle, second);
        // Cart1's override must not reach the template or its other placements.
        Assert.Equal(1f, second.speed);
        Assert.Same(t.Scene.FindPath("Cart2"), second.target);
        Assert.Same(second, second.peer);

        // A field can hold the template itself, an object that serves only as a pattern for
        // Instantiate.
        var template = t.Scene.FindPath("Spawner")!.GetComponent<Linker>()!.target!;
        Assert.True(template.IsTemplate);
        var made = t.Host.Instantiate(template, t.Scene);
        var madeAxle = made.Transform.Find("Axle")!.GetComponent<Linker>()!;
        Assert.Same(made, madeAxle.target);
        Assert.Equal(1f, madeAxle.speed);
        // Two placed carts and one made from code. The template carries the same tag but must not
        // be found, and its copy keeps the plain name without "(Clone)".
        Assert.Equal(["Cart", "Cart1", "Cart2"], t.Scene.FindGameObjectsWithTag("Player").Select(g => g.Name).Order());
    }

    [Fact]
    public void A_reference_inside_a_placed_template_finds_the_object_its_placement_put_in_place()
    {
        // The second placement swaps the whole Head for another with its own Lamp. The root's
        // reference to "Head/Lamp" must be resolved after that swap, or it would point at the lamp
        // that was replaced.
        using var t = new TestHost("""
            { "objects": [
                { "template": "post", "name": "Plain" },
                { "template": "post", "name": "Replaced",
                  "set": [ { "path": "Head", "replace": { "name": "Head", "children": [ { "name": "Lamp", "tag": "New" } ] } } ] }
            ] }
            """);
        t.Content.AddTemplate("post", """
            { "name": "Post", "components": [ { "type": "Linker", "target": "Head/Lamp" } ], "children": [
                { "name": "Head", "children": [ { "name": "Lamp" } ] } ] }
            """);
        Assert.Null(t.Load().LoadError);

        Assert.Same(t.Scene.FindPath("Plain/Head/Lamp"), t.Scene.FindPath("Plain")!.GetComponent<Linker>()!.target);
        var lamp = t.Scene.FindPath("Replaced")!.GetComponent<Linker>()!.target!;
        Assert.Same(t.Scene.FindPath("Replaced/Head/Lamp"), lamp);
        // Both lamps have the same name and path, so the tag shows which one was found.
        Assert.Equal("New", lamp.Tag);
    }
}
