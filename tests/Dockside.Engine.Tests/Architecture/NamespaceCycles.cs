namespace Dockside.Engine.Tests.Architecture;

/// <summary>Finds a loop in a graph of namespaces (a uses b uses … uses a).</summary>
internal static class NamespaceCycles
{
    /// <summary>One loop as its path, first node repeated at the end; null when there is none.</summary>
    public static List<string>? Find(IReadOnlyDictionary<string, IEnumerable<string>> edges)
    {
        var done = new HashSet<string>();
        var path = new List<string>();
        foreach (var start in edges.Keys.Order())
            if (Visit(start, edges, done, path) is { } cycle) return cycle;
        return null;
    }

    static List<string>? Visit(string node, IReadOnlyDictionary<string, IEnumerable<string>> edges, HashSet<string> done, List<string> path)
    {
        int onPath = path.IndexOf(node);
        if (onPath >= 0) return [.. path[onPath..], node];
        if (!done.Add(node)) return null;
        path.Add(node);
        foreach (var next in edges.TryGetValue(node, out var targets) ? targets.Order() : Enumerable.Empty<string>())
            if (Visit(next, edges, done, path) is { } cycle) return cycle;
        path.RemoveAt(path.Count - 1);
        return null;
    }
}
