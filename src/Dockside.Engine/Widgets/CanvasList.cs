namespace Dockside.Engine.Widgets;

/// <summary>The enabled canvases of a scene, so that drawing and hit testing skip the 3D objects.</summary>
internal sealed class CanvasList
{
    readonly List<Canvas> canvases = [];
    readonly List<Canvas> roots = [];

    public void Add(Canvas c)
    {
        if (!canvases.Contains(c)) canvases.Add(c);
    }

    public void Remove(Canvas c) => canvases.Remove(c);

    /// <summary>Root canvases in drawing order: by sort order, then in the order they were enabled. Valid until the next call.</summary>
    public IReadOnlyList<Canvas> RootsInDrawOrder()
    {
        roots.Clear();
        foreach (var c in canvases)
        {
            if (!c.IsActiveAndEnabled || !c.isRootCanvas) continue;
            // Insertion keeps the order of enabling among equal sort orders.
            int at = roots.Count;
            while (at > 0 && roots[at - 1].sortOrder > c.sortOrder) at--;
            roots.Insert(at, c);
        }
        return roots;
    }
}
