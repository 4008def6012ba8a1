namespace Dockside.Engine.Rendering.Gpu;

/// <summary>What a lit surface reads beyond its colour and the lights; each mix is its own program.</summary>
[Flags]
internal enum LitFeatures
{
    None = 0,
    Shadows = 1,
    Emission = 2,
    Reflection = 4,
}

/// <summary>
/// Every shader program the window renderer uses. The lit surface comes in one program per feature mix and number
/// of local lights, so the software renderer runs no light loop it does not need: those without local lights are
/// compiled when the window opens, the others the first time a camera needs them.
/// </summary>
internal sealed class GpuPrograms : IDisposable
{
    const int FeatureMixes = 8;
    const int LightCounts = CameraUniforms.MaxLights + 1;

    // By features, then local lights, then single (even) or instanced (odd).
    readonly GpuProgram?[] lit = new GpuProgram?[FeatureMixes * LightCounts * 2];

    public GpuPrograms()
    {
        for (int f = 0; f < FeatureMixes; f++)
        {
            Lit((LitFeatures)f, 0, instanced: false);
            Lit((LitFeatures)f, 0, instanced: true);
        }
        Unlit = GpuProgram.Load("unlit", ShaderSources.SurfaceVertex, ShaderSources.UnlitFragment);
        UnlitInstanced = GpuProgram.Load("unlit (instanced)", ShaderSources.SurfaceVertex, ShaderSources.UnlitFragment, instanced: true);
        Depth = GpuProgram.Load("shadow depth", ShaderSources.DepthVertex, ShaderSources.DepthFragment);
        DepthInstanced = GpuProgram.Load("shadow depth (instanced)", ShaderSources.DepthVertex, ShaderSources.DepthFragment, instanced: true);
        Sky = GpuProgram.Load("sky", ShaderSources.SkyVertex, ShaderSources.SkyFragment);
        Bright = GpuProgram.Load("bloom bright pass", null, ShaderSources.BrightFragment);
        Blur = GpuProgram.Load("blur", null, ShaderSources.BlurFragment);
        ShaftMask = GpuProgram.Load("sun shaft mask", null, ShaderSources.ShaftMaskFragment);
        RadialBlur = GpuProgram.Load("sun shaft rays", null, ShaderSources.RadialBlurFragment);
    }

    public GpuProgram Unlit { get; }
    public GpuProgram UnlitInstanced { get; }
    public GpuProgram Depth { get; }
    public GpuProgram DepthInstanced { get; }
    public GpuProgram Sky { get; }
    public GpuProgram Bright { get; }
    public GpuProgram Blur { get; }
    public GpuProgram ShaftMask { get; }
    public GpuProgram RadialBlur { get; }

    /// <summary>The program for a shader; for a lit one, the variant with just the given features and local lights.</summary>
    public GpuProgram For(Shader shader, bool instanced, LitFeatures features = LitFeatures.None, int lights = 0) => shader.IsLit
        ? Lit(features, lights, instanced)
        : instanced ? UnlitInstanced : Unlit;

    GpuProgram Lit(LitFeatures features, int lights, bool instanced)
    {
        lights = Math.Clamp(lights, 0, CameraUniforms.MaxLights);
        int index = ((int)features * LightCounts + lights) * 2 + (instanced ? 1 : 0);
        return lit[index] ??= GpuProgram.Load(
            $"lit ({features}, {lights} lights{(instanced ? ", instanced" : "")})",
            ShaderSources.SurfaceVertex, ShaderSources.LitFragment, instanced, Defines(features, lights));
    }

    static string[] Defines(LitFeatures features, int lights)
    {
        var defines = new List<string> { $"LIGHTS {lights}" };
        if (features.HasFlag(LitFeatures.Shadows)) defines.Add("SHADOWS");
        if (features.HasFlag(LitFeatures.Emission)) defines.Add("EMISSION");
        if (features.HasFlag(LitFeatures.Reflection)) defines.Add("REFLECTION");
        return [.. defines];
    }

    public void Dispose()
    {
        foreach (var p in lit) p?.Dispose();
        foreach (var p in new[] { Unlit, UnlitInstanced, Depth, DepthInstanced, Sky, Bright, Blur, ShaftMask, RadialBlur }) p.Dispose();
    }
}
