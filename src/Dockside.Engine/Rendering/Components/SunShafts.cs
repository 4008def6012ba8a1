namespace Dockside.Engine.Rendering;

/// <summary>Light rays streaking from the sun across the picture, on the camera's object; on while enabled.</summary>
public sealed class SunShafts : Component
{
    public float intensity = 0.6f;
    public Color sunColor = new(1f, 0.93f, 0.8f);
    /// <summary>Brightness (0…1) of the sky near the sun that starts a ray.</summary>
    public float threshold = 0.8f;
    /// <summary>Length of the rays as a share of the distance to the sun on screen.</summary>
    public float length = 0.6f;
}
