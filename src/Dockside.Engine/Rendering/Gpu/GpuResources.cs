/*
 * Keeps a GPU copy for each engine mesh, texture and render texture, keyed by object identity, and
 * hands it out on request. A request stamps the entry with the current frame number and, for
 * meshes and textures, compares version numbers, so a changed source is unloaded and uploaded
 * again before the copy is returned. NextFrame advances the frame number and regularly sweeps out
 * entries whose stamp is too old. Returned raylib structs hold only handles and pointers, so
 * callers ask again for each use and do not store them. All of it needs a live GL context.
 */
using System.Numerics;
using Rl = Raylib_cs;

namespace Dockside.Engine.Rendering.Gpu;

/// <summary>
/// GPU copies of meshes, textures and render textures, made on first use and again when the CPU side changed.
/// Copies unused for a while are freed, so objects that come and go (skid marks, loaded pictures) do not pile up.
/// </summary>
internal sealed unsafe class GpuResources : IDisposable
{
    /// <summary>
    /// Counted in NextFrame calls, not in time: about ten seconds at 60 frames a second.
    /// </summary>
    const long UnusedFramesBeforeFree = 600;

    sealed class MeshEntry
    {
        public int Version;
        /// <summary>
        /// Indexed by sub-mesh number, in step with Uploaded; a slot whose flag is false holds a
        /// default mesh that must not be unloaded.
        /// </summary>
        public Rl.Mesh[] Parts = [];
        public bool[] Uploaded = [];
        public long LastUsed;
    }

    sealed class TextureEntry
    {
        public int Version;
        public Rl.Texture2D Texture;
        public long LastUsed;
    }

    sealed class TargetEntry
    {
        public Rl.RenderTexture2D Target;
        public long LastUsed;
    }

    /// <summary>
    /// Keys are compared by reference, so two meshes with equal contents get separate copies. An
    /// entry also keeps its CPU object alive until it is removed.
    /// </summary>
    readonly Dictionary<Mesh, MeshEntry> meshes = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<Texture2D, TextureEntry> textures = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<RenderTexture, TargetEntry> targets = new(ReferenceEqualityComparer.Instance);
    long frame;

    /// <summary>raylib's 1×1 white texture, for empty slots.</summary>
    public Rl.Texture2D White { get; } = new() { Id = Rl.Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = Rl.PixelFormat.UncompressedR8G8B8A8 };

    public void NextFrame()
    {
        frame++;
        // Sweeping only every 120 frames means a copy goes 600 to 719 frames after its last use:
        // last used in frame 120 it is freed at 720, last used in frame 1 also at 720.
        if (frame % 120 == 0) FreeUnused();
    }

    /// <summary>The uploaded sub-mesh; false when it has no triangles.</summary>
    public bool TryMesh(Mesh mesh, int subMesh, out Rl.Mesh part)
    {
        if (!meshes.TryGetValue(mesh, out var entry))
        {
            // Version -1 differs from any version counted from zero up, so a new entry falls
            // through to the upload below.
            entry = new MeshEntry { Version = -1 };
            meshes[mesh] = entry;
        }
        entry.LastUsed = frame;
        if (entry.Version != mesh.Version)
        {
            // The old parts must go first, because the arrays that hold their handles are replaced
            // next.
            Unload(entry);
            entry.Parts = new Rl.Mesh[mesh.SubMeshCount];
            entry.Uploaded = new bool[mesh.SubMeshCount];
            for (int s = 0; s < mesh.SubMeshCount; s++) entry.Uploaded[s] = Upload(mesh, s, out entry.Parts[s]);
            entry.Version = mesh.Version;
        }
        // A sub-mesh number past the end gives a default part and false instead of an exception.
        part = subMesh < entry.Parts.Length ? entry.Parts[subMesh] : default;
        return subMesh < entry.Uploaded.Length && entry.Uploaded[subMesh];
    }

