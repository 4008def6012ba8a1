using System.Numerics;

namespace Dockside.Engine.Rendering;

/// <summary>Copies of one sub-mesh with one material: drawn with instancing when there are several.</summary>
internal sealed class DrawBatch
{
    public Mesh Mesh { get; private set; } = null!;
    public int SubMesh { get; private set; }
    public Material Material { get; private set; } = null!;
    public bool ReceiveShadows { get; private set; }
    public List<Matrix4x4> Worlds { get; } = [];

    /// <summary>Makes this (pooled) batch hold copies of a new surface, none yet.</summary>
    public DrawBatch Reset(Mesh mesh, int subMesh, Material material, bool receiveShadows)
    {
        Mesh = mesh;
        SubMesh = subMesh;
        Material = material;
        ReceiveShadows = receiveShadows;
        Worlds.Clear();
        return this;
    }
}
