using System.Text.Json;

namespace Dockside.Engine.Scenes;

/// <summary>
/// Places templates inside a scene or another template: builds the template's tree in place, with the placing
/// entry's arguments for its parameters, and applies the entry's <c>set</c> overrides to the objects inside it.
/// </summary>
internal sealed class TemplateInstancer(SceneBuilder builder, ContentLibrary library)
{
    static readonly KeyList OverrideKeys = new("path", "component", "index", "fields", "replace", "tag", "layer", "active", "position", "rotation", "scale", "children", "comment");
    static readonly KeyList ObjectSettingKeys = new("tag", "layer", "active", "position", "rotation", "scale");

    /// <summary>
    /// The template's tree for one placement. Without arguments, and when the placement puts no objects into it, that
    /// is the template's one built tree, copied: a template placed fifty times, or a scene loaded again, is built from
    /// its data once. Otherwise it is built in place, so that its references find the objects the placement put
    /// there; lint builds every placement, to know each object's line.
    /// </summary>
    public GameObject Instantiate(string templateName, DataOrigin placing, TemplateArguments? arguments, bool changesTree)
    {
        SourceText doc;
        try
        {
            doc = library.TemplateDocument(templateName);
        }
        catch (SceneDataException e) when (e.Problem == "no such template")
        {
            throw placing.Bad("template", $"no template '{templateName}'{SameNameElsewhere(templateName)}");
        }
        if (arguments is null && !changesTree && !builder.Linting) return ObjectCloner.Clone(library.BuiltTemplate(templateName, doc));
        return builder.BuildTemplateRoot(doc, arguments);
    }

    /// <summary>" (did you mean 'missions/Cone'?)" when a template of that file name lives in another folder.</summary>
    string SameNameElsewhere(string templateName)
    {
        string fileName = templateName[(templateName.LastIndexOf('/') + 1)..];
        var others = library.TemplateNames().Where(n => n != templateName && n[(n.LastIndexOf('/') + 1)..] == fileName).ToList();
        return others.Count == 0 ? "" : $" (did you mean {string.Join(" or ", others.Select(n => $"'{n}'"))}?)";
    }

    /// <summary>
    /// Applies the <c>set</c> entries of an instance. Each names an object by its path inside the instance and may
    /// replace it with another object, change its settings (tag, layer, active, transform), change fields of one
    /// of its components (the first of that type, or the <c>index</c>-th) and add children under it.
    /// </summary>
    public void QueueOverrides(GameObject instanceRoot, JsonElement set, DataOrigin o)
    {
        if (set.ValueKind != JsonValueKind.Array) throw o.Bad("set", "must be a list of {path, component, fields}");
        var overrideOrigin = o with { RelativeBase = instanceRoot };
        foreach (var entry in set.EnumerateArray())
            builder.Checked((instancer: this, instanceRoot, entry, o, overrideOrigin), static s => s.instancer.QueueOverride(s.instanceRoot, s.entry, s.o.At(s.entry), s.overrideOrigin.At(s.entry)));
    }

    void QueueOverride(GameObject instanceRoot, JsonElement entry, DataOrigin o, DataOrigin overrideOrigin)
    {
        if (entry.ValueKind != JsonValueKind.Object) throw o.Bad("set", "each entry is an object {path, ...}");
        string path = entry.TryGetProperty("path"u8, out var p) && p.ValueKind == JsonValueKind.String ? p.GetString()! : "";
        var targetPath = path.Length == 0 ? o.ObjectPath : o.ObjectPath.Length == 0 ? path : o.ObjectPath + "/" + path;
        var at = overrideOrigin with { ObjectPath = targetPath };
        foreach (var key in entry.EnumerateObject())
            if (!OverrideKeys.Contains(key)) throw at.Bad("set", $"unknown key '{key.Name}' (allowed: {OverrideKeys})");
        var target = path.Length == 0 ? instanceRoot.Transform : instanceRoot.Transform.Find(path);
        if (target is null) throw o.Bad("set", $"no object '{path}' inside the template");

        bool changed = false;
        if (entry.TryGetProperty("replace"u8, out var replacement))
        {
            target = Replace(target, replacement, at, path);
            changed = true;
        }
        if (ObjectSettingKeys.AnyIn(entry))
        {
            SceneBuilder.ApplyObjectSettings(target.GameObject, entry, at);
            changed = true;
        }
        if (entry.TryGetProperty("component"u8, out var cn))
        {
            QueueComponentFields(target.GameObject, entry, cn, at, path);
            changed = true;
        }
        if (entry.TryGetProperty("children"u8, out var children))
        {
            AddChildren(target.GameObject, children, at);
            changed = true;
        }
        if (!changed) throw at.Bad("set", "an entry changes nothing: give it a component and fields, settings, children or a replacement");
    }

    void QueueComponentFields(GameObject target, JsonElement entry, JsonElement componentName, DataOrigin at, string path)
    {
        if (componentName.ValueKind != JsonValueKind.String) throw at.Bad("set", "\"component\" is a component type name");
        string typeName = componentName.GetString()!;
        int index = 0;
        if (entry.TryGetProperty("index"u8, out var i) && (i.ValueKind != JsonValueKind.Number || !i.TryGetInt32(out index) || index < 0))
            throw at.Bad("set", "\"index\" is a whole number from 0");
        var matching = target.Components.Where(c => !c.IsDestroyed && (c.GetType().Name == typeName || c.GetType().FullName == typeName)).ToList();
        if (index >= matching.Count)
            throw at.Bad("set", matching.Count == 0 ? $"'{path}' has no {typeName}" : $"'{path}' has {matching.Count} {typeName}, not one at index {index}");
        if (!entry.TryGetProperty("fields"u8, out var fields) || fields.ValueKind != JsonValueKind.Object) throw at.Bad("set", "each entry with a component needs \"fields\"");
        builder.QueueFields(matching[index], fields, at, skipType: false);
    }

    Transform Replace(Transform target, JsonElement replacement, DataOrigin at, string path)
    {
        var parent = target.Parent;
        if (path.Length == 0 || parent is null) throw at.Bad("set", "the instance root cannot be replaced; place another template instead");
        var parentPath = at.ObjectPath[..Math.Max(0, at.ObjectPath.LastIndexOf('/'))];
        var built = builder.BuildObject(replacement, at, parentPath);
        if (built.Name != target.GameObject.Name && parent.Find(built.Name) is not null)
            throw at.Bad("replace", $"'{built.Name}' is already a child of '{parent.Path}'");
        parent.ReplaceChildUnchecked(target, built.Transform);
        return built.Transform;
    }

    void AddChildren(GameObject target, JsonElement children, DataOrigin at)
    {
        if (children.ValueKind != JsonValueKind.Array) throw at.Bad("children", "must be a list of objects");
        foreach (var c in children.EnumerateArray())
            builder.Checked((builder, target, c, at), static s => s.builder.AdoptChild(s.target, s.builder.BuildObject(s.c, s.at, s.at.ObjectPath), s.at, s.c));
    }
}
