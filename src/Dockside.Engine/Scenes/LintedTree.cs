using System.Reflection;

namespace Dockside.Engine.Scenes;

/// <summary>
/// A scene or template built for lint: its objects, where each was written, and the place rules report to. A
/// finding on an object from a placed template is reported at the placing entry of the file being checked.
/// </summary>
public sealed class LintedTree
{
    readonly BuildCheck check;
    readonly List<LintFinding> findings;

    internal LintedTree(string file, bool isTemplate, IReadOnlyList<GameObject> roots, BuildCheck check, List<LintFinding> findings)
    {
        File = file;
        IsTemplate = isTemplate;
        Roots = roots;
        this.check = check;
        this.findings = findings;
    }

    /// <summary>The file checked, as the loader names it ("scenes/egitim.json").</summary>
    public string File { get; }

    public bool IsTemplate { get; }

    public IReadOnlyList<GameObject> Roots { get; }

    /// <summary>Every object of the tree, parents first.</summary>
    public IEnumerable<GameObject> Objects()
    {
        var stack = new Stack<Transform>(Roots.Reverse().Select(r => r.Transform));
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            yield return t.GameObject;
            for (int i = t.ChildCount - 1; i >= 0; i--) stack.Push(t.GetChild(i));
        }
    }

    /// <summary>Every component of type <typeparamref name="T"/> in the tree.</summary>
    public IEnumerable<T> All<T>() where T : class => Objects().SelectMany(o => o.Components.OfType<T>());

    /// <summary>True when a template wrote this field as one of its parameters (and its placing entry decides).</summary>
    public bool FromParameter(Component component, MemberInfo member) => check.FieldsFromParameters.Contains((component, member));

    public void Error(GameObject at, string field, string message) => Add(at, field, message, isWarning: false);

    public void Warning(GameObject at, string field, string message) => Add(at, field, message, isWarning: true);

    void Add(GameObject at, string field, string message, bool isWarning)
    {
        int line = 0;
        for (var t = at.Transform; t is not null && line == 0; t = t.Parent)
            if (check.Origins.TryGetValue(t.GameObject, out var o) && o.File == File) line = o.Line;
        findings.Add(new LintFinding(File, line, PathOf(at), field, message, isWarning));
    }

    // Paths as the loader writes them: from the scene's roots, or inside a template from its root ("" is the root).
    public string PathOf(GameObject go)
    {
        string full = go.Transform.Path;
        if (!IsTemplate) return full;
        int slash = full.IndexOf('/');
        return slash < 0 ? "" : full[(slash + 1)..];
    }
}
