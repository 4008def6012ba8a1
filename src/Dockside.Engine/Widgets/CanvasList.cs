namespace Dockside.Engine.Widgets;

/// <summary>The enabled canvases of a scene, so that drawing and hit testing skip the 3D objects.</summary>
internal sealed class CanvasList
{
    readonly List<Canvas> canvases = [];

    public void Add(Canvas c)
    {
        if (!canvases.Contains(c)) canvases.Add(c);
    }

    public void Remove(Canvas c) => canvases.Remove(c);

    /// <summary>Root canvases in drawing order: by sort order, then in the order they were enabled.</summary>
    public List<Canvas> RootsInDrawOrder()
    {
        var roots = new List<Canvas>();
        foreach (var c in canvases)
            if (c.IsActiveAndEnabled && c.isRootCanvas) roots.Add(c);
        // A stable sort keeps scene order among equal sort orders.
        return roots.Select((c, i) => (c, i)).OrderBy(p => p.c.sortOrder).ThenBy(p => p.i).Select(p => p.c).ToList();
    }
}
