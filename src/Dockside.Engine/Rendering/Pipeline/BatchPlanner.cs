namespace Dockside.Engine.Rendering;

/// <summary>
/// Groups opaque items that share mesh, sub-mesh, material and shadow receiving into batches, so that many copies
/// of a prop cost one draw. Without batching every item is its own batch. Batches are grouped by shader, in the
/// order first seen, except that large level surfaces (ground layers, yards, roads) come after everything else and
/// smallest first: the depth test then throws away their hidden pixels before they are shaded, so overlapping ground
/// layers cost about one layer. They lie at different heights, so the order does not change what is seen.
/// A planner keeps its batches, their matrix lists and its lookup between frames, so planning a frame allocates
/// nothing once the scene's set of surfaces has been seen.
/// </summary>
internal sealed class BatchPlanner
{
    readonly record struct Key(Mesh Mesh, int SubMesh, Material Material, bool ReceiveShadows);

    /// <summary>By shader name, then ground area; stable through the index each batch got when it was planned.</summary>
    static readonly Comparison<(DrawBatch Batch, int Index)> ByShaderThenSize = static (a, b) =>
    {
        int byName = string.CompareOrdinal(a.Batch.Material.Shader.Name, b.Batch.Material.Shader.Name);
        if (byName != 0) return byName;
        int bySize = GroundLast ? a.Batch.GroundArea.CompareTo(b.Batch.GroundArea) : 0;
        return bySize != 0 ? bySize : a.Index.CompareTo(b.Index);
    };

    /// <summary>Off draws level surfaces in the order seen too (the frame benchmark compares the two).</summary>
    internal static bool GroundLast { get; set; } = true;

    readonly Dictionary<Key, DrawBatch> byKey = [];
    readonly List<DrawBatch> pool = [];
    readonly List<(DrawBatch Batch, int Index)> sorting = [];
    readonly List<DrawBatch> batches = [];
    int used;

    public IReadOnlyList<DrawBatch> Plan(List<RenderItem> items, bool batching)
    {
        batches.Clear();
        byKey.Clear();
        used = 0;
        if (!batching)
        {
            foreach (var item in items) Take(item).Worlds.Add(item.World);
            return batches;
        }
        sorting.Clear();
        foreach (var item in items)
        {
            var key = new Key(item.Mesh, item.SubMesh, item.Material, item.ReceiveShadows);
            if (!byKey.TryGetValue(key, out var batch))
            {
                batch = Take(item);
                byKey[key] = batch;
                sorting.Add((batch, sorting.Count));
            }
            batch.Worlds.Add(item.World);
        }
        // Fewer shader switches; the ground after what stands on it.
        sorting.Sort(ByShaderThenSize);
        batches.Clear();
        foreach (var (batch, _) in sorting) batches.Add(batch);
        return batches;
    }

    /// <summary>Drops the kept batches (they hold the meshes and materials of a scene that is going).</summary>
    public void Forget()
    {
        batches.Clear();
        byKey.Clear();
        sorting.Clear();
        pool.Clear();
        used = 0;
    }

    DrawBatch Take(RenderItem item)
    {
        if (used == pool.Count) pool.Add(new DrawBatch());
        var batch = pool[used++].Reset(item.Mesh, item.SubMesh, item.Material, item.ReceiveShadows, item.World);
        batches.Add(batch);
        return batch;
    }
}
