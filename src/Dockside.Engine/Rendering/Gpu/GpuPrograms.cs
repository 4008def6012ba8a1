namespace Dockside.Engine.Rendering.Gpu;

/// <summary>Every shader program the window renderer uses, compiled once when the window opens.</summary>
internal sealed class GpuPrograms : IDisposable
{
    public GpuPrograms()
    {
        Lit = GpuProgram.Load("lit", ShaderSources.SurfaceVertex, ShaderSources.LitFragment);
        LitInstanced = GpuProgram.Load("lit (instanced)", ShaderSources.SurfaceVertex, ShaderSources.LitFragment, instanced: true);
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

    public GpuProgram Lit { get; }
    public GpuProgram LitInstanced { get; }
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
    public IEnumerable<GpuProgram> Surfaces => [Lit, LitInstanced, Unlit, UnlitInstanced];

    public GpuProgram For(Shader shader, bool instanced) => shader.IsLit
        ? instanced ? LitInstanced : Lit
        : instanced ? UnlitInstanced : Unlit;

    public void Dispose()
    {
        foreach (var p in new[] { Lit, LitInstanced, Unlit, UnlitInstanced, Depth, DepthInstanced, Sky, Bright, Blur, ShaftMask, RadialBlur })
            p.Dispose();
    }
}
