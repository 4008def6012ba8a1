using System.Text.Json;

namespace Dockside.Engine.Scenes;

/// <summary>
/// Places templates inside a scene or another template: builds the template's tree in place and applies the
/// placing entry's <c>set</c> overrides to the components inside it.
/// </summary>
internal sealed class TemplateInstancer(SceneBuilder builder, ContentLibrary library)
{
    public GameObject Instantiate(string templateName, string file, string path)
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
        var doc = builder.Keep(ContentLibrary.Parse(source.text, templateFile));
        return builder.BuildTemplateRoot(doc.RootElement, templateFile);
    }

    public void QueueOverrides(GameObject instanceRoot, JsonElement set, DataOrigin o)
    {
        if (set.ValueKind != JsonValueKind.Array) throw o.Bad("set", "must be a list of {path, component, fields}");
        var overrideOrigin = o with { RelativeBase = instanceRoot };
        foreach (var entry in set.EnumerateArray())
        {
            string path = entry.TryGetProperty("path", out var p) && p.ValueKind == JsonValueKind.String ? p.GetString()! : "";
            var target = path.Length == 0 ? instanceRoot.Transform : instanceRoot.Transform.Find(path);
            if (target is null) throw o.Bad("set", $"no object '{path}' inside the template");
            if (!entry.TryGetProperty("component", out var cn) || cn.ValueKind != JsonValueKind.String) throw o.Bad("set", "each entry needs a \"component\"");
            var component = target.GameObject.GetComponent(cn.GetString()!) ?? throw o.Bad("set", $"'{path}' has no {cn.GetString()}");
            if (!entry.TryGetProperty("fields", out var fields) || fields.ValueKind != JsonValueKind.Object) throw o.Bad("set", "each entry needs \"fields\"");
            var targetPath = path.Length == 0 ? o.ObjectPath : o.ObjectPath + "/" + path;
            builder.QueueFields(component, fields, overrideOrigin with { ObjectPath = targetPath }, skip: []);
        }
    }
}
