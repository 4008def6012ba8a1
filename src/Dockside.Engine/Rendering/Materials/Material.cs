using System.Numerics;

namespace Dockside.Engine.Rendering;

/// <summary>
/// How a surface looks: a shader plus named properties (colours, numbers, textures with offset and scale) and
/// keywords. Renderers share materials; a renderer's <c>material</c> is its own copy made on first use.
/// </summary>
public sealed class Material
{
    readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);
    readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    readonly Dictionary<string, Texture?> textures = new(StringComparer.Ordinal);
    readonly Dictionary<string, Vector2> offsets = new(StringComparer.Ordinal);
    readonly Dictionary<string, Vector2> scales = new(StringComparer.Ordinal);
    readonly HashSet<string> keywords = new(StringComparer.Ordinal);

    public Material(Shader shader, string name = "")
    {
        Shader = shader;
        Name = name;
    }

    /// <summary>A copy with every property and keyword of <paramref name="source"/>; changing one leaves the other alone.</summary>
    public Material(Material source)
    {
        Shader = source.Shader;
        Name = source.Name;
        RenderQueueOverride = source.RenderQueueOverride;
        foreach (var (k, v) in source.colors) colors[k] = v;
        foreach (var (k, v) in source.floats) floats[k] = v;
        foreach (var (k, v) in source.textures) textures[k] = v;
        foreach (var (k, v) in source.offsets) offsets[k] = v;
        foreach (var (k, v) in source.scales) scales[k] = v;
        keywords.UnionWith(source.keywords);
    }

    public string Name { get; set; }

    public Shader Shader
    {
        get;
        set { field = value; Version++; }
    }

    /// <summary>Bumped on every change; the renderer's batches use it.</summary>
    internal int Version { get; private set; }

    /// <summary>Main colour, "_Color".</summary>
    public Color Color
    {
        get => GetColor("_Color");
        set => SetColor("_Color", value);
    }

    /// <summary>Main texture, "_MainTex".</summary>
    public Texture? MainTexture
    {
        get => GetTexture("_MainTex");
        set => SetTexture("_MainTex", value);
    }

    public Vector2 MainTextureOffset
    {
        get => GetTextureOffset("_MainTex");
        set => SetTextureOffset("_MainTex", value);
    }

    public Vector2 MainTextureScale
    {
        get => GetTextureScale("_MainTex");
        set => SetTextureScale("_MainTex", value);
    }

    /// <summary>Draw order: 2000 opaque, 3000 transparent; set to draw a transparent surface before or after others.</summary>
    public int RenderQueue
    {
        get => RenderQueueOverride ?? (Shader.IsTransparent ? 3000 : 2000);
        set { RenderQueueOverride = value; Version++; }
    }

    int? RenderQueueOverride { get; set; }

    /// <summary>True when the shader reads the property or it was set on this material.</summary>
    public bool HasProperty(string name) =>
        colors.ContainsKey(name) || floats.ContainsKey(name) || textures.ContainsKey(name)
        || Shader.DefaultColor(name) is not null || Shader.DefaultFloat(name) is not null || Shader.TextureProperties.Contains(name);

    public Color GetColor(string name) => colors.TryGetValue(name, out var c) ? c : Shader.DefaultColor(name) ?? Color.Black;

    public void SetColor(string name, Color value)
    {
        colors[name] = value;
        Version++;
    }

    public float GetFloat(string name) => floats.TryGetValue(name, out var f) ? f : Shader.DefaultFloat(name) ?? 0f;

    public void SetFloat(string name, float value)
    {
        floats[name] = value;
        Version++;
    }

    public Texture? GetTexture(string name) => textures.GetValueOrDefault(name);

    public void SetTexture(string name, Texture? value)
    {
        textures[name] = value;
        Version++;
    }

    public Vector2 GetTextureOffset(string name) => offsets.GetValueOrDefault(name);

    public void SetTextureOffset(string name, Vector2 value)
    {
        offsets[name] = value;
        Version++;
    }

    public Vector2 GetTextureScale(string name) => scales.TryGetValue(name, out var s) ? s : Vector2.One;

    public void SetTextureScale(string name, Vector2 value)
    {
        scales[name] = value;
        Version++;
    }

    public void EnableKeyword(string keyword)
    {
        if (keywords.Add(keyword)) Version++;
    }

    public void DisableKeyword(string keyword)
    {
        if (keywords.Remove(keyword)) Version++;
    }

    public bool IsKeywordEnabled(string keyword) => keywords.Contains(keyword);

    public IReadOnlyCollection<string> ShaderKeywords => keywords;

    /// <summary>Emission applies while "_EMISSION" is on: "_EmissionColor" times "_EmissionMap" (white when unset).</summary>
    public bool EmissionEnabled => keywords.Contains("_EMISSION");

    public override string ToString() => $"Material '{Name}' ({Shader.Name})";
}
