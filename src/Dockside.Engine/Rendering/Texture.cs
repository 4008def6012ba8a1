namespace Dockside.Engine.Rendering;

/// <summary>A picture the renderer can sample: a CPU-side <see cref="Texture2D"/> or a <see cref="RenderTexture"/> drawn by a camera.</summary>
public abstract class Texture
{
    int version;

    public string Name { get; set; } = "";

    public abstract int Width { get; }

    public abstract int Height { get; }

    public TextureWrap Wrap
    {
        get;
        set { field = value; version++; }
    } = TextureWrap.Repeat;

    public TextureFilter Filter
    {
        get;
        set { field = value; version++; }
    } = TextureFilter.Trilinear;

    /// <summary>Bumped whenever the picture or its sampling changes, so the window re-uploads it.</summary>
    internal int Version => version;

    protected void Changed() => version++;

    public override string ToString() => $"{GetType().Name} '{Name}' {Width}x{Height}";
}

public enum TextureWrap
{
    Repeat,
    Clamp,
}

public enum TextureFilter
{
    Point,
    Bilinear,
    /// <summary>Bilinear with mipmaps: smooth at a distance (road and wall textures).</summary>
    Trilinear,
}
