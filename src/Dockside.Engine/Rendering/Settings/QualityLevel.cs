namespace Dockside.Engine.Rendering;

/// <summary>
/// One graphics preset: sun shadows (map size in pixels and reach in metres from the camera), anti-aliasing
/// samples (0 = off) and how many point and spot lights light each view.
/// </summary>
public sealed record QualityLevel(string Name, bool Shadows, int ShadowResolution, float ShadowDistance, int AntiAliasing, int PixelLightCount);
