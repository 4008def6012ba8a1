using System.Numerics;
using Rl = Raylib_cs;

namespace Dockside.Engine.Rendering.Gpu;

/// <summary>
/// The 3D passes and mesh draws of a frame as raylib saw them (target, matrices, mesh, program, instance matrices),
/// written while <see cref="Current"/> is set. The frame benchmark replays them in a bare raylib loop.
/// </summary>
internal sealed class DrawLog
{
    internal sealed record Pass(Rl.RenderTexture2D? Target, Matrix4x4 View, Matrix4x4 Projection, bool InvertCulling, bool BothFaces,
        (int X, int Y, int Width, int Height)? Scissor)
    {
        public List<Draw> Draws { get; } = [];
    }

    internal sealed record Draw(Rl.Mesh Mesh, Rl.Material Material, Matrix4x4[] Transforms);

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
        Passes[^1].Draws.Add(new Draw(mesh, material, transforms.ToArray()));
    }
}
