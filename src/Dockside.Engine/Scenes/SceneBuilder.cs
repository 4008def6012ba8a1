using System.Reflection;
using System.Text.Json;

namespace Dockside.Engine.Scenes;

/// <summary>
/// Builds the object tree of a scene or template from its JSON data. Objects and components are made first; fields
/// are bound in a second pass so that references may point anywhere in the file. Placing templates is the
/// <see cref="TemplateInstancer"/>'s job, turning values into field types the <see cref="ValueReader"/>'s. Every
/// problem names the file, object and field.
/// </summary>
internal sealed class SceneBuilder
{
    static readonly KeyList SceneKeys = new("objects", "comment");
    static readonly KeyList ObjectKeys = new("name", "tag", "layer", "active", "position", "rotation", "scale", "components", "children", "comment");
    static readonly KeyList InstanceKeys = new("template", "name", "tag", "layer", "active", "position", "rotation", "scale", "arguments", "set", "components", "children", "comment");
    static readonly KeyList TemplateRootKeys = new([.. ObjectKeys.Names, "parameters"]);
    static readonly KeyList VariantRootKeys = new([.. InstanceKeys.Names, "parameters"]);

    readonly ContentLibrary library;
    readonly TemplateInstancer templates;
    readonly ValueReader values;
    readonly List<PendingField> pending = [];
    readonly List<SourceText> documents = [];
    readonly List<GameObject> sceneRoots = [];

    // While linting: every problem is noted and building goes on with the next object, component or field.
    readonly BuildCheck? check;

    internal bool Linting => check is not null;

    // The object (and field) being built, so that an unexpected failure can still be reported where it happened.
    DataOrigin? building;
    string buildingField = "";

    SceneBuilder(ContentLibrary library, BuildCheck? check = null)
    {
        this.library = library;
        this.check = check;
        templates = new TemplateInstancer(this, library);
        values = new ValueReader(library, sceneRoots);
    }

    public static List<GameObject> BuildSceneObjects(ContentLibrary library, string sceneName) => BuildScene(library, sceneName, null);

