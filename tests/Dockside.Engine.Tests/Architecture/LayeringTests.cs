namespace Dockside.Engine.Tests.Architecture;

/// <summary>
/// The engine's namespaces stack in layers (docs/architecture.md): each uses only its own layer and those below,
/// and no two use each other, so any layer can be read, tested and changed without the ones above it.
/// </summary>
public class LayeringTests
{
    const string Engine = "Dockside.Engine";

    /// <summary>Bottom first; names are relative to the engine's root namespace ("" is the root itself).</summary>
    static readonly string[][] Layers =
    [
        ["Basics"],
        ["Input", "Prefs"],
        [""],
        ["Scenes"],
        ["Physics", "Physics.Testing", "Animation", "Audio", "Rendering", "Widgets"],
        ["Rendering.Gpu", "Platform"],
        ["Setup"],
    ];

    static readonly Dictionary<string, Dictionary<string, SortedSet<string>>> Uses =
        NamespaceUses.Of(typeof(GameObject).Assembly, Engine);

    static int LayerOf(string ns)
    {
        string relative = ns == Engine ? "" : ns[(Engine.Length + 1)..];
        return Array.FindIndex(Layers, layer => layer.Contains(relative));
    }

    [Fact]
    public void Every_engine_namespace_has_a_layer()
    {
        var unplaced = Uses.Keys.Where(ns => LayerOf(ns) < 0).Order().ToList();
        Assert.True(unplaced.Count == 0, $"place these namespaces in a layer (here and in docs/architecture.md): {string.Join(", ", unplaced)}");
    }

    [Fact]
    public void No_namespace_uses_one_in_a_layer_above_it()
    {
        var faults = (from user in Uses
                      from used in user.Value
                      where LayerOf(user.Key) >= 0 && LayerOf(used.Key) > LayerOf(user.Key)
                      select $"{user.Key} uses {used.Key}, which is above it: {used.Value.First()}").ToList();
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void No_namespaces_use_each_other()
    {
        var cycle = NamespaceCycles.Find(Uses.ToDictionary(u => u.Key, u => (IEnumerable<string>)u.Value.Keys));
        Assert.True(cycle is null, cycle is null ? "" : "namespaces use each other: " + string.Join(" -> ", cycle)
            + "\n" + string.Join("\n", cycle.Zip(cycle.Skip(1), (a, b) => Uses[a][b].First())));
    }
}
