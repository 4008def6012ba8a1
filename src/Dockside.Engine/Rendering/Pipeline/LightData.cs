using System.Numerics;

namespace Dockside.Engine.Rendering;

/// <summary>A light as the shaders see it: colour already times intensity, cone as cosines of half angles.</summary>
internal readonly record struct LightData(LightType Type, Vector3 Position, Vector3 Direction, Vector3 Color, float Range, float CosOuter, float CosInner, bool CastsShadows)
{
    public static LightData From(Light light)
    {
        var t = light.Transform;
        var c = new Vector3(light.color.R, light.color.G, light.color.B) * light.intensity;
        float half = Math.Clamp(light.spotAngle, 1f, 179f) * Mathf.Deg2Rad / 2;
        float outer = light.lightType == LightType.Spot ? MathF.Cos(half) : -2f;
        float inner = light.lightType == LightType.Spot ? MathF.Cos(half * 0.8f) : -1f;
        return new LightData(light.lightType, t.Position, t.Forward, c, MathF.Max(0.01f, light.range), outer, inner, light.shadows != LightShadows.None);
    }
}
