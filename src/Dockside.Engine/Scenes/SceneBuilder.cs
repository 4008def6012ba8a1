using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Text.Json;

namespace Dockside.Engine.Scenes;

/// <summary>
/// Builds scenes and templates from their JSON data. Objects and components are made first; fields are bound in a
/// second pass so that references may point anywhere in the file. Every problem names the file, object and field.
/// </summary>
internal sealed class SceneBuilder
{
    readonly ContentLibrary library;
    readonly List<Pending> pending = [];
    readonly List<JsonDocument> documents = [];
    readonly List<GameObject> sceneRoots = [];

    SceneBuilder(ContentLibrary library) => this.library = library;

    /// <summary>Where a value came from: the file, the object's path in it and the base for relative paths.</summary>
    sealed record Origin(string File, string ObjectPath, GameObject? RelativeBase, bool PathsRelative);

    sealed record Pending(Component Component, MemberInfo Member, JsonElement Value, Origin Origin);

    public static List<GameObject> BuildSceneObjects(ContentLibrary library, string sceneName)
    {
        var (text, file) = library.ReadScene(sceneName);
        var builder = new SceneBuilder(library);
        try
        {
            var doc = builder.Keep(ContentLibrary.Parse(text, file));
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("objects", out var objects) || objects.ValueKind != JsonValueKind.Array)
                throw new SceneDataException(file, "", "objects", "a scene file is an object with an \"objects\" list");
            CheckKeys(root, file, "", ["objects", "comment"]);
            foreach (var o in objects.EnumerateArray())
                builder.sceneRoots.Add(builder.BuildObject(o, new Origin(file, "", null, false), ""));
            CheckUniqueRootNames(builder.sceneRoots, file);
            builder.BindAll();
            return builder.sceneRoots;
        }
        finally
        {
            builder.Dispose();
        }
    }

    public static GameObject BuildTemplate(ContentLibrary library, string name, string text)
    {
        string file = $"templates/{name}.json";
        var builder = new SceneBuilder(library);
        try
        {
            var doc = builder.Keep(ContentLibrary.Parse(text, file));
            var root = builder.BuildTemplateRoot(doc.RootElement, file);
            builder.BindAll();
            return root;
        }
        finally
        {
            builder.Dispose();
        }
    }

    GameObject BuildTemplateRoot(JsonElement element, string file)
    {
        if (element.ValueKind != JsonValueKind.Object) throw new SceneDataException(file, "", "", "a template file is one object");
        var go = BuildObject(element, new Origin(file, "", null, true), "", isTemplateRoot: true);
        return go;
    }

    JsonDocument Keep(JsonDocument doc)
    {
        documents.Add(doc);
        return doc;
    }

    void Dispose()
    {
        foreach (var d in documents) d.Dispose();
    }

    GameObject BuildObject(JsonElement e, Origin parentOrigin, string parentPath, bool isTemplateRoot = false)
    {
        string file = parentOrigin.File;
        if (e.ValueKind != JsonValueKind.Object) throw new SceneDataException(file, parentPath, "", "an object entry must be a JSON object");
        string name = e.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : "";
        string path = isTemplateRoot ? "" : parentPath.Length == 0 ? name : parentPath + "/" + name;

        GameObject go;
        Origin origin;
        if (e.TryGetProperty("template", out var t))
        {
            if (t.ValueKind != JsonValueKind.String) throw new SceneDataException(file, path, "template", "must be a template name");
            CheckKeys(e, file, path, ["template", "name", "tag", "layer", "active", "position", "rotation", "scale", "set", "components", "children", "comment"]);
            go = BuildTemplateInstance(t.GetString()!, file, path);
            if (name.Length > 0) go.Name = name;
            path = isTemplateRoot ? "" : parentPath.Length == 0 ? go.Name : parentPath + "/" + go.Name;
            origin = parentOrigin with { ObjectPath = path };
            ApplyObjectSettings(go, e, origin);
            if (e.TryGetProperty("set", out var set)) QueueOverrides(go, set, origin);
            // Extra components join the instance root's own, with "./x" paths relative to the instance as in "set".
            if (e.TryGetProperty("components", out var extra)) BuildComponents(go, extra, origin with { RelativeBase = go });
        }
        else
        {
            if (name.Length == 0) throw new SceneDataException(file, parentPath, "name", "every object needs a name");
            if (name.Contains('/')) throw new SceneDataException(file, path, "name", "a name may not contain '/'");
            CheckKeys(e, file, path, ["name", "tag", "layer", "active", "position", "rotation", "scale", "components", "children", "comment"]);
            go = new GameObject(name);
            origin = parentOrigin with { ObjectPath = path, RelativeBase = isTemplateRoot ? go : parentOrigin.RelativeBase };
            ApplyObjectSettings(go, e, origin);
            if (e.TryGetProperty("components", out var comps)) BuildComponents(go, comps, origin);
        }

        if (e.TryGetProperty("children", out var children))
        {
            if (children.ValueKind != JsonValueKind.Array) throw new SceneDataException(file, path, "children", "must be a list of objects");
            var childOrigin = origin with { RelativeBase = origin.RelativeBase ?? (origin.PathsRelative ? go : null) };
            foreach (var c in children.EnumerateArray())
            {
                var child = BuildObject(c, childOrigin, path);
                if (go.Transform.Find(child.Name) is not null)
                    throw new SceneDataException(file, path + "/" + child.Name, "name", "two children share this name");
                go.Transform.AdoptChildUnchecked(child.Transform);
            }
        }
        return go;
    }

    GameObject BuildTemplateInstance(string templateName, string file, string path)
    {
        string templateFile = $"templates/{templateName}.json";
        (string text, string _) source;
        try
        {
            source = library.ReadTemplate(templateName);
        }
        catch (SceneDataException)
        {
            throw new SceneDataException(file, path, "template", $"no template '{templateName}'");
        }
        var doc = Keep(ContentLibrary.Parse(source.text, templateFile));
        return BuildTemplateRoot(doc.RootElement, templateFile);
    }

    static void ApplyObjectSettings(GameObject go, JsonElement e, Origin o)
    {
        if (e.TryGetProperty("tag", out var tag)) go.Tag = tag.ValueKind == JsonValueKind.String ? tag.GetString()! : throw Bad(o, "tag", "must be a text");
        if (e.TryGetProperty("layer", out var layer))
        {
            if (layer.ValueKind != JsonValueKind.Number || !layer.TryGetInt32(out int l) || l is < 0 or > 31) throw Bad(o, "layer", "must be a whole number 0…31");
            go.Layer = l;
        }
        if (e.TryGetProperty("active", out var active))
        {
            if (active.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) throw Bad(o, "active", "must be true or false");
            go.SetActiveSilently(active.GetBoolean());
        }
        var tr = go.Transform;
        if (e.TryGetProperty("position", out var p)) tr.LocalPosition = V3(ReadVector(p, 3, o, "position"));
        if (e.TryGetProperty("rotation", out var r)) tr.LocalRotation = ReadRotation(r, o, "rotation");
        if (e.TryGetProperty("scale", out var s)) tr.LocalScale = V3(ReadVector(s, 3, o, "scale"));
    }

    void BuildComponents(GameObject go, JsonElement comps, Origin o)
    {
        if (comps.ValueKind != JsonValueKind.Array) throw Bad(o, "components", "must be a list");
        int index = 0;
        foreach (var c in comps.EnumerateArray())
        {
            string label = $"components[{index++}]";
            if (c.ValueKind != JsonValueKind.Object || !c.TryGetProperty("type", out var typeName) || typeName.ValueKind != JsonValueKind.String)
                throw Bad(o, label, "a component entry needs a \"type\"");
            var type = library.Types.Find(typeName.GetString()!, out var problem) ?? throw Bad(o, label, problem!);
            Component component;
            if (type == typeof(Transform)) component = go.Transform;
            else
            {
                try
                {
                    component = (Component)Activator.CreateInstance(type)!;
                }
                catch (TargetInvocationException ex)
                {
                    throw Bad(o, label, $"{type.Name} could not be created: {ex.InnerException?.Message}");
                }
                go.AddComponent(component, runLifecycle: false);
            }
            QueueFields(component, c, o, skip: ["type"]);
        }
    }

    void QueueFields(Component component, JsonElement fields, Origin o, string[] skip)
    {
        var type = component.GetType();
        foreach (var prop in fields.EnumerateObject())
        {
            if (skip.Contains(prop.Name) || prop.Name == "comment") continue;
            if (prop.Name == "enabled")
            {
                if (prop.Value.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) throw Bad(o, $"{type.Name}.enabled", "must be true or false");
                component.EnabledSilently(prop.Value.GetBoolean());
                continue;
            }
            var member = FindMember(type, prop.Name) ?? throw Bad(o, $"{type.Name}.{prop.Name}", $"{type.Name} has no field '{prop.Name}'");
            pending.Add(new Pending(component, member, prop.Value, o));
        }
    }

    void QueueOverrides(GameObject instanceRoot, JsonElement set, Origin o)
    {
        if (set.ValueKind != JsonValueKind.Array) throw Bad(o, "set", "must be a list of {path, component, fields}");
        var overrideOrigin = o with { RelativeBase = instanceRoot };
        foreach (var entry in set.EnumerateArray())
        {
            string path = entry.TryGetProperty("path", out var p) && p.ValueKind == JsonValueKind.String ? p.GetString()! : "";
            var target = path.Length == 0 ? instanceRoot.Transform : instanceRoot.Transform.Find(path);
            if (target is null) throw Bad(o, "set", $"no object '{path}' inside the template");
            if (!entry.TryGetProperty("component", out var cn) || cn.ValueKind != JsonValueKind.String) throw Bad(o, "set", "each entry needs a \"component\"");
            var component = target.GameObject.GetComponent(cn.GetString()!) ?? throw Bad(o, "set", $"'{path}' has no {cn.GetString()}");
            if (!entry.TryGetProperty("fields", out var fields) || fields.ValueKind != JsonValueKind.Object) throw Bad(o, "set", "each entry needs \"fields\"");
            var targetPath = path.Length == 0 ? o.ObjectPath : o.ObjectPath + "/" + path;
            QueueFields(component, fields, overrideOrigin with { ObjectPath = targetPath }, skip: []);
        }
    }

    void BindAll()
    {
        foreach (var p in pending)
        {
            var type = MemberType(p.Member);
            string label = $"{p.Component.GetType().Name}.{p.Member.Name}";
            object? value = Convert(type, p.Value, p.Origin, label);
            try
            {
                if (p.Member is FieldInfo f) f.SetValue(p.Component, value);
                else ((PropertyInfo)p.Member).SetValue(p.Component, value);
            }
            catch (Exception e) when (e is ArgumentException or TargetInvocationException)
            {
                throw Bad(p.Origin, label, (e.InnerException ?? e).Message);
            }
        }
        pending.Clear();
    }

    object? Convert(Type type, JsonElement v, Origin o, string label)
    {
        if (v.ValueKind == JsonValueKind.Null)
        {
            if (type.IsValueType && Nullable.GetUnderlyingType(type) is null) throw Bad(o, label, "may not be null");
            return null;
        }
        if (type == typeof(string)) return v.ValueKind == JsonValueKind.String ? v.GetString() : throw Bad(o, label, "must be a text");
        if (type == typeof(bool)) return v.ValueKind is JsonValueKind.True or JsonValueKind.False ? v.GetBoolean() : throw Bad(o, label, "must be true or false");
        if (type == typeof(int)) return v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i) ? i : throw Bad(o, label, $"must be a whole number, not {v.GetRawText()}");
        if (type == typeof(float)) return v.ValueKind == JsonValueKind.Number ? v.GetSingle() : throw Bad(o, label, $"must be a number, not {v.GetRawText()}");
        if (type == typeof(double)) return v.ValueKind == JsonValueKind.Number ? v.GetDouble() : throw Bad(o, label, $"must be a number, not {v.GetRawText()}");
        if (type == typeof(long)) return v.ValueKind == JsonValueKind.Number && v.TryGetInt64(out long l) ? l : throw Bad(o, label, "must be a whole number");
        if (type.IsEnum) return ReadEnum(type, v, o, label);
        if (type == typeof(Vector2)) return new Vector2(ReadVector(v, 2, o, label).X, ReadVector(v, 2, o, label).Y);
        if (type == typeof(Vector3)) return V3(ReadVector(v, 3, o, label));
        if (type == typeof(Vector4)) return ReadVector(v, 4, o, label);
        if (type == typeof(Quaternion)) return ReadRotation(v, o, label);
        if (type == typeof(Color)) return ReadColor(v, o, label);
        if (type == typeof(GameObject)) return ReadObject(v, o, label);
        if (type == typeof(Transform)) return ReadObject(v, o, label)?.Transform;
        if (typeof(Component).IsAssignableFrom(type)) return ReadComponent(type, v, o, label);
        if (type == typeof(PersistentEvent) || (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(PersistentEvent<>)))
            return ReadEvent(type, v, o, label);
        if (type.IsArray)
        {
            var list = ReadList(type.GetElementType()!, v, o, label);
            var array = Array.CreateInstance(type.GetElementType()!, list.Count);
            list.CopyTo(array, 0);
            return array;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return ReadList(type.GetGenericArguments()[0], v, o, label);
        if (ValueConverters.TryGet(type, out var convert))
        {
            try
            {
                return convert(v);
            }
            catch (FormatException e)
            {
                throw Bad(o, label, e.Message);
            }
        }
        throw Bad(o, label, $"fields of type {type.Name} cannot be set from scene data");
    }

    IList ReadList(Type element, JsonElement v, Origin o, string label)
    {
        if (v.ValueKind != JsonValueKind.Array) throw Bad(o, label, "must be a list");
        var list = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(element))!;
        int i = 0;
        foreach (var item in v.EnumerateArray()) list.Add(Convert(element, item, o, $"{label}[{i++}]"));
        return list;
    }

    GameObject? ReadObject(JsonElement v, Origin o, string label)
    {
        if (v.ValueKind == JsonValueKind.Object && v.TryGetProperty("template", out var t) && t.ValueKind == JsonValueKind.String)
        {
            try
            {
                return library.Template(t.GetString()!);
            }
            catch (SceneDataException e)
            {
                throw Bad(o, label, $"template '{t.GetString()}': {e.Message}");
            }
        }
        if (v.ValueKind != JsonValueKind.String) throw Bad(o, label, "must be an object path (text) or {\"template\": NAME}");
        return ResolvePath(v.GetString()!, o) ?? throw Bad(o, label, $"no object at '{v.GetString()}'");
    }

    Component ReadComponent(Type type, JsonElement v, Origin o, string label)
    {
        string? componentName = null;
        var pathElement = v;
        if (v.ValueKind == JsonValueKind.Object && v.TryGetProperty("path", out var p))
        {
            pathElement = p;
            if (v.TryGetProperty("component", out var cn) && cn.ValueKind == JsonValueKind.String) componentName = cn.GetString();
        }
        var go = ReadObject(pathElement, o, label)!;
        Component? c = componentName is null ? go.GetComponent(type) : go.GetComponent(componentName);
        if (c is null || !type.IsInstanceOfType(c)) throw Bad(o, label, $"'{go.Transform.Path}' has no {componentName ?? type.Name}");
        return c;
    }

    object ReadEvent(Type type, JsonElement v, Origin o, string label)
    {
        var evt = Activator.CreateInstance(type)!;
        var calls = (List<PersistentCall>)type.GetProperty(nameof(PersistentEvent.Calls))!.GetValue(evt)!;
        if (v.ValueKind != JsonValueKind.Array) throw Bad(o, label, "must be a list of calls {target, component, method, arg}");
        int i = 0;
        foreach (var c in v.EnumerateArray()) calls.Add(ReadCall(c, o, $"{label}[{i++}]", type != typeof(PersistentEvent)));
        return evt;
    }

    PersistentCall ReadCall(JsonElement c, Origin o, string label, bool valueEvent)
    {
        if (c.ValueKind != JsonValueKind.Object) throw Bad(o, label, "a call is {target, component, method, arg}");
        if (!c.TryGetProperty("target", out var targetPath)) throw Bad(o, label, "a call needs a \"target\"");
        var target = ReadObject(targetPath, o, label + ".target")!;
        string component = c.TryGetProperty("component", out var cn) && cn.ValueKind == JsonValueKind.String ? cn.GetString()! : "GameObject";
        if (!c.TryGetProperty("method", out var mn) || mn.ValueKind != JsonValueKind.String) throw Bad(o, label, "a call needs a \"method\"");
        string method = mn.GetString()!;
        object? receiver = component == "GameObject" ? target : target.GetComponent(component);
        if (receiver is null) throw Bad(o, label, $"'{target.Transform.Path}' has no {component}");
        bool hasArg = c.TryGetProperty("arg", out var argElement);
        object? arg = hasArg ? ReadArgument(argElement, o, label + ".arg") : null;
        var found = PersistentCall.FindMethod(receiver.GetType(), method, arg?.GetType(), hasArg)
            ?? (!hasArg && valueEvent ? receiver.GetType().GetMethods().FirstOrDefault(m => m.Name == method && m.GetParameters().Length == 1) : null);
        if (found is null) throw Bad(o, label, $"{receiver.GetType().Name} has no operation {method}{(hasArg ? $"({arg?.GetType().Name ?? "object"})" : "()")}");
        return new PersistentCall { Target = target, Component = component, Method = method, Argument = arg, HasArgument = hasArg };
    }

    object? ReadArgument(JsonElement a, Origin o, string label) => a.ValueKind switch
    {
        JsonValueKind.String => a.GetString(),
        JsonValueKind.True or JsonValueKind.False => a.GetBoolean(),
        JsonValueKind.Number => a.TryGetInt32(out int i) && !a.GetRawText().Contains('.') ? (object)i : a.GetSingle(),
        JsonValueKind.Null => null,
        JsonValueKind.Object when a.TryGetProperty("ref", out var r) => ReadObject(r, o, label),
        _ => throw Bad(o, label, "an argument is a number, a text, true/false, null or {\"ref\": PATH}"),
    };

    GameObject? ResolvePath(string path, Origin o)
    {
        bool relative = o.PathsRelative || path.StartsWith("./", StringComparison.Ordinal) || path == ".";
        if (relative)
        {
            var baseObject = o.RelativeBase;
            if (baseObject is null) return null;
            var rest = path.StartsWith("./", StringComparison.Ordinal) ? path[2..] : path == "." ? "" : path;
            return rest.Length == 0 ? baseObject : baseObject.Transform.Find(rest)?.GameObject;
        }
        var parts = path.Split('/', 2);
        foreach (var root in sceneRoots)
        {
            if (root.Name != parts[0]) continue;
            return parts.Length == 1 ? root : root.Transform.Find(parts[1])?.GameObject;
        }
        return null;
    }

    static object ReadEnum(Type type, JsonElement v, Origin o, string label)
    {
        if (v.ValueKind == JsonValueKind.String && Enum.TryParse(type, v.GetString(), ignoreCase: false, out var named) && Enum.IsDefined(type, named!))
            return named!;
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int n)) return Enum.ToObject(type, n);
        throw Bad(o, label, $"must be one of {string.Join(", ", Enum.GetNames(type))}, not {v.GetRawText()}");
    }

    static Vector4 ReadVector(JsonElement v, int size, Origin o, string label)
    {
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != size) throw Bad(o, label, $"must be a list of {size} numbers");
        Span<float> f = stackalloc float[4];
        int i = 0;
        foreach (var x in v.EnumerateArray())
        {
            if (x.ValueKind != JsonValueKind.Number) throw Bad(o, label, $"must be a list of {size} numbers");
            f[i++] = x.GetSingle();
        }
        return new Vector4(f[0], f[1], f[2], f[3]);
    }

    static Quaternion ReadRotation(JsonElement v, Origin o, string label)
    {
        if (v.ValueKind == JsonValueKind.Array && v.GetArrayLength() == 4)
        {
            var q = ReadVector(v, 4, o, label);
            return Quaternion.Normalize(new Quaternion(q.X, q.Y, q.Z, q.W));
        }
        var e = ReadVector(v, 3, o, label);
        return VectorMath.Euler(e.X, e.Y, e.Z);
    }

    static Color ReadColor(JsonElement v, Origin o, string label)
    {
        if (v.ValueKind == JsonValueKind.String && Color.TryParseHex(v.GetString()!, out var hex)) return hex;
        if (v.ValueKind == JsonValueKind.Array && v.GetArrayLength() is 3 or 4)
        {
            var c = v.GetArrayLength() == 3 ? ReadVector(v, 3, o, label) with { W = 1 } : ReadVector(v, 4, o, label);
            return new Color(c.X, c.Y, c.Z, c.W);
        }
        throw Bad(o, label, "must be \"#RRGGBB\", \"#RRGGBBAA\" or [r, g, b(, a)] in 0…1");
    }

    static MemberInfo? FindMember(Type type, string name)
    {
        var field = type.GetField(name, BindingFlags.Public | BindingFlags.Instance);
        if (field is not null && !field.IsInitOnly) return field;
        var prop = type.GetProperty(name, BindingFlags.Public | BindingFlags.Instance);
        return prop is { CanWrite: true } && prop.SetMethod!.IsPublic ? prop : null;
    }

    static Vector3 V3(Vector4 v) => new(v.X, v.Y, v.Z);

    static Type MemberType(MemberInfo m) => m is FieldInfo f ? f.FieldType : ((PropertyInfo)m).PropertyType;

    static void CheckKeys(JsonElement e, string file, string path, string[] allowed)
    {
        foreach (var p in e.EnumerateObject())
            if (!allowed.Contains(p.Name)) throw new SceneDataException(file, path, p.Name, $"unknown key (allowed: {string.Join(", ", allowed)})");
    }

    static void CheckUniqueRootNames(List<GameObject> roots, string file)
    {
        var seen = new HashSet<string>();
        foreach (var r in roots)
            if (!seen.Add(r.Name)) throw new SceneDataException(file, r.Name, "name", "two root objects share this name");
    }

    static SceneDataException Bad(Origin o, string field, string problem) => new(o.File, o.ObjectPath, field, problem);
}
