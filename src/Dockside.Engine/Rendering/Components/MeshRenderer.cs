namespace Dockside.Engine.Rendering;

/// <summary>Draws the mesh of the object's <see cref="MeshFilter"/>, sub-mesh i with material i.</summary>
public sealed class MeshRenderer : Renderer
{
    MeshFilter? filter;

    Mesh? Mesh => (filter is { IsDestroyed: false } ? filter : filter = GetComponent<MeshFilter>())?.mesh;

    // The world box is kept until the mesh or the pose changes: most renderers never move, and every camera culls
    // every renderer every frame. (Mesh versions are unique across meshes, so one number covers a swapped mesh.)
    Bounds worldBounds;
    int boundsMeshVersion, boundsPoseVersion = -1;

    public override Bounds bounds
    {
        get
        {
            var mesh = Mesh;
            if (mesh is null) return new Bounds(Transform.Position, default);
            var t = Transform;
            if (mesh.Version != boundsMeshVersion || t.WorldVersion != boundsPoseVersion)
            {
                worldBounds = mesh.Bounds.Transformed(t.LocalToWorld);
                boundsMeshVersion = mesh.Version;
                boundsPoseVersion = t.WorldVersion;
            }
            return worldBounds;
        }
    }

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
