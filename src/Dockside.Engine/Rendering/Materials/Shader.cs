namespace Dockside.Engine.Rendering;

/// <summary>
/// One of the renderer's built-in shaders, with the properties it reads and their defaults. Materials name their
/// shader in content ("lit" when not given).
/// </summary>
public sealed class Shader
{
    static readonly Dictionary<string, Shader> All = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>Sun with shadows, ambient, point and spot lights, emission ("_EMISSION" with "_EmissionColor" × "_EmissionMap"), fog.</summary>
    public static readonly Shader Lit = Add("lit", BlendMode.Opaque, lit: true);

    /// <summary>Colour × texture, no light (signs, screens, sky props).</summary>
    public static readonly Shader Unlit = Add("unlit", BlendMode.Opaque, lit: false);

    /// <summary>Lit, blended by the colour's and texture's alpha (glass, bay markings), drawn after opaque objects.</summary>
    public static readonly Shader Transparent = Add("transparent", BlendMode.Alpha, lit: true);

    /// <summary>Unlit and added onto the picture, coloured by "_TintColor" (flares, light shafts, glows); both sides drawn.</summary>
    public static readonly Shader Additive = Add("additive", BlendMode.Additive, lit: false);

    /// <summary>Unlit, blended by alpha, coloured by "_TintColor" and vertex colours (particles, skid marks); both sides drawn.</summary>
    public static readonly Shader Particles = Add("particles", BlendMode.Alpha, lit: false);

    /// <summary>Lit, with "_ReflectionTex" sampled at each fragment's screen position (planar mirrors).</summary>
    public static readonly Shader Mirror = Add("mirror", BlendMode.Opaque, lit: true, extraTextures: ["_ReflectionTex"]);

    Shader(string name, BlendMode blend, bool lit, string[] extraTextures)
    {
        Name = name;
        Blend = blend;
        IsLit = lit;
        var textures = new List<string> { "_MainTex" };
        if (lit) textures.Add("_EmissionMap");
        textures.AddRange(extraTextures);
        TextureProperties = textures;
    }

    public string Name { get; }

    public BlendMode Blend { get; }

    public bool IsLit { get; }

    public bool IsTransparent => Blend != BlendMode.Opaque;

    /// <summary>Texture slots this shader samples.</summary>
    public IReadOnlyList<string> TextureProperties { get; }

    /// <summary>Default of a colour property, or null when the shader has no such colour.</summary>
    public Color? DefaultColor(string property) => property switch
    {
        "_Color" => Color.White,
        "_EmissionColor" when IsLit => Color.Black,
        "_TintColor" when Blend != BlendMode.Opaque || !IsLit => new Color(0.5f, 0.5f, 0.5f, 0.5f),
        _ => null,
    };

    /// <summary>Default of a float property, or null when the shader has no such number.</summary>
    public float? DefaultFloat(string property) => property switch
    {
        "_Glossiness" when IsLit => 0.2f,
        "_ReflectionStrength" when this == Mirror => 0.8f,
        _ => null,
    };

    public static Shader? Find(string name) => All.GetValueOrDefault(name);

    public static IEnumerable<string> Names => All.Keys;

    static Shader Add(string name, BlendMode blend, bool lit, string[]? extraTextures = null)
    {
        var s = new Shader(name, blend, lit, extraTextures ?? []);
        All[name] = s;
        return s;
    }

    public override string ToString() => Name;
}

public enum BlendMode
{
    Opaque,
    Alpha,
    Additive,
}
