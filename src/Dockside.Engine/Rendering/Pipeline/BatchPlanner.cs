namespace Dockside.Engine.Rendering;

/// <summary>
/// Groups opaque items that share mesh, sub-mesh and material into batches (in first-seen order, grouped by
/// shader), so that many copies of a prop cost one draw. Without batching every item is its own batch.
/// </summary>
internal static class BatchPlanner
{
    public static List<DrawBatch> Plan(IReadOnlyList<RenderItem> items, bool batching)
    {
        var batches = new List<DrawBatch>();
        if (!batching)
        {
            foreach (var item in items)
            {
                var single = new DrawBatch(item.Mesh, item.SubMesh, item.Material, item.ReceiveShadows);
                single.Worlds.Add(item.World);
                batches.Add(single);
            }
            return batches;
        }
        var byKey = new Dictionary<(Mesh, int, Material, bool), DrawBatch>();
        foreach (var item in items)
        {
            var key = (item.Mesh, item.SubMesh, item.Material, item.ReceiveShadows);
            if (!byKey.TryGetValue(key, out var batch))
            {
                batch = new DrawBatch(item.Mesh, item.SubMesh, item.Material, item.ReceiveShadows);
                byKey[key] = batch;
                batches.Add(batch);
            }
            batch.Worlds.Add(item.World);
        }
        // Fewer shader switches; the sort is stable, so the order within a shader stays as seen.
        return [.. batches.OrderBy(b => b.Material.Shader.Name, StringComparer.Ordinal)];
    }
}
