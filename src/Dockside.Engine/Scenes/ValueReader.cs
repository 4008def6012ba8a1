/*
 * Dispatches on the target type to read scene and template values, reporting bad data through the
 * value's DataOrigin so that the error names file, object and field. Convert first follows
 * parameter references, which can swap both the value and its origin, then classifies the type and
 * hands over to one Read method per kind. Lists recurse into Convert; components, event targets
 * and "ref" arguments all go through ReadObject, which ends in ResolvePath, a template or a
 * parameter's object. Types outside the built-in kinds go to ValueConverters. The caches are
 * static because their entries depend on types and method names alone, not on a scene.
 */
using System.Collections;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Dockside.Engine.Scenes;

/// <summary>
/// Turns a field's JSON value into the field's type: numbers, texts, vectors, colours, object paths, components,
/// templates, events, lists, and the kinds registered in <see cref="ValueConverters"/>.
/// </summary>
internal sealed class ValueReader(ContentLibrary library, IReadOnlyList<GameObject> sceneRoots)
{
    /// <summary>
    /// Maps an element type to its closed List&lt;&gt; type, so that MakeGenericType does not run
    /// again for each list read.
    /// </summary>
    static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, Type> ListTypes = new();

    /// <summary>What a field type is read as; worked out once per type, since every value of a scene asks.</summary>
    enum Kind
    {
        /// <summary>
        /// Object, Transform and Component are the kinds that still accept a parameter reference
        /// with a "path"; Other leaves the type to the registered converters. A new member needs a
        /// test in Classify and a case in Convert, or its values end in the "cannot be set" error.
        /// </summary>
        Text, Bool, Int, Float, Double, Long, Enum, Vector2, Vector3, Vector4, Rotation, Color,
        Object, Transform, Template, Component, Event, Array, List, Other,
    }

    /// <summary>
    /// Concurrent because it is static: readers on different threads would share it. Two threads
    /// may classify the same type at once, which does no harm since both get the same answer.
    /// </summary>
    static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, Kind> Kinds = new();

    static Kind KindOf(Type type) => Kinds.GetOrAdd(type, static t => Classify(t));

