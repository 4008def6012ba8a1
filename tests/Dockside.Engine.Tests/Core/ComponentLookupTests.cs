namespace Dockside.Engine.Tests.Core;

/// <summary>A component that does nothing: many of them crowd an object.</summary>
public sealed class Brick : Component;

/// <summary>Lookups on an object with many components (where answers are remembered) follow every change of its list.</summary>
public class ComponentLookupTests
{
    [Fact]
    public void Lookups_on_a_crowded_object_see_components_added_removed_and_destroyed()
    {
        using var t = new TestHost("""{ "objects": [ { "name": "Pile" } ] }""");
        var pile = t.Load().FindPath("Pile")!;
        var bricks = Enumerable.Range(0, 40).Select(_ => pile.AddComponent<Brick>()).ToList();

        Assert.Same(bricks[0], pile.GetComponent<Brick>());
        Assert.Null(pile.GetComponent<Linker>());

        var linker = pile.AddComponent<Linker>();
        Assert.Same(linker, pile.GetComponent<Linker>());

        t.Host.Destroy(bricks[0]);
        Assert.Same(bricks[0], pile.GetComponent<Brick>());
        t.Frame();
        Assert.Same(bricks[1], pile.GetComponent<Brick>());

        t.Host.Destroy(linker);
        t.Frame();
        Assert.Null(pile.GetComponent<Linker>());
        Assert.IsType<Transform>(pile.GetComponent<Component>());
    }
}
