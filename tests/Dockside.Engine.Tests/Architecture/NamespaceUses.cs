/*
 * Builds a map from namespace to used namespace to the type pairs that prove it, using reflection
 * and a small IL reader. Of walks the assembly's types; TypesUsedBy lists what each one declares
 * and hands every method to TypesInBody, which decodes the body's instructions. Unwrap then
 * reduces each found type to named types before Of filters them by prefix and assembly.
 * LayeringTests uses the result both for the layer order and for finding cycles.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace Dockside.Engine.Tests.Architecture;

/// <summary>
/// Which namespaces of an assembly use which others, read from the compiled code: base types, interfaces, member
/// signatures, attributes, locals and every type, method and field a method body names. Compiler-made types
/// (closures, iterators) count for the namespace of the type that holds them.
/// </summary>
internal static class NamespaceUses
{
    /// <summary>
    /// DeclaredOnly leaves inherited members to the type that declares them, so a use is not also
    /// charged to the namespaces of derived types.
    /// </summary>
    const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance
        | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Lets the IL reader look an instruction up by its encoded value and learn what kind of
    /// operand follows it.
    /// </summary>
    static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    /// <summary>For each namespace with the prefix: the other namespaces with the prefix it uses, each with the type pairs that show it.</summary>
    public static Dictionary<string, Dictionary<string, SortedSet<string>>> Of(Assembly assembly, string prefix)
    {
        var uses = new Dictionary<string, Dictionary<string, SortedSet<string>>>();
        foreach (var type in assembly.GetTypes())
        {
            string? from = type.Namespace;
            if (from is null || !InScope(from, prefix)) continue;
            // The entry is made before any use is found, so a namespace that uses nothing is still
            // a key. The test that every namespace has a layer depends on that.
            var targets = uses.TryGetValue(from, out var found) ? found : uses[from] = [];
            foreach (var used in TypesUsedBy(type))
            {
                foreach (var leaf in Unwrap(used))
                {
                    string? to = leaf.Namespace;
                    if (to is null || to == from || !InScope(to, prefix) || leaf.Assembly != assembly) continue;
                    var evidence = targets.TryGetValue(to, out var known) ? known : targets[to] = new(StringComparer.Ordinal);
                    // Naming the outermost types turns a closure into the class that holds it. The
                    // ordinal sorted set drops repeats and keeps the first pair, which the tests
                    // print, the same from run to run.
                    evidence.Add($"{Outermost(type).FullName} uses {Outermost(leaf).FullName}");
                }
            }
        }
        return uses;
    }

    static Type Outermost(Type type) => type.DeclaringType is { } outer ? Outermost(outer) : type;

    /// <summary>
    /// The added dot stops a longer name from matching: with the prefix Dockside.Engine,
    /// Dockside.Engine.Scenes is in scope but Dockside.EngineTools would not be.
    /// </summary>
    static bool InScope(string ns, string prefix) => ns == prefix || ns.StartsWith(prefix + ".", StringComparison.Ordinal);

    static IEnumerable<Type> TypesUsedBy(Type type)
    {
        if (type.BaseType is { } baseType) yield return baseType;
        foreach (var i in type.GetInterfaces()) yield return i;
        foreach (var a in type.GetCustomAttributesData()) yield return a.AttributeType;
        foreach (var f in type.GetFields(Declared))
        {
            yield return f.FieldType;
            foreach (var a in f.GetCustomAttributesData()) yield return a.AttributeType;
        }
        foreach (var p in type.GetProperties(Declared)) yield return p.PropertyType;
        foreach (var e in type.GetEvents(Declared)) if (e.EventHandlerType is { } handler) yield return handler;
        foreach (var method in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
        {
            if (method is MethodInfo info) yield return info.ReturnType;
            foreach (var p in method.GetParameters()) yield return p.ParameterType;
            foreach (var a in method.GetCustomAttributesData()) yield return a.AttributeType;
            foreach (var used in TypesInBody(method)) yield return used;
        }
    }

    static IEnumerable<Type> TypesInBody(MethodBase method)
    {
        // Abstract and extern methods have no IL body, so they add only their signature.
        var body = method.GetMethodBody();
        if (body is null) yield break;
        foreach (var local in body.LocalVariables) yield return local.LocalType;
        var il = body.GetILAsByteArray() ?? [];
        // Tokens inside generic code can refer to its type parameters, and resolving them needs
        // the arguments of the enclosing type and method.
        var typeArgs = method.DeclaringType is { IsGenericType: true } d ? d.GetGenericArguments() : null;
        var methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : null;
        for (int at = 0; at < il.Length;)
        {
            // A first byte of 0xFE marks a two-byte instruction: FE 01 becomes 0xFE01, which as a
            // short is negative, just as OpCode.Value stores it.
            short value = il[at] == 0xFE ? (short)(0xFE00 | il[at + 1]) : il[at];
            at += il[at] == 0xFE ? 2 : 1;
            var op = OpCodesByValue[value];
            if (op.OperandType is OperandType.InlineTok or OperandType.InlineType or OperandType.InlineMethod or OperandType.InlineField)
            {
                var member = Resolve(method.Module, BitConverter.ToInt32(il, at), typeArgs, methodArgs);
                if (member is Type t) yield return t;
                else if (member is not null)
                {
                    // Using a member counts as using its owner and its field or return type. A
                    // called method's parameter types are not added here.
                    if (member.DeclaringType is { } owner) yield return owner;
                    if (member is FieldInfo f) yield return f.FieldType;
                    if (member is MethodInfo m)
                    {
                        yield return m.ReturnType;
                        foreach (var g in m.IsGenericMethod ? m.GetGenericArguments() : []) yield return g;
                    }
                }
            }
            // The position must move by exactly the operand's size, or the next round would read
            // operand bytes as an instruction.
            at += OperandSize(op, il, at);
        }
    }

    static MemberInfo? Resolve(Module module, int token, Type[]? typeArgs, Type[]? methodArgs)
    {
        // A token that cannot be resolved as a member gives null, and the caller records nothing
        // for it instead of ending the scan.
        try
        {
            return module.ResolveMember(token, typeArgs, methodArgs);
        }
        catch (ArgumentException)
        {
            return null;
        }
    }

    /// <summary>
    /// A switch holds a four-byte count and then four bytes per target, so three targets take 16
    /// bytes. The kinds that fall to the default, such as tokens, strings and long branches, take
    /// four.
    /// </summary>
    static int OperandSize(OpCode op, byte[] il, int at) => op.OperandType switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        OperandType.InlineSwitch => 4 + 4 * BitConverter.ToInt32(il, at),
        _ => 4,
    };

    /// <summary>The named types inside arrays, pointers, references and generic arguments.</summary>
    static IEnumerable<Type> Unwrap(Type type)
    {
        // Peels one layer at a time: Marker[][] becomes Marker[] and then Marker, and the array
        // types themselves are not reported.
        if (type.HasElementType)
        {
            foreach (var inner in Unwrap(type.GetElementType()!)) yield return inner;
            yield break;
        }
        // A bare type parameter names no concrete type, so it proves no use.
        if (type.IsGenericParameter) yield break;
        yield return type;
        // An open definition's arguments are just its own parameters, so only constructed types
        // are searched further: List<Marker> gives both List and Marker.
        if (type.IsGenericType && !type.IsGenericTypeDefinition)
            foreach (var arg in type.GetGenericArguments())
                foreach (var inner in Unwrap(arg)) yield return inner;
    }
}