    /// <summary>
    /// The first match wins, so the exact tests for GameObject and Transform must stay ahead of the
    /// wider Component test, which accepts every derived type. Event matches PersistentEvent itself
    /// or a closed PersistentEvent&lt;&gt;, not a class derived from either.
    /// </summary>
    static Kind Classify(Type t)
    {
        if (t == typeof(string)) return Kind.Text;
        if (t == typeof(bool)) return Kind.Bool;
        if (t == typeof(int)) return Kind.Int;
        if (t == typeof(float)) return Kind.Float;
        if (t == typeof(double)) return Kind.Double;
        if (t == typeof(long)) return Kind.Long;
        if (t.IsEnum) return Kind.Enum;
        if (t == typeof(Vector2)) return Kind.Vector2;
        if (t == typeof(Vector3)) return Kind.Vector3;
        if (t == typeof(Vector4)) return Kind.Vector4;
        if (t == typeof(Quaternion)) return Kind.Rotation;
        if (t == typeof(Color)) return Kind.Color;
        if (t == typeof(GameObject)) return Kind.Object;
        if (t == typeof(Transform)) return Kind.Transform;
        if (t == typeof(TemplateReference)) return Kind.Template;
        if (typeof(Component).IsAssignableFrom(t)) return Kind.Component;
        if (t == typeof(PersistentEvent) || (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(PersistentEvent<>))) return Kind.Event;
        if (t.IsArray) return Kind.Array;
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>)) return Kind.List;
        return Kind.Other;
    }

    /// <summary>
    /// The label is the field's name as errors show it, and grows on the way down, as in
    /// "stops[2]". After Follow, v and o belong together: a path given as an argument must be
    /// looked up from the place that wrote it, so never pair the followed value with the caller's
    /// origin.
    /// </summary>
    public object? Convert(Type type, JsonElement v, DataOrigin o, string label)
    {
        (v, o) = TemplateParameters.Follow(v, o, label);
        var kind = KindOf(type);
        // Follow stops only at a non-reference or at a reference with a "path", so one that is
        // still here has a path and can only mean an object. This test must come before the
        // switch, where the other kinds would report a less helpful error.
        if (kind is not (Kind.Object or Kind.Transform or Kind.Component) && TemplateParameters.IsReference(v))
            throw o.Bad(label, "a parameter with a \"path\" names an object; this field does not take one");
        // Null is settled here for all kinds, so the readers below need not expect it from
        // Convert. A string or a component field becomes null and an int field is refused, while a
        // Nullable<> field passes because it has an underlying type.
        if (v.ValueKind == JsonValueKind.Null)
        {
            if (type.IsValueType && Nullable.GetUnderlyingType(type) is null) throw o.Bad(label, "may not be null");
            return null;
        }
        switch (kind)
        {
            case Kind.Text: return v.ValueKind == JsonValueKind.String ? v.GetString() : throw o.Bad(label, "must be a text");
            case Kind.Bool: return v.ValueKind is JsonValueKind.True or JsonValueKind.False ? v.GetBoolean() : throw o.Bad(label, "must be true or false");
            // TryGetInt32 takes only plain integer notation within range: 12 passes, while 12.0,
            // 1e3 and 3000000000 are refused.
            case Kind.Int: return v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i) ? i : throw o.Bad(label, $"must be a whole number, not {v.GetRawText()}");
            case Kind.Float: return ReadFloat(v, o, label);
            // The second test is needed because a number such as 1e999 is valid JSON but reads as
            // infinity.
            case Kind.Double: return v.ValueKind == JsonValueKind.Number && double.IsFinite(v.GetDouble()) ? v.GetDouble() : throw o.Bad(label, $"must be a finite number, not {v.GetRawText()}");
            case Kind.Long: return v.ValueKind == JsonValueKind.Number && v.TryGetInt64(out long l) ? l : throw o.Bad(label, "must be a whole number");
            case Kind.Enum: return ReadEnum(type, v, o, label);
            case Kind.Vector2:
                var xy = ReadVector(v, 2, o, label);
                return new Vector2(xy.X, xy.Y);
            case Kind.Vector3: return V3(ReadVector(v, 3, o, label));
            case Kind.Vector4: return ReadVector(v, 4, o, label);
            case Kind.Rotation: return ReadRotation(v, o, label);
            case Kind.Color: return ReadColor(v, o, label);
            case Kind.Object: return ReadObject(v, o, label);
            // ReadObject can return null when a parameter with a "path" was left empty, hence the
            // null-conditional access.
            case Kind.Transform: return ReadObject(v, o, label)?.Transform;
            case Kind.Template: return ReadTemplateReference(v, o, label);
            case Kind.Component: return ReadComponent(type, v, o, label);
            case Kind.Event: return ReadEvent(type, v, o, label);
            // The items are read into a list first and copied over, so arrays share the element
            // checks and labels of ReadList.
            case Kind.Array:
                var list = ReadList(type.GetElementType()!, v, o, label);
                var array = Array.CreateInstance(type.GetElementType()!, list.Count);
                list.CopyTo(array, 0);
                return array;
            case Kind.List: return ReadList(type.GetGenericArguments()[0], v, o, label);
        }
        // TryGet walks up the base types, so a converter registered for a base class also serves
        // fields of a derived type.
        if (ValueConverters.TryGet(type, out var convert))
        {
            // Converters know neither file nor field, so their FormatException is turned into an
            // error that carries both. Other exception types pass through unchanged.
            try
            {
                return convert(WithParameterValues(v, o, label));
            }
            catch (FormatException e)
            {
                throw o.Bad(label, e.Message);
            }
        }
        throw o.Bad(label, $"fields of type {type.Name} cannot be set from scene data");
    }

    /// <summary>
    /// Builds a real List&lt;element&gt;, which a List&lt;&gt; field can take directly. Each item
    /// starts from the list's own origin, so an item that is a parameter reference switches origin
    /// for itself alone. Errors count from 0: the third item of "stops" is "stops[2]".
    /// </summary>
    IList ReadList(Type element, JsonElement v, DataOrigin o, string label)
    {
        if (v.ValueKind != JsonValueKind.Array) throw o.Bad(label, "must be a list");
        var list = (IList)Activator.CreateInstance(ListTypes.GetOrAdd(element, static e => typeof(List<>).MakeGenericType(e)))!;
        int i = 0;
        foreach (var item in v.EnumerateArray()) list.Add(Convert(element, item, o, $"{label}[{i++}]"));
        return list;
    }

    /// <summary>
    /// Follows references again because paths inside components, event targets and "ref" arguments
    /// arrive here without passing through Convert; for a value that Convert already followed, this
    /// does nothing. The only null result comes from ReadObjectBelowParameter, since an unresolved
    /// path throws.
    /// </summary>
    GameObject? ReadObject(JsonElement v, DataOrigin o, string label)
    {
        (v, o) = TemplateParameters.Follow(v, o, label);
        if (TemplateParameters.IsReference(v)) return ReadObjectBelowParameter(v, o, label);
        if (v.ValueKind == JsonValueKind.Object && v.TryGetProperty("template"u8, out var t) && t.ValueKind == JsonValueKind.String)
        {
            try
            {
                return library.Template(t.GetString()!);
            }
            catch (SceneDataException e)
            {
                // The inner message already names the place inside the template; wrapping it adds
                // the field that asked for the template, so both ends of the failure are shown.
                throw o.Bad(label, $"template '{t.GetString()}': {e.Message}");
            }
        }
        if (v.ValueKind != JsonValueKind.String) throw o.Bad(label, "must be an object path (text) or {\"template\": NAME}");
        return ResolvePath(v.GetString()!, o) ?? throw o.Bad(label, $"no object at '{v.GetString()}'");
    }

    /// <summary>A template left unbuilt until it is used; only its name is checked now.</summary>
    TemplateReference ReadTemplateReference(JsonElement v, DataOrigin o, string label)
    {
        if (v.ValueKind != JsonValueKind.Object || !v.TryGetProperty("template"u8, out var t) || t.ValueKind != JsonValueKind.String)
            throw o.Bad(label, "must be {\"template\": NAME}");
        string name = t.GetString()!;
        try
        {
            return library.Reference(name);
        }
        catch (SceneDataException e)
        {
            throw o.Bad(label, $"template '{name}': {e.Message}");
        }
    }

    /// <summary>
    /// Accepts what ReadObject accepts, plus {"path", "component"} and a parameter reference with a
    /// "component". A reference is passed on whole, because ReadObject needs its "param" and "path"
    /// together; from the plain form only the "path" value is passed on.
    /// </summary>
    Component? ReadComponent(Type type, JsonElement v, DataOrigin o, string label)
    {
        string? componentName = null;
        var pathElement = v;
        if (TemplateParameters.IsReference(v))
        {
            if (v.TryGetProperty("component"u8, out var pc) && pc.ValueKind == JsonValueKind.String) componentName = pc.GetString();
        }
        else if (v.ValueKind == JsonValueKind.Object && v.TryGetProperty("path"u8, out var p))
        {
            pathElement = p;
            if (v.TryGetProperty("component"u8, out var cn) && cn.ValueKind == JsonValueKind.String) componentName = cn.GetString();
        }
        var go = ReadObject(pathElement, o, label);
        if (go is null) return null;
        // Without a name the field's type picks the component. With one, the name picks it, and
        // the type test below refuses a component the field could not hold.
        Component? c = componentName is null ? go.GetComponent(type) : go.GetComponent(componentName);
        if (c is null || !type.IsInstanceOfType(c)) throw o.Bad(label, $"'{go.Transform.Path}' has no {componentName ?? type.Name}");
        return c;
    }

    object ReadEvent(Type type, JsonElement v, DataOrigin o, string label)
    {
        var evt = Activator.CreateInstance(type)!;
        // The closed event type is known only at run time, so Calls is reached by reflection. Both
        // event types must keep a property of that name, and its getter must return the event's
        // own list, since the calls are added to it here.
        var calls = (List<PersistentCall>)type.GetProperty(nameof(PersistentEvent.Calls))!.GetValue(evt)!;
        if (v.ValueKind != JsonValueKind.Array) throw o.Bad(label, "must be a list of calls {target, component, method, arg}");
        int i = 0;
        // The index counts entries in the data, not calls kept: if the first of two is left out,
        // an error in the second still says "[1]".
        foreach (var c in v.EnumerateArray())
            if (ReadCall(c, o, $"{label}[{i++}]", type != typeof(PersistentEvent)) is { } call) calls.Add(call);
        return evt;
    }

    /// <summary>One call of an event; null when its target is a template parameter left empty (the call is left out).</summary>
    PersistentCall? ReadCall(JsonElement c, DataOrigin o, string label, bool valueEvent)
    {
        if (c.ValueKind != JsonValueKind.Object) throw o.Bad(label, "a call is {target, component, method, arg}");
        if (!c.TryGetProperty("target"u8, out var targetPath)) throw o.Bad(label, "a call needs a \"target\"");
        var target = ReadObject(targetPath, o, label + ".target");
        if (target is null) return null;
        // Without a component name the call goes to the GameObject itself, and "GameObject" is
        // stored in the call as its component.
        string component = c.TryGetProperty("component"u8, out var cn) && cn.ValueKind == JsonValueKind.String ? cn.GetString()! : "GameObject";
        if (!c.TryGetProperty("method"u8, out var mn) || mn.ValueKind != JsonValueKind.String) throw o.Bad(label, "a call needs a \"method\"");
        string method = mn.GetString()!;
        object? receiver = component == "GameObject" ? target : target.GetComponent(component);
        if (receiver is null) throw o.Bad(label, $"'{target.Transform.Path}' has no {component}");
        // Keeps an "arg" of null apart from no "arg" at all: both leave arg null, but only the
        // first looks for a method that takes an argument.
        bool hasArg = c.TryGetProperty("arg"u8, out var argElement);
        object? arg = hasArg ? ReadArgument(argElement, o, label + ".arg") : null;
        if (!HasOperation(receiver.GetType(), method, arg?.GetType(), hasArg, valueEvent)) throw o.Bad(label, $"{receiver.GetType().Name} has no operation {method}{(hasArg ? $"({arg?.GetType().Name ?? "object"})" : "()")}");
        return new PersistentCall { Target = target, Component = component, Method = method, Argument = arg, HasArgument = hasArg };
    }

    /// <summary>
    /// The argument type is null both for a null argument and for a missing one, so the key needs
    /// hasArg as well to keep their answers apart.
    /// </summary>
    static readonly System.Collections.Concurrent.ConcurrentDictionary<(Type, string, Type?, bool, bool), bool> Operations = new();

    /// <summary>Whether an event's call finds its method (a value event may also call a one-argument method without an "arg"); looked up once per kind of call.</summary>
    static bool HasOperation(Type receiver, string method, Type? argument, bool hasArg, bool valueEvent) =>
        Operations.GetOrAdd((receiver, method, argument, hasArg, valueEvent), static k =>
            PersistentCall.FindMethod(k.Item1, k.Item2, k.Item3, k.Item4) is not null
            || (!k.Item4 && k.Item5 && k.Item1.GetMethods().Any(m => m.Name == k.Item2 && m.GetParameters().Length == 1)));

    /// <summary>
    /// There is no field type to go by, so the JSON form alone decides: 3 becomes an int, while
    /// 3.0, 1e2 and 3000000000 become floats. The cast to object matters, because without it the
    /// conditional would have type float and turn every int into one. A text stays a text even if
    /// it looks like a path; an object needs {"ref": PATH}.
    /// </summary>
    object? ReadArgument(JsonElement a, DataOrigin o, string label)
    {
        (a, o) = TemplateParameters.Follow(a, o, label);
        return a.ValueKind switch
        {
            JsonValueKind.String => a.GetString(),
            JsonValueKind.True or JsonValueKind.False => a.GetBoolean(),
            JsonValueKind.Number => a.TryGetInt32(out int i) && !a.GetRawText().Contains('.') ? (object)i : ReadFloat(a, o, label),
            JsonValueKind.Null => null,
            JsonValueKind.Object when a.TryGetProperty("ref"u8, out var r) => ReadObject(r, o, label),
            _ => throw o.Bad(label, "an argument is a number, a text, true/false, null or {\"ref\": PATH}"),
        };
    }

    /// <summary><c>{ "param": NAME, "path": "A/B" }</c>: the object at A/B below the object the parameter names.</summary>
    GameObject? ReadObjectBelowParameter(JsonElement reference, DataOrigin o, string label)
    {
        // Lookup takes the first step because Follow stops at any reference with a "path". The
        // value found may be a reference itself, so Follow then continues from the origin where
        // that value was written.
        var (value, origin) = TemplateParameters.Lookup(reference, o, label);
        (value, origin) = TemplateParameters.Follow(value, origin, label);
        // A JSON null means the parameter was left empty and is caught here, because ReadObject
        // would refuse it. An empty parameter gives null, whereas a path that finds nothing below
        // a real object throws.
        var top = value.ValueKind == JsonValueKind.Null ? null : ReadObject(value, origin, label);
        if (top is null) return null;
        var path = reference.GetProperty("path");
        if (path.ValueKind != JsonValueKind.String) throw o.Bad(label, "a parameter's \"path\" is a text");
        var below = path.GetString()!.Length == 0 ? top.Transform : top.Transform.Find(path.GetString()!);
        return below?.GameObject ?? throw o.Bad(label, $"no object '{path.GetString()}' below '{top.Transform.Path}' (parameter '{reference.GetProperty("param").GetString()}')");
    }

    /// <summary>A value read by a registered converter, with the parameter references inside it replaced.</summary>
    static JsonElement WithParameterValues(JsonElement v, DataOrigin o, string label)
    {
        // A cheap search of the raw bytes spares values without parameters the rebuild. A match on
        // ordinary text that holds "param" in quotes costs only a needless copy.
        if (System.Runtime.InteropServices.JsonMarshal.GetRawUtf8Value(v).IndexOf("\"param\""u8) < 0) return v;
        using var doc = JsonDocument.Parse(ToNode(v, o, label)?.ToJsonString() ?? "null");
        // The document is disposed on return, so the element must be cloned to outlive it.
        return doc.RootElement.Clone();
    }

    /// <summary>
    /// Rebuilds the value as a new tree, following references at each level with the origin that
    /// level belongs to. Every use of a parameter gets nodes of its own, which JsonNode requires,
    /// as a node can have only one parent. A JSON null comes back as a C# null, which is why the
    /// caller falls back to "null".
    /// </summary>
    static JsonNode? ToNode(JsonElement v, DataOrigin o, string label)
    {
        (v, o) = TemplateParameters.Follow(v, o, label);
        if (TemplateParameters.IsReference(v)) throw o.Bad(label, "a parameter with a \"path\" names an object; it cannot stand inside this value");
        switch (v.ValueKind)
        {
            case JsonValueKind.Object:
                var obj = new JsonObject();
                // Assigning through the indexer keeps the last of two equal keys, where Add would
                // throw.
                foreach (var p in v.EnumerateObject()) obj[p.Name] = ToNode(p.Value, o, label);
                return obj;
            case JsonValueKind.Array:
                var list = new JsonArray();
                foreach (var item in v.EnumerateArray()) list.Add(ToNode(item, o, label));
                return list;
            default:
                return JsonNode.Parse(v.GetRawText());
        }
    }

    /// <summary>
    /// Returns null when nothing is found and leaves the error to ReadObject, which knows the
    /// label. A path is relative when the origin says so or when it is "." or starts with "./";
    /// otherwise its first part names a scene root.
    /// </summary>
    GameObject? ResolvePath(string path, DataOrigin o)
    {
        bool relative = o.PathsRelative || path.StartsWith("./", StringComparison.Ordinal) || path == ".";
        if (relative)
        {
            var baseObject = o.RelativeBase;
            if (baseObject is null) return null;
            // "./Arm/Hook" becomes "Arm/Hook", and both "." and "./" become empty, which means the
            // base object itself.
            var rest = path.StartsWith("./", StringComparison.Ordinal) ? path[2..] : path == "." ? "" : path;
            return rest.Length == 0 ? baseObject : baseObject.Transform.Find(rest)?.GameObject;
        }
        // Splits off the root's name only: "Yard/Crane/Hook" gives "Yard" and "Crane/Hook", and
        // Find takes the rest.
        var parts = path.Split('/', 2);
        foreach (var root in sceneRoots)
        {
            if (root.Name != parts[0]) continue;
            // The first root with the name decides: if the rest is not found below it, a later
            // root of the same name is not tried.
            return parts.Length == 1 ? root : root.Transform.Find(parts[1])?.GameObject;
        }
        return null;
    }

    static object ReadEnum(Type type, JsonElement v, DataOrigin o, string label)
    {
        // TryParse also accepts digits in a text, and IsDefined then refuses those that match no
        // member. Names are case-sensitive.
        if (v.ValueKind == JsonValueKind.String && Enum.TryParse(type, v.GetString(), ignoreCase: false, out var named) && Enum.IsDefined(type, named!))
            return named!;
        // A number skips the IsDefined test, so a combination of flags can be given as its sum.
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int n)) return Enum.ToObject(type, n);
        throw o.Bad(label, $"must be one of {string.Join(", ", Enum.GetNames(type))}, not {v.GetRawText()}");
    }

    /// <summary>
    /// Serves sizes 2 to 4 with one return type. Only the first size parts come from the data, so a
    /// caller must ignore or set the others, as ReadColor does with W. The size must not exceed the
    /// four slots below.
    /// </summary>
    public static Vector4 ReadVector(JsonElement v, int size, DataOrigin o, string label)
    {
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != size) throw o.Bad(label, $"must be a list of {size} numbers");
        Span<float> f = stackalloc float[4];
        int i = 0;
        foreach (var x in v.EnumerateArray())
        {
            if (x.ValueKind != JsonValueKind.Number) throw o.Bad(label, $"must be a list of {size} numbers");
            f[i++] = ReadFloat(x, o, label);
        }
        return new Vector4(f[0], f[1], f[2], f[3]);
    }

    /// <summary>Metres from the origin a placed object may stand: a game world is a few kilometres across, and a
    /// place a billion metres out makes paths billions of metres long (and walkers along them without end).</summary>
    public const float WorldExtent = 100_000f;

    public const float LargestScale = 10_000f;

    /// <summary>Three numbers, none larger than <paramref name="limit"/> either way.</summary>
    public static Vector3 ReadWithin(JsonElement v, float limit, DataOrigin o, string label)
    {
        var r = V3(ReadVector(v, 3, o, label));
        // The limit holds for each axis, not for the length, and is itself allowed: with 100000,
        // [100000, 0, -100000] passes and [100001, 0, 0] does not. Infinities were already refused
        // by ReadFloat.
        if (MathF.Max(MathF.Abs(r.X), MathF.Max(MathF.Abs(r.Y), MathF.Abs(r.Z))) > limit)
            throw o.Bad(label, $"{v.GetRawText()} is out of range (at most {limit:0} either way)");
        return r;
    }

    /// <summary>A number that fits a float: 1e39 would read as infinity and only fail later, in the physics.</summary>
    static float ReadFloat(JsonElement v, DataOrigin o, string label)
    {
        // Tested first because GetSingle throws InvalidOperationException on anything but a
        // number, and that would name neither file nor field.
        if (v.ValueKind != JsonValueKind.Number) throw o.Bad(label, $"must be a number, not {v.GetRawText()}");
        float f = v.GetSingle();
        return float.IsFinite(f) ? f : throw o.Bad(label, $"{v.GetRawText()} is out of range for a number here");
    }

    public static Quaternion ReadRotation(JsonElement v, DataOrigin o, string label)
    {
        // The count picks the form: four numbers are a quaternion in x, y, z, w order, three are
        // Euler angles. Anything else falls through to ReadVector, whose error asks for three
        // numbers.
        if (v.ValueKind == JsonValueKind.Array && v.GetArrayLength() == 4)
        {
            var q = ReadVector(v, 4, o, label);
            // Normalize divides by the length, so all zeros would give NaN. Other lengths are
            // fine: [0, 0, 0, 2] becomes (0, 0, 0, 1).
            if (q == Vector4.Zero) throw o.Bad(label, "a rotation of four numbers may not be all zero");
            return Quaternion.Normalize(new Quaternion(q.X, q.Y, q.Z, q.W));
        }
        var e = ReadVector(v, 3, o, label);
        return VectorMath.Euler(e.X, e.Y, e.Z);
    }

    static Color ReadColor(JsonElement v, DataOrigin o, string label)
    {
        // A text that does not parse falls through to the error at the end, which lists the
        // accepted forms.
        if (v.ValueKind == JsonValueKind.String && Color.TryParseHex(v.GetString()!, out var hex)) return hex;
        if (v.ValueKind == JsonValueKind.Array && v.GetArrayLength() is 3 or 4)
        {
            // Three numbers get an alpha of 1, so [1, 0.5, 0] reads as (1, 0.5, 0, 1).
            var c = v.GetArrayLength() == 3 ? ReadVector(v, 3, o, label) with { W = 1 } : ReadVector(v, 4, o, label);
            return new Color(c.X, c.Y, c.Z, c.W);
        }
        throw o.Bad(label, "must be \"#RRGGBB\", \"#RRGGBBAA\" or [r, g, b(, a)] in 0…1");
    }

    public static Vector3 V3(Vector4 v) => new(v.X, v.Y, v.Z);
}
