using System.Text.Json;

namespace Dockside.Engine.Scenes;

/// <summary>
/// The parameters of one template instance: each declared name with the value the placing entry gave it (read
/// where that entry was written, so paths name the placing scene's objects) or the template's default.
/// A value <c>{ "param": NAME }</c> anywhere in the template stands for the parameter's value.
/// </summary>
internal sealed class TemplateParameters(string templateFile)
{
    readonly Dictionary<string, (JsonElement Value, DataOrigin Origin)> values = new(StringComparer.Ordinal);

    public string TemplateFile { get; } = templateFile;

    public void Set(string name, JsonElement value, DataOrigin origin) => values[name] = (value, origin);

    public bool Has(string name) => values.ContainsKey(name);

    /// <summary>" (it has: a, b)" or " (it has none)", for messages.</summary>
    public string Listing() => values.Count > 0 ? $" (it has: {string.Join(", ", values.Keys)})" : " (it has none)";

    /// <summary>True for a value of the form <c>{ "param": NAME }</c> (with an optional sub-path).</summary>
    public static bool IsReference(JsonElement v) =>
        v.ValueKind == JsonValueKind.Object && v.TryGetProperty("param"u8, out var p) && p.ValueKind == JsonValueKind.String;

    /// <summary>
    /// Follows parameter references to the value they stand for and the place it was written. A reference with a
    /// <c>"path"</c> is left for the object reader, which takes the object below the parameter's object.
    /// </summary>
    public static (JsonElement Value, DataOrigin Origin) Follow(JsonElement v, DataOrigin o, string label)
    {
        for (int depth = 0; IsReference(v) && !v.TryGetProperty("path"u8, out _); depth++)
        {
            if (depth > 32) throw o.Bad(label, "parameters refer to each other in a circle");
            (v, o) = Lookup(v, o, label);
            o = o.At(v);
        }
        return (v, o);
    }

    /// <summary>The value of the parameter a reference names, without following it further.</summary>
    public static (JsonElement Value, DataOrigin Origin) Lookup(JsonElement reference, DataOrigin o, string label)
    {
        string name = reference.GetProperty("param").GetString()!;
        if (o.Parameters is null) throw o.Bad(label, $"no parameter '{name}': parameters are used inside templates");
        if (!o.Parameters.values.TryGetValue(name, out var bound))
            throw o.Bad(label, $"no parameter '{name}' in {o.Parameters.TemplateFile}{o.Parameters.Listing()}");
        return bound;
    }
}
