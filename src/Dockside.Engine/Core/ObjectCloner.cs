/*
 * Copies an object tree in two passes. CopyTree builds the new objects and bare components,
 * recording each original and its counterpart in a map; Clone then hands each component pair, with
 * that map, to the copier cached for its type. Settings wait for the second pass because a
 * component may refer to an object later in the walk, whose copy must exist before Remap can find
 * it.
 */
using System.Collections;
using System.Reflection;

namespace Dockside.Engine;

/// <summary>Deep copy of an object tree: components with their public settings, references inside the tree remapped.</summary>
internal static class ObjectCloner
{
    static readonly Dictionary<Type, ComponentCopier> CopiersByType = [];

    public static GameObject Clone(GameObject original)
    {
        // Keyed by identity, so two originals never share an entry whatever equality their types
        // define.
        var map = new Dictionary<SceneObject, SceneObject>(ReferenceEqualityComparer.Instance);
        var components = new List<(Component From, Component To)>();
        var copy = CopyTree(original, map, components);
        foreach (var (from, to) in components) CopierOf(from.GetType()).Copy(from, to, map);
        return copy;
    }

    static GameObject CopyTree(GameObject source, Dictionary<SceneObject, SceneObject> map, List<(Component, Component)> components)
    {
        var copy = new GameObject(source.Name) { Tag = source.Tag, Layer = source.Layer };
        copy.SetActiveSilently(source.ActiveSelf);
        var t = copy.Transform;
        t.LocalPosition = source.Transform.LocalPosition;
        t.LocalRotation = source.Transform.LocalRotation;
        t.LocalScale = source.Transform.LocalScale;
        map[source] = copy;
        // The new object already has its transform, so it is only mapped here and skipped in the
        // loop below.
        map[source.Transform] = copy.Transform;
        foreach (var c in source.Components)
        {
            // A destroyed component gets no map entry, so Remap leaves references to it pointing
            // at the original.
            if (c is Transform || c.IsDestroyed) continue;
            // Needs a public parameterless constructor on the component type; without one this
            // throws and the clone is abandoned.
            var made = (Component)Activator.CreateInstance(c.GetType())!;
            made.EnabledSilently(c.Enabled);
            copy.AddComponent(made, runLifecycle: false);
            map[c] = made;
            components.Add((c, made));
        }
        foreach (var child in source.Transform.Children)
            t.AdoptChildUnchecked(CopyTree(child.GameObject, map, components).Transform);
        return copy;
    }

    static ComponentCopier CopierOf(Type type)
    {
        // The cache is static, so the lock covers lookup and insertion together.
        lock (CopiersByType)
        {
            if (!CopiersByType.TryGetValue(type, out var copier)) CopiersByType[type] = copier = new ComponentCopier(Members(type));
            return copier;
        }
    }

    /// <summary>
    /// References into the tree become their copies and others stay: [child, outsider] gives [copy
    /// of child, outsider]. Arrays, lists and events are rebuilt so that both sides don't share
    /// one; any other class instance, such as a dictionary, is returned as is and stays shared.
    /// </summary>
    internal static object? Remap(object? value, Dictionary<SceneObject, SceneObject> map)
    {
        switch (value)
        {
            case null:
                return null;
            case SceneObject so:
                return map.TryGetValue(so, out var mapped) ? mapped : so;
            case PersistentEvent e:
                // Only stored calls are carried over; listeners added at run time stay with the
                // original.
                var copy = new PersistentEvent();
                copy.Calls.AddRange(e.Calls.Select(c => c.WithTarget(Remap(c.Target, map) as GameObject)));
                return copy;
            // Must come before the plain array case, which rebuilds a single dimension from the
            // total length.
            case Array { Rank: > 1 } grid:
                return CopyGrid(grid, map);
            case Array a:
                var array = Array.CreateInstance(a.GetType().GetElementType()!, a.Length);
                for (int i = 0; i < a.Length; i++) array.SetValue(Remap(a.GetValue(i), map), i);
                return array;
            // Matches List<> exactly; a class derived from it falls through and is shared.
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                var newList = (IList)Activator.CreateInstance(value.GetType())!;
                foreach (var item in list) newList.Add(Remap(item, map));
                return newList;
        }
        var type = value.GetType();
        // PersistentEvent<T> does not derive from PersistentEvent and T is unknown here, so Calls
        // is reached by reflection and filled in place, having no setter.
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(PersistentEvent<>))
        {
            var copy = Activator.CreateInstance(type)!;
            var calls = (List<PersistentCall>)type.GetProperty("Calls")!.GetValue(value)!;
            var target = (List<PersistentCall>)type.GetProperty("Calls")!.GetValue(copy)!;
            target.AddRange(calls.Select(c => c.WithTarget(Remap(c.Target, map) as GameObject)));
            return copy;
        }
        return value;
    }

    /// <summary>A copy of a grid (an array of two or more dimensions), each reference in it remapped.</summary>
    static Array CopyGrid(Array grid, Dictionary<SceneObject, SceneObject> map)
    {
        var copy = (Array)grid.Clone();
        // Clone has already copied value elements in full.
        if (grid.GetType().GetElementType()!.IsValueType) return copy;
        var index = new int[grid.Rank];
        for (int flat = 0; flat < grid.Length; flat++)
        {
            // Turns the flat position into indices, last dimension fastest: in a 2×3 grid, flat 5
            // gives 5 % 3 = 2, then 1 % 2 = 1, so [1, 2].
            for (int d = grid.Rank - 1, rest = flat; d >= 0; d--)
            {
                index[d] = rest % grid.GetLength(d);
                rest /= grid.GetLength(d);
            }
            copy.SetValue(Remap(grid.GetValue(index), map), index);
        }
        return copy;
    }

    /// <summary>
    /// Settings are public writable fields and properties with a public setter. Indexers are left
    /// out because they need arguments, and properties declared on Component itself because
    /// CopyTree carries the enabled state over separately.
    /// </summary>
    static MemberInfo[] Members(Type type)
    {
        var members = new List<MemberInfo>();
        foreach (var f in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
            if (!f.IsInitOnly) members.Add(f);
        foreach (var p in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
            if (p is { CanRead: true, CanWrite: true } && p.SetMethod!.IsPublic && p.GetIndexParameters().Length == 0 && p.DeclaringType != typeof(Component)
                // Computed views of other state (a camera's matrices, a renderer's own material) are not settings.
                && !p.IsDefined(typeof(System.Runtime.Serialization.IgnoreDataMemberAttribute), inherit: true))
                members.Add(p);
        return [.. members];
    }
}
