/*
 * Checks two helpers on small known inputs: NamespaceUses.Of, which maps each namespace under a
 * prefix to the ones it uses with lines of evidence, and NamespaceCycles.Find, which returns one
 * loop or null.
 */
namespace Dockside.Engine.Tests.Architecture;

public class NamespaceUsesTests
{
    const string Fixture = "Dockside.Engine.Tests.Architecture.Fixture";

    [Fact]
    public void Uses_hidden_in_method_bodies_closures_and_type_arguments_are_found()
    {
        var uses = NamespaceUses.Of(typeof(NamespaceUsesTests).Assembly, Fixture);

        var evidence = uses[$"{Fixture}.Lower"][$"{Fixture}.Upper"];
        Assert.Contains($"{Fixture}.Lower.UsesInClosure uses {Fixture}.Upper.Counter", evidence);
        Assert.Contains($"{Fixture}.Lower.UsesAsTypeArgument uses {Fixture}.Upper.Marker", evidence);
        Assert.DoesNotContain(evidence, e => e.Contains("UsesNothing"));
        Assert.Empty(uses[$"{Fixture}.Upper"]);
    }

    [Theory]
    [InlineData("a>b b>a", "a b a")]
    [InlineData("a>b b>c c>a", "a b c a")]
    [InlineData("a>b a>c b>c", "")]
    public void Loops_between_namespaces_are_found(string edges, string loop)
    {
        // Edges with the same left side merge into one entry: "a>b a>c b>c" gives a the targets b
        // and c. A name found only on the right, like c here, gets no key.
        var graph = edges.Split(' ').Select(e => e.Split('>')).GroupBy(e => e[0])
            .ToDictionary(g => g.Key, g => g.Select(e => e[1]));
        var found = NamespaceCycles.Find(graph);
        Assert.Equal(loop, found is null ? "" : string.Join(' ', found));
    }
}
