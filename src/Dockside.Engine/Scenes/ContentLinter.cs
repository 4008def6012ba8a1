using System.Collections;
using System.Reflection;

namespace Dockside.Engine.Scenes;

/// <summary>
/// Checks scenes and templates without running them: builds each one, noting every problem rather than stopping
/// at the first, then warns about references marked <see cref="MustBeSetAttribute"/> left empty and runs the
/// given rules. A problem inside a template is reported once, however many files place it.
/// </summary>
public sealed class ContentLinter(ContentLibrary library, IEnumerable<ILintRule> rules)
{
    readonly ILintRule[] rules = [.. rules];

    public IReadOnlyList<LintFinding> LintScene(string name) => Lint(name, isTemplate: false);

    public IReadOnlyList<LintFinding> LintTemplate(string name) => Lint(name, isTemplate: true);

    List<LintFinding> Lint(string name, bool isTemplate)
    {
        var check = new BuildCheck();
        var findings = new List<LintFinding>();
        string file = isTemplate ? $"templates/{name}.json" : $"scenes/{name}.json";
        IReadOnlyList<GameObject> roots;
        try
        {
            roots = isTemplate
                ? SceneBuilder.BuildTemplate(library, name, library.ReadTemplate(name).Text, check) is { } root ? [root] : []
                : SceneBuilder.BuildScene(library, name, check);
        }
        catch (SceneDataException e)
        {
            check.Problems.Add(e);
            roots = [];
        }
        foreach (var p in check.Problems) findings.Add(new LintFinding(p.File, p.Line, p.ObjectPath, p.Field, p.Problem, IsWarning: false));
        var tree = new LintedTree(file, isTemplate, roots, check, findings);
        WarnEmptyReferences(tree, [.. findings.Select(f => (f.ObjectPath, f.Field))]);
        foreach (var rule in rules) rule.Check(tree);
        return findings.Distinct().ToList();
    }

    /// <summary>Warns about marked references left empty, except those already reported as errors.</summary>
    static void WarnEmptyReferences(LintedTree tree, HashSet<(string ObjectPath, string Field)> failed)
    {
        foreach (var go in tree.Objects())
        {
            foreach (var c in go.Components)
            {
                foreach (var member in MarkedMembers(c.GetType()))
                {
                    // A template's parameter is filled by whoever places it; that file gets the warning.
                    if (tree.IsTemplate && tree.FromParameter(c, member)) continue;
                    var value = member is FieldInfo f ? f.GetValue(c) : ((PropertyInfo)member).GetValue(c);
                    string field = $"{c.GetType().Name}.{member.Name}";
                    if (EmptyPart(value) is { } empty && !failed.Contains((tree.PathOf(go), field))) tree.Warning(go, field, empty);
                }
            }
        }
    }

    static IEnumerable<MemberInfo> MarkedMembers(Type type) =>
        type.GetMembers(BindingFlags.Public | BindingFlags.Instance)
            .Where(m => m is FieldInfo or PropertyInfo && m.IsDefined(typeof(MustBeSetAttribute)));

    /// <summary>What is empty about a reference that must be set, or null when it is set.</summary>
    static string? EmptyPart(object? value)
    {
        if (value is null) return "must be set, but is empty";
        if (value is not IList list) return null;
        if (list.Count == 0) return "must be set, but the list is empty";
        for (int i = 0; i < list.Count; i++)
            if (list[i] is null) return $"entry {i} must be set, but is empty";
        return null;
    }
}
