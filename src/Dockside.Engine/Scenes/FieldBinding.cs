using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json;

namespace Dockside.Engine.Scenes;

/// <summary>
/// A settable public field or property of a component type, as scene data names it: looked up once per type and
/// name for the whole process, with its value type and the label errors use.
/// </summary>
internal sealed class FieldBinding
{
    // Per type, by name; names are looked up straight from the file's bytes, without making a text of each.
    static readonly ConcurrentDictionary<Type, ConcurrentDictionary<string, FieldBinding?>> Known = new();

    FieldBinding(MemberInfo member, Type owner)
    {
        Member = member;
        ValueType = member is FieldInfo f ? f.FieldType : ((PropertyInfo)member).PropertyType;
        Label = $"{owner.Name}.{member.Name}";
        if (member is PropertyInfo property) setProperty = PropertySetter(property);
    }

    public MemberInfo Member { get; }

    public Type ValueType { get; }

    /// <summary>"Type.field", as error messages name it.</summary>
    public string Label { get; }

    /// <summary>The binding of the member a property of scene data names, or null when the type has no such settable member.</summary>
    public static FieldBinding? Find(Type type, JsonProperty property)
    {
        var byName = Known.GetOrAdd(type, static _ => new ConcurrentDictionary<string, FieldBinding?>(StringComparer.Ordinal));
        var raw = JsonMarshal.GetRawUtf8PropertyName(property);
        Span<char> chars = stackalloc char[64];
        // An escaped name is left to the document to decode.
        if (raw.IndexOf((byte)'\\') < 0 && Encoding.UTF8.TryGetChars(raw, chars, out int length)
            && byName.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(chars[..length], out var known)) return known;
        return byName.GetOrAdd(property.Name, static (name, type) => Look(type, name), type);
    }

    public void Set(Component component, object? value)
    {
        if (setProperty is { } set) set(component, value);
        else ((FieldInfo)Member).SetValue(component, value);
    }

    // A property's setter called as a delegate: a scene sets thousands of them, and each call through reflection
    // costs several times a direct one. Fields go through reflection, which sets them about as fast.
    readonly Action<Component, object?>? setProperty;

    static Action<Component, object?> PropertySetter(PropertyInfo property) =>
        (Action<Component, object?>)typeof(FieldBinding).GetMethod(nameof(TypedSetter), BindingFlags.NonPublic | BindingFlags.Static)!
            .MakeGenericMethod(property.DeclaringType!, property.PropertyType).Invoke(null, [property.SetMethod!])!;

    static Action<Component, object?> TypedSetter<TOwner, TValue>(MethodInfo setter) where TOwner : class
    {
        var set = setter.CreateDelegate<Action<TOwner, TValue>>();
        return (component, value) => set((TOwner)(object)component, (TValue)value!);
    }

    static FieldBinding? Look(Type type, string name)
    {
        var field = type.GetField(name, BindingFlags.Public | BindingFlags.Instance);
        if (field is not null && !field.IsInitOnly) return new FieldBinding(field, type);
        var prop = type.GetProperty(name, BindingFlags.Public | BindingFlags.Instance);
        return prop is { CanWrite: true } && prop.SetMethod!.IsPublic ? new FieldBinding(prop, type) : null;
    }
}
