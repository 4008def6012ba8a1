using System.Runtime.Serialization;

namespace Dockside.Engine.Rendering;

/// <summary>Holds the mesh that the object's <see cref="MeshRenderer"/> draws (scene data: <c>"mesh": "box"</c>).</summary>
public sealed class MeshFilter : Component
{
    public Mesh? mesh;

    /// <summary>The same mesh; meshes from the library are shared by every object that names them.</summary>
    [IgnoreDataMember]
    public Mesh? sharedMesh
    {
        get => mesh;
        set => mesh = value;
    }
}
