namespace Dockside.Engine.Rendering;

/// <summary>
/// A texture a camera draws into (mirrors, screens in the scene). It exists on the GPU only; headless it keeps its
/// size and nothing else. Materials can sample it like any texture.
/// </summary>
public sealed class RenderTexture : Texture
{
    public RenderTexture(int width, int height, int depthBits = 16, string name = "")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"render texture size {width}x{height} must be positive");
        Width = width;
        Height = height;
        DepthBits = depthBits;
        Name = name;
        Filter = TextureFilter.Bilinear;
        Wrap = TextureWrap.Clamp;
    }

    public override int Width { get; }

    public override int Height { get; }

    public int DepthBits { get; }

    /// <summary>Set once <see cref="Release"/> ran; the window then frees its GPU side.</summary>
    public bool IsReleased { get; private set; }

    /// <summary>Frees the GPU side; the texture must not be drawn into again.</summary>
    public void Release()
    {
        IsReleased = true;
        Changed();
    }
}
