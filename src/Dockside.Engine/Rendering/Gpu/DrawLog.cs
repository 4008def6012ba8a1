using System.Numerics;
using Rl = Raylib_cs;

namespace Dockside.Engine.Rendering.Gpu;

/// <summary>
/// The 3D passes and mesh draws of a frame as raylib saw them (target, matrices, mesh, program, the textures bound,
/// instance matrices), written while <see cref="Current"/> is set. The frame benchmark replays them in a bare raylib loop.
/// </summary>
internal sealed unsafe class DrawLog
{
    /// <summary>The material slots our shaders read: colour, emission, the sun's shadow and a mirror's reflection.</summary>
    internal static readonly int[] Slots =
    [
        (int)Rl.MaterialMapIndex.Albedo, (int)Rl.MaterialMapIndex.Emission, (int)Rl.MaterialMapIndex.Height, (int)Rl.MaterialMapIndex.Roughness,
    ];

    internal sealed record Pass(Rl.RenderTexture2D? Target, Matrix4x4 View, Matrix4x4 Projection, bool InvertCulling, bool BothFaces,
        (int X, int Y, int Width, int Height)? Scissor)
    {
        public List<Draw> Draws { get; } = [];
    }

    /// <summary>One draw; the material's slots are shared by every draw of its program, so their textures are kept apart.</summary>
    internal sealed record Draw(Rl.Mesh Mesh, Rl.Material Material, Rl.Texture2D[] Textures, Matrix4x4[] Transforms)
    {
        /// <summary>Binds this draw's textures into the (shared) material slots again.</summary>
        public void BindTextures()
        {
            for (int i = 0; i < Slots.Length; i++) Material.Maps[Slots[i]].Texture = Textures[i];
        }
    }

    /// <summary>The log being written, or null (the usual case: nothing is logged).</summary>
    public static DrawLog? Current { get; set; }

    public List<Pass> Passes { get; } = [];

    public int DrawCount => Passes.Sum(p => p.Draws.Count);

    public void BeginPass(Rl.RenderTexture2D? target, Matrix4x4 view, Matrix4x4 projection, bool invertCulling, bool bothFaces,
        (int X, int Y, int Width, int Height)? scissor = null) =>
        Passes.Add(new Pass(target, view, projection, invertCulling, bothFaces, scissor));

    /// <summary>One draw of the current pass, with its transforms already in raylib's (transposed) form.</summary>
    public void Add(Rl.Mesh mesh, Rl.Material material, ReadOnlySpan<Matrix4x4> transforms)
    {
        if (Passes.Count == 0) return;
        var textures = new Rl.Texture2D[Slots.Length];
        for (int i = 0; i < Slots.Length; i++) textures[i] = material.Maps[Slots[i]].Texture;
        Passes[^1].Draws.Add(new Draw(mesh, material, textures, transforms.ToArray()));
    }
}
