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

/// <summary>Every shader program the window renderer uses, compiled once when the window opens.</summary>
internal sealed class GpuPrograms : IDisposable
{
    const int LitVariants = 8;

    // By features, then single (even) or instanced (odd).
    readonly GpuProgram[] lit = new GpuProgram[LitVariants * 2];

    public GpuPrograms()
    {
        for (int f = 0; f < LitVariants; f++)
        {
            var features = (LitFeatures)f;
            var defines = Defines(features);
            lit[2 * f] = GpuProgram.Load($"lit ({features})", ShaderSources.SurfaceVertex, ShaderSources.LitFragment, false, defines);
            lit[2 * f + 1] = GpuProgram.Load($"lit ({features}, instanced)", ShaderSources.SurfaceVertex, ShaderSources.LitFragment, true, defines);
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
        Surfaces = [.. lit, Unlit, UnlitInstanced];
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

    /// <summary>The programs that draw surfaces and read the per-camera lighting uniforms.</summary>
    public IReadOnlyList<GpuProgram> Surfaces { get; }

    /// <summary>The program for a shader; for a lit one, the variant with just the given features.</summary>
    public GpuProgram For(Shader shader, bool instanced, LitFeatures features = LitFeatures.None) => shader.IsLit
        ? lit[2 * (int)features + (instanced ? 1 : 0)]
        : instanced ? UnlitInstanced : Unlit;

    static string[] Defines(LitFeatures features)
    {
        var defines = new List<string>();
        if (features.HasFlag(LitFeatures.Shadows)) defines.Add("SHADOWS");
        if (features.HasFlag(LitFeatures.Emission)) defines.Add("EMISSION");
        if (features.HasFlag(LitFeatures.Reflection)) defines.Add("REFLECTION");
        return [.. defines];
    }

    public void Dispose()
    {
        foreach (var p in Surfaces) p.Dispose();
        foreach (var p in new[] { Depth, DepthInstanced, Sky, Bright, Blur, ShaftMask, RadialBlur }) p.Dispose();
    }
}
