using System.Numerics;
using Rl = Raylib_cs;

namespace Dockside.Engine.Rendering.Gpu;

/// <summary>Hands one material's properties to its program and issues the draw calls of a batch.</summary>
internal sealed class SurfaceDrawer(GpuPrograms programs, GpuResources resources, CameraUniforms camera)
{
    static Matrix4x4[] instanceBuffer = new Matrix4x4[256];

    GpuProgram? lastProgram;
    Material? lastMaterial;
    int lastVersion;

    /// <summary>Shadow map of the current camera (white when there is none).</summary>
    public Rl.Texture2D ShadowDepth { get; set; }

    /// <summary>Whether the current camera has a sun shadow for receiving surfaces to read.</summary>
    public bool ShadowsOn { get; set; }

    /// <summary>The picture the current camera draws into (null: the window).</summary>
    public RenderTexture? Target { get; set; }

    /// <summary>Forget what was bound: the next draw sets every uniform again (after the per-camera uniforms changed).</summary>
    public void Reset() => lastProgram = null;

    public void Draw(DrawBatch batch, bool batching)
    {
        bool instanced = batching && batch.Worlds.Count > 1;
        var features = Features(batch.Material, batch.ReceiveShadows);
        var program = programs.For(batch.Material.Shader, instanced, features, camera.LightCount);
        Bind(program, batch.Material, features);
        DrawGeometry(batch, programs.For(batch.Material.Shader, false, features, camera.LightCount), program, resources, batching);
    }

    public void Draw(RenderItem item)
    {
        var features = Features(item.Material, item.ReceiveShadows);
        var program = programs.For(item.Material.Shader, false, features, camera.LightCount);
        Bind(program, item.Material, features);
        if (resources.TryMesh(item.Mesh, item.SubMesh, out var mesh)) DrawOne(mesh, program.Material, Matrix4x4.Transpose(item.World));
    }

    /// <summary>Draws a batch's copies with the given programs (no material set-up: shadow depth, or already bound).</summary>
    public static void DrawGeometry(DrawBatch batch, GpuProgram single, GpuProgram instanced, GpuResources resources, bool batching)
    {
        if (!resources.TryMesh(batch.Mesh, batch.SubMesh, out var mesh)) return;
        int count = batch.Worlds.Count;
        if (!batching || count == 1)
        {
            foreach (var world in batch.Worlds) DrawOne(mesh, single.Material, Matrix4x4.Transpose(world));
            return;
        }
        if (instanceBuffer.Length < count) instanceBuffer = new Matrix4x4[Math.Max(count, instanceBuffer.Length * 2)];
        for (int i = 0; i < count; i++) instanceBuffer[i] = Matrix4x4.Transpose(batch.Worlds[i]);
        Rl.Raylib.DrawMeshInstanced(mesh, instanced.Material, instanceBuffer, count);
        DrawLog.Current?.Add(mesh, instanced.Material, instanceBuffer.AsSpan(0, count));
    }

    static void DrawOne(Rl.Mesh mesh, Rl.Material material, Matrix4x4 transposed)
    {
        Rl.Raylib.DrawMesh(mesh, material, transposed);
        DrawLog.Current?.Add(mesh, material, new ReadOnlySpan<Matrix4x4>(in transposed));
    }

    /// <summary>What of the lit shader a surface needs: the sun's shadow, its emission, a mirror's reflection.</summary>
    LitFeatures Features(Material m, bool receiveShadows)
    {
        if (!m.Shader.IsLit) return LitFeatures.None;
        var features = LitFeatures.None;
        if (receiveShadows && ShadowsOn) features |= LitFeatures.Shadows;
        if (m.EmissionEnabled) features |= LitFeatures.Emission;
        // A mirror's glass seen in its own reflection would read the picture being drawn. GL leaves that read
        // undefined, and the software renderer finishes the picture before each such draw. The glass lies on
        // the reflection's clip plane, so it shows nothing there anyway.
        if (m.Shader == Shader.Mirror && m.GetTexture("_ReflectionTex") is { } reflection && reflection != Target) features |= LitFeatures.Reflection;
        return features;
    }

    unsafe void Bind(GpuProgram program, Material m, LitFeatures features)
    {
        var maps = program.Material.Maps;
        maps[(int)Rl.MaterialMapIndex.Albedo].Texture = resources.Texture(m.MainTexture);
        maps[(int)Rl.MaterialMapIndex.Albedo].Color = Rl.Color.White;
        if (m.Shader.IsLit)
        {
            // Slots the shader will not read stay empty: raylib then skips binding them on every draw.
            maps[(int)Rl.MaterialMapIndex.Emission].Texture = features.HasFlag(LitFeatures.Emission) ? resources.Texture(m.GetTexture("_EmissionMap")) : default;
            maps[(int)Rl.MaterialMapIndex.Height].Texture = features.HasFlag(LitFeatures.Shadows) ? ShadowDepth : default;
            maps[(int)Rl.MaterialMapIndex.Roughness].Texture = features.HasFlag(LitFeatures.Reflection) ? resources.Texture(m.GetTexture("_ReflectionTex")) : default;
        }
        bool cameraSet = camera.ApplyTo(program, m.Shader.IsLit);
        // The features are part of the program, so the same program means the same features.
        if (!cameraSet && program == lastProgram && m == lastMaterial && m.Version == lastVersion && m.MainTexture is not RenderTexture) return;
        lastProgram = program;
        lastMaterial = m;
        lastVersion = m.Version;

        program.Set("uvTransform", UvTransform(m, "_MainTex"));
        program.Set("baseColor", RaylibColors.Rgba(BaseColor(m)));
        if (m.Shader.IsLit)
        {
            var emission = m.GetColor("_EmissionColor");
            program.Set("emissionColor", new Vector4(emission.R, emission.G, emission.B, m.EmissionEnabled ? 1 : 0));
            program.Set("glossiness", m.GetFloat("_Glossiness"));
            if (features.HasFlag(LitFeatures.Reflection)) program.Set("reflectionStrength", m.GetFloat("_ReflectionStrength"));
        }
        else
        {
            program.Set("fogDensity", m.Shader.Blend == BlendMode.Additive ? 0f : camera.FogDensity);
        }
    }

    /// <summary>Main colour; tinted shaders use "_TintColor" doubled, so the default grey tint shows the texture as it is.</summary>
    static Color BaseColor(Material m) => m.Shader == Shader.Additive || m.Shader == Shader.Particles
        ? m.GetColor("_TintColor") * 2f
        : m.Color;

    /// <summary>Texture scale (xy) and offset (zw); render textures are read upside down.</summary>
    static Vector4 UvTransform(Material m, string property)
    {
        var scale = m.GetTextureScale(property);
        var offset = m.GetTextureOffset(property);
        if (m.GetTexture(property) is RenderTexture) return new Vector4(scale.X, -scale.Y, offset.X, 1 - offset.Y);
        return new Vector4(scale.X, scale.Y, offset.X, offset.Y);
    }
}