    /// <summary>The GPU texture for any engine texture (a render texture's colour buffer for render textures).</summary>
    public Rl.Texture2D Texture(Texture? texture)
    {
        switch (texture)
        {
            case null:
                return White;
            // Must stand before the general render texture case, which would look up or create a
            // target.
            case RenderTexture { IsReleased: true }:
                // A material may still name a texture its owner has freed: draw it empty, do not make it again.
                return White;
            case RenderTexture rt:
                return Target(rt).Texture;
            case Texture2D t:
                if (!textures.TryGetValue(t, out var entry))
                {
                    entry = new TextureEntry { Version = -1 };
                    textures[t] = entry;
                }
                entry.LastUsed = frame;
                if (entry.Version != t.Version)
                {
                    // Id 0 means nothing was uploaded yet; otherwise the old texture is freed
                    // before its handle is overwritten.
                    if (entry.Texture.Id != 0) Rl.Raylib.UnloadTexture(entry.Texture);
                    entry.Texture = Upload(t);
                    entry.Version = t.Version;
                }
                return entry.Texture;
            default:
                return White;
        }
    }

    /// <summary>
    /// Size, filter and wrap are read only when the target is made; there is no version check as
    /// for textures, so later changes to them do not reach an existing target.
    /// </summary>
    public Rl.RenderTexture2D Target(RenderTexture rt)
    {
        if (!targets.TryGetValue(rt, out var entry))
        {
            entry = new TargetEntry { Target = Rl.Raylib.LoadRenderTexture(rt.Width, rt.Height) };
            Rl.Raylib.SetTextureFilter(entry.Target.Texture, rt.Filter == TextureFilter.Point ? Rl.TextureFilter.Point : Rl.TextureFilter.Bilinear);
            Rl.Raylib.SetTextureWrap(entry.Target.Texture, rt.Wrap == TextureWrap.Repeat ? Rl.TextureWrap.Repeat : Rl.TextureWrap.Clamp);
            targets[rt] = entry;
        }
        entry.LastUsed = frame;
        return entry.Target;
    }

    /// <summary>
    /// Builds and uploads one sub-mesh. Vertices are renumbered in order of first use: triangles
    /// 10, 11, 12, 12, 11, 13 give the vertex order 10, 11, 12, 13 and the indices 0, 1, 2, 2, 1,
    /// 3. An empty sub-mesh allocates nothing and returns false.
    /// </summary>
    static bool Upload(Mesh mesh, int subMesh, out Rl.Mesh part)
    {
        part = default;
        var triangles = mesh.GetTriangles(subMesh);
        if (triangles.Length == 0) return false;
        // Each sub-mesh gets its own compact vertex list; raylib's indices are 16-bit.
        var remap = new Dictionary<int, int>();
        var order = new List<int>();
        foreach (int i in triangles)
        {
            if (remap.ContainsKey(i)) continue;
            remap[i] = order.Count;
            order.Add(i);
        }
        // Up to 65535 distinct vertices the highest index is 65534 and fits a ushort. Beyond that
        // the mesh goes up without indices, one vertex per triangle corner, so shared vertices are
        // repeated.
        bool indexed = order.Count <= ushort.MaxValue;
        int vertexCount = indexed ? order.Count : triangles.Length;
        part = new Rl.Mesh(vertexCount, triangles.Length / 3);
        // The buffers must be allocated before the spans below are taken, since those are views of
        // this native memory.
        part.AllocVertices();
        part.AllocNormals();
        part.AllocTexCoords();
        part.AllocColors();
        var positions = part.VerticesAs<Vector3>();
        var normals = part.NormalsAs<Vector3>();
        var uvs = part.TexCoordsAs<Vector2>();
        var colors = part.ColorsAs<Rl.Color>();
        for (int v = 0; v < vertexCount; v++)
        {
            int source = indexed ? order[v] : triangles[v];
            positions[v] = mesh.Vertices[source];
            normals[v] = mesh.Normals[source];
            uvs[v] = mesh.Uv[source];
            // The colour buffer is allocated either way, so a mesh without colours is filled with
            // white.
            colors[v] = mesh.Colors is { } c ? RaylibColors.From(c[source]) : Rl.Color.White;
        }
        if (indexed)
        {
            part.AllocIndices();
            var indices = part.IndicesAs<ushort>();
            for (int t = 0; t < triangles.Length; t++) indices[t] = (ushort)remap[triangles[t]];
        }
        // Passed by reference because raylib writes the GPU buffer ids into the struct; Unload
        // needs them later.
        Rl.Raylib.UploadMesh(ref part, mesh.IsDynamic);
        return true;
    }

