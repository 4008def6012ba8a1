using System.Numerics;

namespace Dockside.Engine.Rendering;

/// <summary>Copies of one sub-mesh with one material: drawn with instancing when there are several.</summary>
internal sealed class DrawBatch(Mesh mesh, int subMesh, Material material, bool receiveShadows)
{
    public Mesh Mesh { get; } = mesh;
    public int SubMesh { get; } = subMesh;
    public Material Material { get; } = material;
    public bool ReceiveShadows { get; } = receiveShadows;
    public List<Matrix4x4> Worlds { get; } = [];
}