    /// <summary>
    /// Builds a scene's objects. With a <paramref name="check"/>, every problem is noted in it and the rest is still
    /// built (for lint); without, the first problem is thrown.
    /// </summary>
    internal static List<GameObject> BuildScene(ContentLibrary library, string sceneName, BuildCheck? check)
    {
        var source = library.SceneDocument(sceneName, out string file);
        var builder = new SceneBuilder(library, check);
        try
        {
            var root = source.Root;
            var top = new DataOrigin(file, "", null, false) { Source = source, Line = 1 };
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("objects"u8, out var objects) || objects.ValueKind != JsonValueKind.Array)
                throw top.Bad("objects", "a scene file is an object with an \"objects\" list");
            builder.CheckKeys(root, top, SceneKeys);
            foreach (var o in objects.EnumerateArray())
                builder.Checked((builder, o, top), static s => s.builder.sceneRoots.Add(s.builder.BuildObject(s.o, s.top, "")));
            builder.CheckUniqueRootNames(objects, top);
            builder.BindAll();
            return builder.sceneRoots;
        }
        catch (SceneDataException e) when (check is not null)
        {
            check.Problems.Add(e);
            return builder.sceneRoots;
        }
        catch (Exception e) when (e is not SceneDataException)
        {
            throw builder.Unexpected(e, file);
        }
        finally
        {
            builder.Dispose();
        }
    }

    public static GameObject BuildTemplate(ContentLibrary library, string name, string text) => BuildTemplate(library, name, text, null)!;

    /// <summary>Builds a template file on its own; with a <paramref name="check"/>, as <see cref="BuildScene"/> does.</summary>
    internal static GameObject? BuildTemplate(ContentLibrary library, string name, string text, BuildCheck? check) =>
        BuildTemplate(library, $"templates/{name}.json", builder => builder.Keep(ContentLibrary.Parse(text, $"templates/{name}.json")), check);

    /// <summary>Builds a template from its kept parsed file (the library's own copy: not disposed here).</summary>
    internal static GameObject BuildTemplate(ContentLibrary library, SourceText kept) => BuildTemplate(library, kept.File, _ => kept, null)!;

    static GameObject? BuildTemplate(ContentLibrary library, string file, Func<SceneBuilder, SourceText> source, BuildCheck? check)
    {
        var builder = new SceneBuilder(library, check);
        try
        {
            var root = builder.BuildTemplateRoot(source(builder));
            builder.BindAll();
            return root;
        }
        catch (SceneDataException e) when (check is not null)
        {
            check.Problems.Add(e);
            return null;
        }
        catch (Exception e) when (e is not SceneDataException)
        {
            throw builder.Unexpected(e, file);
        }
        finally
        {
            builder.Dispose();
        }
    }

    /// <summary>Builds a template file's tree; <paramref name="arguments"/> are the placing entry's values for its parameters.</summary>
    internal GameObject BuildTemplateRoot(SourceText source, TemplateArguments? arguments = null)
    {
        var top = new DataOrigin(source.File, "", null, true) { Source = source, Line = 1 };
        if (source.Root.ValueKind != JsonValueKind.Object) throw top.Bad("", "a template file is one object");
        return BuildObject(source.Root, top, "", isTemplateRoot: true, arguments);
    }

    /// <summary>Keeps a parsed file alive until the fields bound from it are set.</summary>
    internal SourceText Keep(SourceText source)
    {
        documents.Add(source);
        return source;
    }

    /// <summary>
    /// Runs one step of the build; while linting, a problem in it is noted and the build goes on. The step is a
    /// static lambda given its values, so that a build without lint makes no closure per object and field.
    /// </summary>
    internal void Checked<T>(T state, Action<T> step)
    {
        if (check is null)
        {
            step(state);
            return;
        }
        try
        {
            step(state);
        }
        catch (SceneDataException e)
        {
            check.Problems.Add(e);
        }
    }

    /// <summary>Puts a built child under its parent; names are unique among siblings (<paramref name="entry"/> is the child's data, for the line).</summary>
    internal void AdoptChild(GameObject parent, GameObject child, DataOrigin origin, JsonElement entry)
    {
        if (parent.Transform.Find(child.Name) is not null)
        {
            var at = origin.At(entry);
            throw (at with { ObjectPath = parent.Transform == child.Transform ? at.ObjectPath : JoinPath(at.ObjectPath, child.Name) }).Bad("name", "two children share this name");
        }
        parent.Transform.AdoptChildUnchecked(child.Transform);
    }

    static string JoinPath(string parent, string name) => parent.Length == 0 ? name : parent + "/" + name;

    SceneDataException Unexpected(Exception e, string file) =>
        (building ?? new DataOrigin(file, "", null, false)).Bad(buildingField, $"{e.GetType().Name}: {e.Message}");

    void Dispose()
    {
        foreach (var d in documents) d.Dispose();
    }

    internal GameObject BuildObject(JsonElement e, DataOrigin parentOrigin, string parentPath, bool isTemplateRoot = false, TemplateArguments? arguments = null)
    {
        parentOrigin = parentOrigin.At(e);
        if (e.ValueKind != JsonValueKind.Object) throw (parentOrigin with { ObjectPath = parentPath }).Bad("", "an object entry must be a JSON object");
        string name = e.TryGetProperty("name"u8, out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : "";
        string path = isTemplateRoot ? "" : JoinPath(parentPath, name);

        // One origin for the object, shared by every step that reports at it (each copy is an allocation).
        var here = parentOrigin with { ObjectPath = path };
        building = here;
        buildingField = "";
        GameObject go;
        DataOrigin origin;
        if (e.TryGetProperty("template"u8, out var t))
        {
            if (t.ValueKind != JsonValueKind.String) throw here.Bad("template", "must be a template name");
            CheckKeys(e, here, isTemplateRoot ? VariantRootKeys : InstanceKeys);
            // A template whose root places another template is a variant of it: its own parameters are declared
            // before the base is built, since the arguments it passes on may use them.
            var placing = isTemplateRoot ? parentOrigin with { Parameters = DeclareParameters(e, parentOrigin, arguments) } : here;
            go = templates.Instantiate(t.GetString()!, isTemplateRoot ? placing with { ObjectPath = path } : here, TemplateArguments.Read(e, placing), ChangesTemplateTree(e));
            if (name.Length > 0) go.Name = name;
            else if (!isTemplateRoot) path = JoinPath(parentPath, go.Name);
            origin = placing.ObjectPath == path ? placing : placing with { ObjectPath = path };
            ApplyObjectSettings(go, e, origin);
            if (e.TryGetProperty("set"u8, out var set)) templates.QueueOverrides(go, set, origin);
            // Extra components join the instance root's own, with "./x" paths relative to the instance as in "set".
            if (e.TryGetProperty("components"u8, out var extra)) BuildComponents(go, extra, origin with { RelativeBase = go });
        }
        else
        {
            if (name.Length == 0) throw (parentOrigin with { ObjectPath = parentPath }).Bad("name", "every object needs a name");
            if (name.Contains('/')) throw here.Bad("name", "a name may not contain '/'");
            CheckKeys(e, here, isTemplateRoot ? TemplateRootKeys : ObjectKeys);
            go = new GameObject(name);
            origin = isTemplateRoot ? here with { RelativeBase = go } : here;
            if (isTemplateRoot) origin = origin with { Parameters = DeclareParameters(e, origin, arguments) };
            ApplyObjectSettings(go, e, origin);
            if (e.TryGetProperty("components"u8, out var comps)) BuildComponents(go, comps, origin);
        }

        if (e.TryGetProperty("children"u8, out var children))
        {
            if (children.ValueKind != JsonValueKind.Array) throw origin.Bad("children", "must be a list of objects");
            var childBase = origin.RelativeBase ?? (origin.PathsRelative ? go : null);
            var childOrigin = ReferenceEquals(childBase, origin.RelativeBase) ? origin : origin with { RelativeBase = childBase };
            foreach (var c in children.EnumerateArray())
                Checked((builder: this, go, c, childOrigin, path), static s => s.builder.AdoptChild(s.go, s.builder.BuildObject(s.c, s.childOrigin, s.path), s.childOrigin, s.c));
        }
        check?.Origins.TryAdd(go, origin);
        return go;
    }

    /// <summary>
    /// Whether an instance puts objects into the template's tree (children, or a <c>set</c> that replaces an object or
    /// adds children): the template's own references are then read in the finished tree, where they may find them.
    /// </summary>
    static bool ChangesTemplateTree(JsonElement instance)
    {
        if (instance.TryGetProperty("children"u8, out _)) return true;
        if (!instance.TryGetProperty("set"u8, out var set) || set.ValueKind != JsonValueKind.Array) return false;
        foreach (var entry in set.EnumerateArray())
            if (entry.ValueKind == JsonValueKind.Object && (entry.TryGetProperty("replace"u8, out _) || entry.TryGetProperty("children"u8, out _))) return true;
        return false;
    }

    /// <summary>
    /// The parameters a template root declares (<c>"parameters": { NAME: DEFAULT }</c>), each bound to the placing
    /// entry's argument or else to its default. An argument the template does not declare is an error.
    /// </summary>
    static TemplateParameters DeclareParameters(JsonElement root, DataOrigin rootOrigin, TemplateArguments? arguments)
    {
        var parameters = new TemplateParameters(rootOrigin.File);
        var origin = rootOrigin with { Parameters = parameters };
        if (root.TryGetProperty("parameters"u8, out var declared))
        {
            if (declared.ValueKind != JsonValueKind.Object) throw origin.Bad("parameters", "must be an object of names and default values");
            foreach (var p in declared.EnumerateObject()) parameters.Set(p.Name, p.Value, origin);
        }
        arguments?.BindTo(parameters);
        return parameters;
    }

    internal static void ApplyObjectSettings(GameObject go, JsonElement e, DataOrigin at)
    {
        if (Setting(e, "tag"u8, "tag", at, out var tag, out var o)) go.Tag = tag.ValueKind == JsonValueKind.String ? tag.GetString()! : throw o.Bad("tag", "must be a text");
        if (Setting(e, "layer"u8, "layer", at, out var layer, out o))
        {
            if (layer.ValueKind != JsonValueKind.Number || !layer.TryGetInt32(out int l) || l is < 0 or > 31) throw o.Bad("layer", "must be a whole number 0…31");
            go.Layer = l;
        }
        if (Setting(e, "active"u8, "active", at, out var active, out o))
        {
            if (active.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) throw o.Bad("active", "must be true or false");
            go.SetActiveSilently(active.GetBoolean());
        }
        var tr = go.Transform;
        if (Setting(e, "position"u8, "position", at, out var p, out o)) tr.LocalPosition = ValueReader.ReadWithin(p, ValueReader.WorldExtent, o, "position");
        if (Setting(e, "rotation"u8, "rotation", at, out var r, out o)) tr.LocalRotation = ValueReader.ReadRotation(r, o, "rotation");
        if (Setting(e, "scale"u8, "scale", at, out var s, out o)) tr.LocalScale = ValueReader.ReadWithin(s, ValueReader.LargestScale, o, "scale");
    }

    /// <summary>An object setting's value, through any template parameter it names, and where that value was written.</summary>
    static bool Setting(JsonElement e, ReadOnlySpan<byte> utf8Key, string key, DataOrigin at, out JsonElement value, out DataOrigin origin)
    {
        origin = at;
        if (!e.TryGetProperty(utf8Key, out value)) return false;
        (value, origin) = TemplateParameters.Follow(value, at, key);
        return true;
    }

    internal void BuildComponents(GameObject go, JsonElement comps, DataOrigin o)
    {
        if (comps.ValueKind != JsonValueKind.Array) throw o.Bad("components", "must be a list");
        int index = 0;
        foreach (var c in comps.EnumerateArray())
            Checked((builder: this, go, c, o, index: index++), static s => s.builder.BuildComponent(s.go, s.c, s.o.At(s.c), s.index));
    }

    void BuildComponent(GameObject go, JsonElement c, DataOrigin o, int index)
    {
        if (c.ValueKind != JsonValueKind.Object || !c.TryGetProperty("type"u8, out var typeName) || typeName.ValueKind != JsonValueKind.String)
            throw o.Bad(ComponentLabel(index), "a component entry needs a \"type\"");
        var type = library.Types.Find(typeName.GetString()!, out var problem) ?? throw o.Bad(ComponentLabel(index), problem!);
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
                throw o.Bad(ComponentLabel(index), $"{type.Name} could not be created: {ex.InnerException?.Message}");
            }
            go.AddComponent(component, runLifecycle: false);
        }
        QueueFields(component, c, o, skipType: true);
    }

    static string ComponentLabel(int index) => $"components[{index}]";

    /// <summary>Queues the fields of a component entry (<paramref name="skipType"/>: its "type" is not a field).</summary>
    internal void QueueFields(Component component, JsonElement fields, DataOrigin o, bool skipType)
    {
        foreach (var prop in fields.EnumerateObject())
        {
            if ((skipType && prop.NameEquals("type"u8)) || prop.NameEquals("comment"u8)) continue;
            Checked((builder: this, component, prop, o), static s => s.builder.QueueField(s.component, s.prop, s.o.At(s.prop.Value)));
        }
    }

    void QueueField(Component component, JsonProperty prop, DataOrigin o)
    {
        var type = component.GetType();
        if (prop.NameEquals("enabled"u8))
        {
            if (prop.Value.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) throw o.Bad($"{type.Name}.enabled", "must be true or false");
            component.EnabledSilently(prop.Value.GetBoolean());
            return;
        }
        var field = FieldBinding.Find(type, prop) ?? throw o.Bad($"{type.Name}.{prop.Name}", $"{type.Name} has no field '{prop.Name}'");
        pending.Add(new PendingField(component, field, prop.Value, o));
        if (check is not null && TemplateParameters.IsReference(prop.Value)) check.FieldsFromParameters.Add((component, field.Member));
    }

    void BindAll()
    {
        foreach (var p in pending) Checked((builder: this, p), static s => s.builder.Bind(s.p));
        pending.Clear();
    }

    void Bind(PendingField p)
    {
        string label = p.Field.Label;
        (building, buildingField) = (p.Origin, label);
        try
        {
            p.Field.Set(p.Component, values.Convert(p.Field.ValueType, p.Value, p.Origin, label));
        }
        catch (Exception e) when (e is not SceneDataException)
        {
            // A converter or a setter that fails in its own way (a mesh generator, a range check) still names the field.
            throw p.Origin.Bad(label, (e is TargetInvocationException { InnerException: { } inner } ? inner : e).Message);
        }
    }

    void CheckKeys(JsonElement e, DataOrigin o, KeyList allowed)
    {
        foreach (var p in e.EnumerateObject())
            if (!allowed.Contains(p))
                Checked((p, o, allowed), static s => throw s.o.At(s.p.Value).Bad(s.p.Name, $"unknown key (allowed: {s.allowed})"));
    }

    void CheckUniqueRootNames(JsonElement entries, DataOrigin top)
    {
        var seen = new HashSet<string>();
        var lines = entries.EnumerateArray().Select(top.At).ToList();
        for (int i = 0; i < sceneRoots.Count; i++)
        {
            var r = sceneRoots[i];
            if (!seen.Add(r.Name))
                Checked((sceneRoots.Count == lines.Count ? lines[i] : top) with { ObjectPath = r.Name }, static at => throw at.Bad("name", "two root objects share this name"));
        }
    }
}
