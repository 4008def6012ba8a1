using System.Text.Json;
using Dockside.Engine.Scenes;

namespace Dockside.Engine.Rendering;

/// <summary>
/// Shared materials by name, from content/materials/NAME.json (read once per run) or registered in code, and
/// inline descriptions. Changing a shared material changes every renderer that uses it, for the rest of the run.
/// </summary>
public static class MaterialLibrary
{
    static readonly Dictionary<string, Material> Named = new(StringComparer.Ordinal);
    static readonly string[] Keys =
    [
        "name", "shader", "color", "texture", "textureScale", "textureOffset", "emissionColor", "emissionMap",
        "tintColor", "keywords", "colors", "floats", "textures", "renderQueue",
    ];

    /// <summary>Folder of the material files; found next to the scenes when not set.</summary>
    public static string? Folder { get; set; }

    public static void Register(string name, Material material)
    {
        lock (Named) Named[name] = material;
        if (name == "Default") defaultMaterial = material;
    }

    // Kept outside the lock: empty slots ask for it every frame, from every host of the process.
    static volatile Material? defaultMaterial;

    /// <summary>The material of empty slots.</summary>
    internal static Material Default => defaultMaterial ??= Get("Default", null);

    /// <summary>The shared material of this name; FormatException when there is none or its file is bad.</summary>
    public static Material Get(string name) => Get(name, Folder ?? DefaultFolder());

    internal static Material Get(string name, string? folder)
    {
        lock (Named)
        {
            if (Named.TryGetValue(name, out var known)) return known;
            if (name == "Default")
            {
                var white = new Material(Shader.Lit, "Default");
                Named[name] = white;
                return white;
            }
            if (folder is null || name.IndexOfAny(['/', '\\', '.', ':']) >= 0 || !File.Exists(Path.Combine(folder, name + ".json")))
                throw new FormatException($"no material '{name}' (looked for materials/{name}.json)");
            string file = Path.Combine(folder, name + ".json");
            using var doc = JsonDocument.Parse(File.ReadAllText(file), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            Material made;
            try
            {
                made = Describe(doc.RootElement, name);
            }
            catch (FormatException e)
            {
                throw new FormatException($"materials/{name}.json: {e.Message}");
            }
            Named[name] = made;
            return made;
        }
    }

    /// <summary>A material name, or an inline description (a new material each time).</summary>
    public static Material FromJson(JsonElement e)
    {
        if (e.ValueKind == JsonValueKind.String) return Get(e.GetString()!);
        if (e.ValueKind == JsonValueKind.Object) return Describe(e, JsonValues.Text(e, "name") ?? "inline");
        throw new FormatException("a material is a name or {\"color\": ..., \"texture\": ...}");
    }

    /// <summary>Builds a material from its description (the file format of content/materials).</summary>
    public static Material Describe(JsonElement e, string name)
    {
        JsonValues.CheckKeys(e, "material", Keys);
        var shaderName = JsonValues.Text(e, "shader") ?? "lit";
        var shader = Shader.Find(shaderName) ?? throw new FormatException($"no shader '{shaderName}' (known: {string.Join(", ", Shader.Names)})");
        var m = new Material(shader, JsonValues.Text(e, "name") ?? name);
        if (JsonValues.OptionalColor(e, "color") is { } c) m.Color = c;
        if (e.TryGetProperty("texture"u8, out var tex)) m.MainTexture = TextureLibrary.FromJson(tex);
        m.MainTextureScale = JsonValues.Vector2(e, "textureScale", m.MainTextureScale);
        m.MainTextureOffset = JsonValues.Vector2(e, "textureOffset", m.MainTextureOffset);
        if (JsonValues.OptionalColor(e, "emissionColor") is { } emission) m.SetColor("_EmissionColor", emission);
        if (e.TryGetProperty("emissionMap"u8, out var map)) m.SetTexture("_EmissionMap", TextureLibrary.FromJson(map));
        if (JsonValues.OptionalColor(e, "tintColor") is { } tint) m.SetColor("_TintColor", tint);
        if (e.TryGetProperty("renderQueue"u8, out _)) m.RenderQueue = JsonValues.Int(e, "renderQueue", 2000);
        if (e.TryGetProperty("keywords"u8, out var kw))
        {
            if (kw.ValueKind != JsonValueKind.Array || kw.EnumerateArray().Any(k => k.ValueKind != JsonValueKind.String))
                throw new FormatException("\"keywords\" must be a list of texts");
            foreach (var k in kw.EnumerateArray()) m.EnableKeyword(k.GetString()!);
        }
        foreach (var (prop, value) in Entries(e, "colors")) m.SetColor(prop, JsonValues.Color(value, prop));
        foreach (var (prop, value) in Entries(e, "floats"))
            m.SetFloat(prop, value.ValueKind == JsonValueKind.Number ? value.GetSingle() : throw new FormatException($"\"{prop}\" must be a number"));
        foreach (var (prop, value) in Entries(e, "textures")) m.SetTexture(prop, TextureLibrary.FromJson(value));
        return m;
    }

    static IEnumerable<(string, JsonElement)> Entries(JsonElement e, string name)
    {
        if (!e.TryGetProperty(name, out var o)) yield break;
        if (o.ValueKind != JsonValueKind.Object) throw new FormatException($"\"{name}\" must be an object of property: value");
        foreach (var p in o.EnumerateObject()) yield return (p.Name, p.Value);
    }

    static string? DefaultFolder()
    {
        var root = ContentLibrary.FindRoot();
        return root is null ? null : Path.Combine(root, "materials");
    }
}
