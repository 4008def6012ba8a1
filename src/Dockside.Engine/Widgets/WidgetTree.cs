namespace Dockside.Engine.Widgets;

/// <summary>Walks widget trees: rectangles, root canvases, canvas groups and the drawing order.</summary>
internal static class WidgetTree
{
    /// <summary>A graphic to draw, with the opacity and hit testing its canvas groups give it.</summary>
    public readonly record struct Item(Graphic Graphic, float Alpha, bool BlocksRaycasts);

    /// <summary>The object's rectangle; an object without one gets one that fills its parent.</summary>
    public static RectTransform RectOf(GameObject go)
    {
        if (go.GetComponent<RectTransform>() is { } r) return r;
        r = go.AddComponent<RectTransform>();
        r.Stretch();
        return r;
    }

    /// <summary>The top-most canvas above (or on) the object.</summary>
    public static Canvas? RootCanvasOf(GameObject go)
    {
        Canvas? found = null;
        for (var t = go.Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<Canvas>() is { } c) found = c;
        return found;
    }

    public static bool GroupsAllowInteraction(GameObject go)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<CanvasGroup>() is not { Enabled: true } g) continue;
            if (!g.interactable) return false;
            if (g.ignoreParentGroups) break;
        }
        return true;
    }

    /// <summary>Every graphic to draw, in drawing order: canvases by sort order, each tree parents before children.</summary>
    public static List<Item> DrawList(Scene scene) => DrawList(scene, []);

    /// <summary>The draw list, written into <paramref name="items"/> (cleared first) so that it can be kept.</summary>
    public static List<Item> DrawList(Scene scene, List<Item> items)
    {
        items.Clear();
        if (scene.TryService<CanvasList>() is not { } canvases) return items;
        var roots = canvases.RootsInDrawOrder();
        for (int i = 0; i < roots.Count; i++) Visit(roots[i].GameObject, 1f, true, items, isRoot: true);
        return items;
    }

    static void Visit(GameObject go, float alpha, bool blocks, List<Item> items, bool isRoot)
    {
        if (!go.ActiveSelf || go.IsDestroyed) return;
        // A switched-off canvas below the root hides its part of the tree.
        if (!isRoot && go.GetComponent<Canvas>() is { Enabled: false }) return;
        if (go.GetComponent<CanvasGroup>() is { Enabled: true } group)
        {
            alpha = group.ignoreParentGroups ? group.alpha : alpha * group.alpha;
            blocks = group.ignoreParentGroups ? group.blocksRaycasts : blocks && group.blocksRaycasts;
        }
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Graphic { Enabled: true, IsDestroyed: false } g) items.Add(new Item(g, alpha, blocks));
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++) Visit(children[i].GameObject, alpha, blocks, items, isRoot: false);
    }

    /// <summary>The object and its parents, nearest first.</summary>
    public static IEnumerable<GameObject> Chain(GameObject? go)
    {
        for (var t = go?.Transform; t is not null; t = t.Parent) yield return t.GameObject;
    }

    /// <summary>The nearest object in the chain with an active component implementing <typeparamref name="T"/>.</summary>
    public static GameObject? FirstHandler<T>(GameObject? go) where T : class
    {
        foreach (var o in Chain(go))
            foreach (var c in o.Components)
                if (c is T && c.IsActiveAndEnabled) return o;
        return null;
    }
}
