using System.Numerics;

namespace Dockside.Engine.Rendering;

/// <summary>Copies of one sub-mesh with one material: drawn with instancing when there are several.</summary>
internal sealed class DrawBatch
{
    const float MinGroundArea = 100f;

    public Mesh Mesh { get; private set; } = null!;
    public int SubMesh { get; private set; }
    public Material Material { get; private set; } = null!;
    public bool ReceiveShadows { get; private set; }
    public List<Matrix4x4> Worlds { get; } = [];

    /// <summary>
    /// For a large flat surface lying level (ground, yard, road), the area it covers in square metres; 0 for
    /// everything else.
    /// </summary>
    public float GroundArea { get; private set; }

    /// <summary>Makes this (pooled) batch hold copies of a new surface, none yet.</summary>
    public DrawBatch Reset(Mesh mesh, int subMesh, Material material, bool receiveShadows, Matrix4x4 firstWorld)
    {
        var size = mesh.Bounds.Transformed(firstWorld).Size;
        float area = size.X * size.Z;
        GroundArea = area >= MinGroundArea && size.Y <= 0.02f * MathF.Min(size.X, size.Z) ? area : 0f;
        Mesh = mesh;
        SubMesh = subMesh;
        Material = material;
        ReceiveShadows = receiveShadows;
        Worlds.Clear();
        return this;
    }
}
