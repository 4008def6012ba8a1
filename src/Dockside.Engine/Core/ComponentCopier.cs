using System.Collections;
using System.Linq.Expressions;
using System.Reflection;

namespace Dockside.Engine;

/// <summary>
/// Copies the settings of one component type from an original to its copy. The first few copies go through
/// reflection; a type copied more often (a walker or a traffic car spawned again and again) gets a compiled copy
/// that moves plain values directly and sends only what may refer into the tree through the remapping.
/// </summary>
internal sealed class ComponentCopier(MemberInfo[] members)
{
    /// <summary>Compiling costs about as much as this many reflective copies.</summary>
    const int CompileAfter = 4;

    static readonly MethodInfo RemapMethod = typeof(ObjectCloner).GetMethod(nameof(ObjectCloner.Remap), BindingFlags.Static | BindingFlags.NonPublic)!;

    int copies;
    Action<Component, Component, Dictionary<SceneObject, SceneObject>>? compiled;

    public void Copy(Component from, Component to, Dictionary<SceneObject, SceneObject> map)
    {
        if (compiled is { } fast)
        {
            fast(from, to, map);
            return;
        }
        if (Interlocked.Increment(ref copies) == CompileAfter) compiled = TryCompile(from.GetType());
        foreach (var m in members)
        {
            if (m is FieldInfo f) f.SetValue(to, ObjectCloner.Remap(f.GetValue(from), map));
            else if (m is PropertyInfo p) p.SetValue(to, ObjectCloner.Remap(p.GetValue(from), map));
        }
    }

    /// <summary>The compiled copy, or null (the type keeps the reflective one) for a member the compiler cannot reach.</summary>
    Action<Component, Component, Dictionary<SceneObject, SceneObject>>? TryCompile(Type type)
    {
        try
        {
            return Compile(type);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException)
        {
            return null;
        }
    }

    Action<Component, Component, Dictionary<SceneObject, SceneObject>> Compile(Type type)
    {
        var from = Expression.Parameter(typeof(Component), "from");
        var to = Expression.Parameter(typeof(Component), "to");
        var map = Expression.Parameter(typeof(Dictionary<SceneObject, SceneObject>), "map");
        var source = Expression.Variable(type, "source");
        var target = Expression.Variable(type, "target");
        var body = new List<Expression>
        {
            Expression.Assign(source, Expression.Convert(from, type)),
            Expression.Assign(target, Expression.Convert(to, type)),
        };
        foreach (var m in members)
        {
            var memberType = m is FieldInfo f ? f.FieldType : ((PropertyInfo)m).PropertyType;
            Expression value = Expression.MakeMemberAccess(source, m);
            if (!PassesUnchanged(memberType))
                value = Expression.Convert(Expression.Call(RemapMethod, Expression.Convert(value, typeof(object)), map), memberType);
            body.Add(Expression.Assign(Expression.MakeMemberAccess(target, m), value));
        }
        return Expression.Lambda<Action<Component, Component, Dictionary<SceneObject, SceneObject>>>(
            Expression.Block([source, target], body), from, to, map).Compile();
    }

    /// <summary>Values the remapping returns as they are, whatever they hold: numbers, vectors, texts, sealed plain classes.</summary>
    static bool PassesUnchanged(Type t) =>
        t.IsValueType || t == typeof(string)
        || (t.IsSealed && !typeof(SceneObject).IsAssignableFrom(t) && !typeof(PersistentEvent).IsAssignableFrom(t)
            && !typeof(IList).IsAssignableFrom(t) && !(t.IsGenericType && t.GetGenericTypeDefinition() == typeof(PersistentEvent<>)));
}
