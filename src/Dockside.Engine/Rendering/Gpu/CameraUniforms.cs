using System.Numerics;

namespace Dockside.Engine.Rendering.Gpu;

/// <summary>
/// The lighting, fog and shadow uniforms of the camera being drawn, handed to each surface program the first time
/// the camera uses it: programs are made on demand, and most of them are not used by a given camera.
/// </summary>
internal sealed class CameraUniforms
{
    /// <summary>The most local lights a lit program takes (the size of its light arrays).</summary>
    public const int MaxLights = 8;

    readonly Vector4[] lightPositions = new Vector4[MaxLights];
    readonly Vector4[] lightColors = new Vector4[MaxLights];
    readonly Vector4[] lightDirections = new Vector4[MaxLights];
    int stamp;
    Vector3 eye;
    Vector3 fogColor;
    float fogDensity;
    Vector2 viewportSize;
    Vector3 ambientColor;
    Vector3 sunDirection;
    Vector3 sunColor;
    float shadowTexel;
    Matrix4x4 shadowMatrix;

    /// <summary>Local lights of the camera, as many as the lit programs it draws with are made for.</summary>
    public int LightCount { get; private set; }

    /// <summary>The camera's fog (0 when the scene has none).</summary>
    public float FogDensity => fogDensity;

    public void Begin(CameraFrame frame, ShadowMap shadowMap)
    {
        stamp++;
        var lighting = frame.Lighting;
        eye = frame.Eye;
        fogColor = RaylibColors.Rgb(lighting.fogColor);
        fogDensity = lighting.fog ? lighting.fogDensity : 0f;
        viewportSize = new Vector2(frame.Width, frame.Height);
        ambientColor = RaylibColors.Rgb(lighting.ambientColor);
        sunDirection = frame.Sun is { } sun ? Vector3.Normalize(sun.Direction) : -Vector3.UnitY;
        sunColor = frame.Sun?.Color ?? Vector3.Zero;
        shadowTexel = shadowMap.Texel;
        shadowMatrix = frame.Shadows ? shadowMap.WorldToLight : Matrix4x4.Identity;
        LightCount = Math.Min(frame.LocalLights.Count, MaxLights);
        for (int i = 0; i < LightCount; i++)
        {
            var l = frame.LocalLights[i];
            lightPositions[i] = new Vector4(l.Position, l.Range);
            lightColors[i] = new Vector4(l.Color, l.CosInner);
            lightDirections[i] = new Vector4(Vector3.Normalize(l.Direction), l.CosOuter);
        }
    }

    /// <summary>Sets the camera's uniforms on a program unless this camera already did; true when it set them.</summary>
    public bool ApplyTo(GpuProgram p, bool lit)
    {
        if (p.CameraStamp == stamp) return false;
        p.CameraStamp = stamp;
        p.Set("viewPos", eye);
        p.Set("fogColor", fogColor);
        p.Set("fogDensity", fogDensity);
        if (!lit) return true;
        p.Set("viewportSize", viewportSize);
        p.Set("ambientColor", ambientColor);
        p.Set("sunDirection", sunDirection);
        p.Set("sunColor", sunColor);
        p.Set("lightPosRange", lightPositions, LightCount);
        p.Set("lightColorInner", lightColors, LightCount);
        p.Set("lightDirOuter", lightDirections, LightCount);
        p.Set("shadowTexel", shadowTexel);
        p.Set("shadowMatrix", shadowMatrix);
        return true;
    }
}