    static Rl.Texture2D Upload(Texture2D t)
    {
        Rl.Texture2D texture;
        fixed (byte* pixels = t.Pixels)
        {
            // The image points straight at the pinned managed pixels, four bytes each. It must not
            // be given to UnloadImage, and the upload has to finish inside the fixed block.
            var image = new Rl.Image { Data = pixels, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = Rl.PixelFormat.UncompressedR8G8B8A8 };
            texture = Rl.Raylib.LoadTextureFromImage(image);
        }
        if (t.Filter == TextureFilter.Trilinear)
        {
            // Trilinear filtering blends between mip levels, so they must exist before the filter
            // is set; the call also updates the mip count in the struct.
            Rl.Raylib.GenTextureMipmaps(ref texture);
            Rl.Raylib.SetTextureFilter(texture, Rl.TextureFilter.Trilinear);
        }
        else
        {
            Rl.Raylib.SetTextureFilter(texture, t.Filter == TextureFilter.Point ? Rl.TextureFilter.Point : Rl.TextureFilter.Bilinear);
        }
        Rl.Raylib.SetTextureWrap(texture, t.Wrap == TextureWrap.Repeat ? Rl.TextureWrap.Repeat : Rl.TextureWrap.Clamp);
        return texture;
    }

    /// <summary>
    /// Leaves empty arrays, so a second call frees nothing twice. The entry's version stays as it
    /// was, so the caller must upload again or drop the entry.
    /// </summary>
    static void Unload(MeshEntry entry)
    {
        for (int i = 0; i < entry.Parts.Length; i++)
            if (entry.Uploaded[i]) Rl.Raylib.UnloadMesh(entry.Parts[i]);
        entry.Parts = [];
        entry.Uploaded = [];
    }

    /// <summary>Frees every GPU copy (at a scene change); what is drawn next is uploaded again.</summary>
    public void FreeAll() => Free(long.MaxValue);

    void FreeUnused() => Free(UnusedFramesBeforeFree);

    /// <summary>Frees the copies not used for <paramref name="unusedFrames"/> frames (and released targets).</summary>
    void Free(long unusedFrames)
    {
        // long.MaxValue is a marker for "free everything", since no real age would reach it.
        bool Stale(long lastUsed) => unusedFrames == long.MaxValue || frame - lastUsed >= unusedFrames;
        // Removal is safe while enumerating a dictionary since .NET Core 3.0; no copies, so no garbage either.
        foreach (var (mesh, entry) in meshes)
        {
            if (!Stale(entry.LastUsed)) continue;
            Unload(entry);
            meshes.Remove(mesh);
        }
        foreach (var (t, entry) in textures)
        {
            if (!Stale(entry.LastUsed)) continue;
            Rl.Raylib.UnloadTexture(entry.Texture);
            textures.Remove(t);
        }
        foreach (var (rt, entry) in targets)
        {
            // A released target goes at the next sweep, however recently it was used.
            if (!rt.IsReleased && !Stale(entry.LastUsed)) continue;
            Rl.Raylib.UnloadRenderTexture(entry.Target);
            targets.Remove(rt);
        }
    }

    /// <summary>
    /// Must run before the window closes, as the unload calls need its GL context.
    /// </summary>
    public void Dispose()
    {
        foreach (var entry in meshes.Values) Unload(entry);
        foreach (var entry in textures.Values) Rl.Raylib.UnloadTexture(entry.Texture);
        foreach (var entry in targets.Values) Rl.Raylib.UnloadRenderTexture(entry.Target);
        meshes.Clear();
        textures.Clear();
        targets.Clear();
    }
}
