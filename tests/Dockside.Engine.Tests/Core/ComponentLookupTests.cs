namespace Dockside.Engine.Tests.Core;

/// <summary>Lookups on an object with many components (where answers are remembered) follow every change of its list.</summary>
public class ComponentLookupTests
{
    [Fact]
    public void Lookups_on_a_crowded_object_see_components_added_removed_and_destroyed()
    {
        using var t = new TestHost("""{ "objects": [ { "name": "Pile" } ] }""");
        var pile = t.Load().FindPath("Pile")!;
        var recorders = Enumerable.Range(0, 40).Select(_ => pile.AddComponent<Recorder>()).ToList();

        Assert.Same(recorders[0], pile.GetComponent<Recorder>());
        Assert.Null(pile.GetComponent<Linker>());

        var linker = pile.AddComponent<Linker>();
        Assert.Same(linker, pile.GetComponent<Linker>());

        t.Host.Destroy(recorders[0]);
        Assert.Same(recorders[0], pile.GetComponent<Recorder>());
        t.Frame();
        Assert.Same(recorders[1], pile.GetComponent<Recorder>());

        t.Host.Destroy(linker);
        t.Frame();
        Assert.Null(pile.GetComponent<Linker>());
        Assert.IsType<Transform>(pile.GetComponent<Component>());
    }
}
