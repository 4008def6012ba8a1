namespace Dockside.Engine.Rendering;

/// <summary>Draws the mesh of the object's <see cref="MeshFilter"/>, sub-mesh i with material i.</summary>
public sealed class MeshRenderer : Renderer
{
    MeshFilter? filter;

    Mesh? Mesh => (filter is { IsDestroyed: false } ? filter : filter = GetComponent<MeshFilter>())?.mesh;

    // The world box is kept until the mesh, the pose or the hierarchy changes: most renderers never move, and every
    // camera culls every renderer every frame.
    Bounds worldBounds;
    Mesh? boundsMesh;
    int boundsMeshVersion, boundsPoseVersion, boundsEpoch = -1;

    public override Bounds bounds
    {
        get
        {
            var mesh = Mesh;
            if (mesh is null) return new Bounds(Transform.Position, default);
            var t = Transform;
            int epoch = GameObject.HierarchyEpoch;
            if (mesh != boundsMesh || mesh.Version != boundsMeshVersion || t.WorldVersion != boundsPoseVersion || epoch != boundsEpoch)
            {
                worldBounds = mesh.Bounds.Transformed(t.LocalToWorld);
                boundsMesh = mesh;
                boundsMeshVersion = mesh.Version;
                boundsPoseVersion = t.WorldVersion;
                boundsEpoch = epoch;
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
