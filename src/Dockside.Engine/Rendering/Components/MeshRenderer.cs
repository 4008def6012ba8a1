namespace Dockside.Engine.Rendering;

/// <summary>Draws the mesh of the object's <see cref="MeshFilter"/>, sub-mesh i with material i.</summary>
public sealed class MeshRenderer : Renderer
{
    MeshFilter? filter;

    Mesh? Mesh => (filter is { IsDestroyed: false } ? filter : filter = GetComponent<MeshFilter>())?.mesh;

    public override Bounds bounds => Mesh is { } m ? m.Bounds.Transformed(Transform.LocalToWorld) : new Bounds(Transform.Position, default);

    internal override void Collect(CameraFrame frame)
    {
        var mesh = Mesh;
        if (mesh is null) return;
        // Bodies move in physics steps; drawing between the last two keeps motion smooth at any frame rate.
        var world = Physics.Physics.RenderLocalToWorld(Transform);
        for (int s = 0; s < mesh.SubMeshCount; s++)
            frame.Add(new RenderItem(mesh, s, MaterialForSlot(s), world, castShadows, receiveShadows));
    }
}
