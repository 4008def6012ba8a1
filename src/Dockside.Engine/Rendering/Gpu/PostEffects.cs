using System.Numerics;
using Rl = Raylib_cs;

namespace Dockside.Engine.Rendering.Gpu;

/// <summary>
/// Bloom and sun shafts for a camera that has them on: the view is drawn into an off-screen picture, shown, and the
/// effects are added on top (bloom from a blurred bright pass at half size, shafts from a radial blur at quarter size).
/// </summary>
internal sealed class PostEffects(GpuPrograms programs) : IDisposable
{
    Rl.RenderTexture2D scene;
    Rl.RenderTexture2D halfA;
    Rl.RenderTexture2D halfB;
    Rl.RenderTexture2D quarterA;
    Rl.RenderTexture2D quarterB;
    int width;
    int height;

    /// <summary>The off-screen picture to draw the camera into, sized to the window.</summary>
    public Rl.RenderTexture2D Target(int w, int h)
    {
        if (w != width || h != height)
        {
            Release();
            width = w;
            height = h;
            scene = Rl.Raylib.LoadRenderTexture(w, h);
            halfA = Rl.Raylib.LoadRenderTexture(Math.Max(1, w / 2), Math.Max(1, h / 2));
            halfB = Rl.Raylib.LoadRenderTexture(Math.Max(1, w / 2), Math.Max(1, h / 2));
            quarterA = Rl.Raylib.LoadRenderTexture(Math.Max(1, w / 4), Math.Max(1, h / 4));
            quarterB = Rl.Raylib.LoadRenderTexture(Math.Max(1, w / 4), Math.Max(1, h / 4));
            foreach (var t in new[] { scene, halfA, halfB, quarterA, quarterB }) Rl.Raylib.SetTextureFilter(t.Texture, Rl.TextureFilter.Bilinear);
        }
        return scene;
    }

    /// <summary>Shows the off-screen picture in the window with the camera's effects added.</summary>
    public void Present(CameraFrame frame)
    {
        Passes.Blit(scene.Texture, 0, 0, width, height, Rl.Color.White);
        if (frame.Bloom is { } bloom) AddBloom(bloom);
        if (frame.SunShafts is { } shafts && frame.Sun is { } sun) AddShafts(frame, shafts, sun);
    }

    void AddBloom(Bloom bloom)
    {
        programs.Bright.Set("threshold", bloom.threshold);
        Pass(scene, halfA, programs.Bright);
        float reach = MathF.Max(0.5f, bloom.blurSize) * height / 720f;
        programs.Blur.Set("direction", new Vector2(reach / halfA.Texture.Width, 0));
        Pass(halfA, halfB, programs.Blur);
        programs.Blur.Set("direction", new Vector2(0, reach / halfA.Texture.Height));
        Pass(halfB, halfA, programs.Blur);
        AddOnTop(halfA, new Color(1, 1, 1) * Math.Clamp(bloom.intensity, 0, 1));
    }

    void AddShafts(CameraFrame frame, SunShafts shafts, LightData sun)
    {
        // The sun's place on screen, in the textures' own coordinates (v up, as the 3D pass stored them).
        var far = frame.Eye - Vector3.Normalize(sun.Direction) * 1000f;
        var clip = Vector4.Transform(new Vector4(far, 1), frame.ViewProjection);
        if (clip.W <= 0) return;
        var sunUv = new Vector2(clip.X / clip.W * 0.5f + 0.5f, clip.Y / clip.W * 0.5f + 0.5f);
        programs.ShaftMask.Set("sunUv", sunUv);
        programs.ShaftMask.Set("threshold", shafts.threshold);
        programs.ShaftMask.Set("aspect", width / (float)Math.Max(1, height));
        Pass(scene, quarterA, programs.ShaftMask);
        programs.RadialBlur.Set("sunUv", sunUv);
        programs.RadialBlur.Set("rayLength", Math.Clamp(shafts.length, 0.05f, 1f));
        Pass(quarterA, quarterB, programs.RadialBlur);
        AddOnTop(quarterB, shafts.sunColor * Math.Clamp(shafts.intensity, 0, 1));
    }

    static void Pass(Rl.RenderTexture2D source, Rl.RenderTexture2D destination, GpuProgram program)
    {
        Rl.Raylib.BeginTextureMode(destination);
        Rl.Raylib.ClearBackground(Rl.Color.Black);
        Rl.Raylib.BeginShaderMode(program.Shader);
        Passes.Blit(source.Texture, 0, 0, destination.Texture.Width, destination.Texture.Height, Rl.Color.White);
        Rl.Raylib.EndShaderMode();
        Rl.Raylib.EndTextureMode();
    }

    void AddOnTop(Rl.RenderTexture2D layer, Color tint)
    {
        Rl.Raylib.BeginBlendMode(Rl.BlendMode.Additive);
        Passes.Blit(layer.Texture, 0, 0, width, height, RaylibColors.From(tint with { A = 1 }));
        Rl.Raylib.EndBlendMode();
    }

    void Release()
    {
        foreach (var t in new[] { scene, halfA, halfB, quarterA, quarterB })
            if (t.Id != 0) Rl.Raylib.UnloadRenderTexture(t);
        scene = halfA = halfB = quarterA = quarterB = default;
        width = height = 0;
    }

    public void Dispose() => Release();
}
