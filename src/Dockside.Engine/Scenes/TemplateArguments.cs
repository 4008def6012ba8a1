using System.Text.Json;

namespace Dockside.Engine.Scenes;

/// <summary>
/// The <c>"arguments"</c> of a template instance: values for the template's parameters, read later where they
/// were written (so a path names an object of the placing scene, or of the placing template).
/// </summary>
internal sealed class TemplateArguments(JsonElement values, DataOrigin placing)
{
    public static TemplateArguments? Read(JsonElement instance, DataOrigin placing)
    {
        if (!instance.TryGetProperty("arguments"u8, out var values)) return null;
        if (values.ValueKind != JsonValueKind.Object) throw placing.Bad("arguments", "must be an object of parameter names and values");
        return new TemplateArguments(values, placing);
    }

    public void BindTo(TemplateParameters parameters)
    {
        foreach (var a in values.EnumerateObject())
        {
            if (!parameters.Has(a.Name))
                throw placing.Bad($"arguments.{a.Name}", $"{parameters.TemplateFile} has no parameter '{a.Name}'{parameters.Listing()}");
            parameters.Set(a.Name, a.Value, placing);
        }
    }
}
