using System.Numerics;

namespace Dockside.Engine.Rendering;

/// <summary>One sub-mesh to draw with one material at one world pose.</summary>
internal readonly record struct RenderItem(Mesh Mesh, int SubMesh, Material Material, Matrix4x4 World, bool CastShadows, bool ReceiveShadows)
{
    public Vector3 Position => World.Translation;
}
