namespace Dockside.Engine.Rendering;

/// <summary>
/// Groups opaque items that share mesh, sub-mesh, material and shadow receiving into batches (in first-seen order,
/// grouped by shader), so that many copies of a prop cost one draw. Without batching every item is its own batch.
/// A planner keeps its batches, their matrix lists and its lookup between frames, so planning a frame allocates
/// nothing once the scene's set of surfaces has been seen.
/// </summary>
internal sealed class BatchPlanner
{
    readonly record struct Key(Mesh Mesh, int SubMesh, Material Material, bool ReceiveShadows);

    /// <summary>Orders batches by shader name; stable through the index each batch got when it was planned.</summary>
    static readonly Comparison<(DrawBatch Batch, int Index)> ByShader = static (a, b) =>
    {
        int byName = string.CompareOrdinal(a.Batch.Material.Shader.Name, b.Batch.Material.Shader.Name);
        return byName != 0 ? byName : a.Index.CompareTo(b.Index);
    };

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
        // Fewer shader switches; the order within a shader stays as seen.
        sorting.Sort(ByShader);
        batches.Clear();
        foreach (var (batch, _) in sorting) batches.Add(batch);
        return batches;
    }

    DrawBatch Take(RenderItem item)
    {
        if (used == pool.Count) pool.Add(new DrawBatch());
        var batch = pool[used++].Reset(item.Mesh, item.SubMesh, item.Material, item.ReceiveShadows);
        batches.Add(batch);
        return batch;
    }
}
