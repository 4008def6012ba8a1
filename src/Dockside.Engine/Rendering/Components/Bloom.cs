namespace Dockside.Engine.Rendering;

/// <summary>Glow around bright parts of the picture, on the camera's object; on while enabled.</summary>
public sealed class Bloom : Component
{
    /// <summary>Brightness (0…1) above which a pixel glows.</summary>
    public float threshold = 0.9f;
    public float intensity = 0.6f;
    /// <summary>Blur reach in pixels at 720 lines.</summary>
    public float blurSize = 3f;
}
