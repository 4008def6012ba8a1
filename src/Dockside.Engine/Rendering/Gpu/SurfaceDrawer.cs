using System.Numerics;
using Rl = Raylib_cs;

namespace Dockside.Engine.Rendering.Gpu;

/// <summary>Hands one material's properties to its program and issues the draw calls of a batch.</summary>
internal sealed class SurfaceDrawer(GpuPrograms programs, GpuResources resources)
{
    static Matrix4x4[] instanceBuffer = new Matrix4x4[256];

    GpuProgram? lastProgram;
    Material? lastMaterial;
    int lastVersion;
    bool lastReceive;

    /// <summary>Shadow map of the current camera (white when there is none).</summary>
    public Rl.Texture2D ShadowDepth { get; set; }

    /// <summary>Fog of the current camera, switched off for additive surfaces.</summary>
    public float FogDensity { get; set; }

    /// <summary>Forget what was bound: the next draw sets every uniform again (after the per-camera uniforms changed).</summary>
    public void Reset() => lastProgram = null;

    public void Draw(DrawBatch batch, bool batching)
    {
        bool instanced = batching && batch.Worlds.Count > 1;
        var program = programs.For(batch.Material.Shader, instanced);
        Bind(program, batch.Material, batch.ReceiveShadows);
        DrawGeometry(batch, programs.For(batch.Material.Shader, false), program, resources, batching);
    }

    public void Draw(RenderItem item)
    {
        var program = programs.For(item.Material.Shader, false);
        Bind(program, item.Material, item.ReceiveShadows);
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

    unsafe void Bind(GpuProgram program, Material m, bool receiveShadows)
    {
        var maps = program.Material.Maps;
        maps[(int)Rl.MaterialMapIndex.Albedo].Texture = resources.Texture(m.MainTexture);
        maps[(int)Rl.MaterialMapIndex.Albedo].Color = Rl.Color.White;
        if (m.Shader.IsLit)
        {
            // Slots the shader will not read stay empty: raylib then skips binding them on every draw.
            maps[(int)Rl.MaterialMapIndex.Emission].Texture = m.EmissionEnabled ? resources.Texture(m.GetTexture("_EmissionMap")) : default;
            maps[(int)Rl.MaterialMapIndex.Height].Texture = receiveShadows ? ShadowDepth : default;
            maps[(int)Rl.MaterialMapIndex.Roughness].Texture = m.Shader == Shader.Mirror ? resources.Texture(m.GetTexture("_ReflectionTex")) : default;
        }
        if (program == lastProgram && m == lastMaterial && m.Version == lastVersion && receiveShadows == lastReceive && m.MainTexture is not RenderTexture) return;
        lastProgram = program;
        lastMaterial = m;
        lastVersion = m.Version;
        lastReceive = receiveShadows;

        program.Set("uvTransform", UvTransform(m, "_MainTex"));
        program.Set("baseColor", RaylibColors.Rgba(BaseColor(m)));
        if (m.Shader.IsLit)
        {
            var emission = m.GetColor("_EmissionColor");
            program.Set("emissionColor", new Vector4(emission.R, emission.G, emission.B, m.EmissionEnabled ? 1 : 0));
            program.Set("glossiness", m.GetFloat("_Glossiness"));
            program.Set("receiveShadows", receiveShadows ? 1f : 0f);
            program.Set("reflectionStrength", m.Shader == Shader.Mirror && m.GetTexture("_ReflectionTex") is not null ? m.GetFloat("_ReflectionStrength") : 0f);
        }
        else
        {
            program.Set("fogDensity", m.Shader.Blend == BlendMode.Additive ? 0f : FogDensity);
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
