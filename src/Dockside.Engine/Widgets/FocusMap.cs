namespace Dockside.Engine.Widgets;

/// <summary>
/// The reachable controls of a scene's front panel, gathered in drawing order (canvases by sort order, each tree
/// parents before children). The lists are kept between frames so that gathering allocates nothing.
/// </summary>
internal sealed class FocusMap
{
    readonly List<FocusScope> scopes = [];
    readonly List<(int Scope, Selectable Control)> entries = [];

    /// <summary>The front panel after <see cref="Build"/>, or null when there is none or it has no reachable control.</summary>
    public FocusScope? Front { get; private set; }

    /// <summary>The front panel's controls in tree order.</summary>
    public List<Selectable> Controls { get; } = [];

    public void Build(Scene scene)
    {
        scopes.Clear();
        entries.Clear();
        Controls.Clear();
        Front = null;
        if (scene.TryService<CanvasList>() is not { } canvases) return;
        var roots = canvases.RootsInDrawOrder();
        for (int i = 0; i < roots.Count; i++) Visit(roots[i].GameObject, -1, isRoot: true);
        // The last scope visited is in front: a nested scope comes after its parent, a later sibling after an
        // earlier one, a canvas drawn later after the ones beneath. A front panel with nothing to press yet (a card
        // whose button waits for its count-down) still keeps the panels beneath out of reach.
        int front = scopes.Count - 1;
        if (front < 0) return;
        var also = scopes[front].alsoReaches;
        foreach (var (scope, control) in entries)
            if (scope == front || also.Contains(control)) Controls.Add(control);
        if (Controls.Count > 0) Front = scopes[front];
    }

    public bool Contains(Selectable? control) => control is not null && Controls.Contains(control);

    void Visit(GameObject go, int scope, bool isRoot)
    {
        if (!go.ActiveSelf || go.IsDestroyed) return;
        if (!isRoot && go.GetComponent<Canvas>() is { Enabled: false }) return;
        // A faded-out part of the tree is not on the screen.
        if (go.GetComponent<CanvasGroup>() is { Enabled: true, alpha: <= 0.01f }) return;
        if (go.GetComponent<FocusScope>() is { Enabled: true } s)
        {
            scopes.Add(s);
            scope = scopes.Count - 1;
        }
        if (scope >= 0)
        {
            var components = go.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Selectable { Enabled: true, IsDestroyed: false } c && c.IsInteractable()) entries.Add((scope, c));
        }
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++) Visit(children[i].GameObject, scope, isRoot: false);
    }
}
