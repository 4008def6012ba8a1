/*
 * Indexes the component types of each added assembly by short and full name, starting with the
 * engine's own, so that Find can turn a name into a type or a problem text.
 */
using System.Reflection;

namespace Dockside.Engine.Scenes;

/// <summary>Component types that scene data may name, by short or full type name.</summary>
public sealed class ComponentTypes
{
    readonly Dictionary<string, List<Type>> byName = new(StringComparer.Ordinal);
    readonly HashSet<Assembly> assemblies = [];

    public ComponentTypes() => Add(typeof(Component).Assembly);

    public void Add(Assembly assembly)
    {
        if (!assemblies.Add(assembly)) return;
        foreach (var t in assembly.GetTypes())
        {
            // Only concrete types with a public parameterless constructor are indexed.
            if (t.IsAbstract || !typeof(Component).IsAssignableFrom(t) || t.GetConstructor(Type.EmptyTypes) is null) continue;
            Index(t.Name, t);
            if (t.FullName is { } full) Index(full, t);
        }
    }

    public Type? Find(string name, out string? problem)
    {
        problem = null;
        if (!byName.TryGetValue(name, out var list))
        {
            problem = $"unknown component type '{name}'";
            return null;
        }
        // Two types that share a short name make that name ambiguous, while their differing full
        // names still find each one.
        if (list.Count > 1)
        {
            problem = $"component type '{name}' is ambiguous: {string.Join(", ", list.Select(t => t.FullName))}";
            return null;
        }
        return list[0];
    }

    void Index(string key, Type t)
    {
        if (!byName.TryGetValue(key, out var list)) byName[key] = list = [];
        // A type without a namespace has equal short and full names; adding it twice would make it
        // look ambiguous.
        if (!list.Contains(t)) list.Add(t);
    }
}
