namespace Dockside.Engine;

/// <summary>A loaded scene: its root objects, its per-scene services (physics world, render lists) and lookups.</summary>
public sealed class Scene
{
    readonly List<GameObject> roots = [];
    readonly Dictionary<Type, object> services = [];

    internal Scene(GameHost host, string name)
    {
        Host = host;
        Name = name;
    }

    public GameHost Host { get; }

    public string Name { get; }

    /// <summary>True once the scene is the active one and its objects get lifecycle calls.</summary>
    public bool IsRunning { get; internal set; }

    /// <summary>The error that stopped this scene's data from loading; the scene is then empty.</summary>
    public string? LoadError { get; internal set; }

    public IReadOnlyList<GameObject> Roots => roots;

    /// <summary>Creates an empty object at the root of the scene (awake at once when the scene runs).</summary>
    public GameObject CreateObject(string name)
    {
        var go = new GameObject(name);
        Adopt(go, null);
        if (IsRunning) Host.Lifecycle.ActivateTree(go);
        return go;
    }

    /// <summary>A per-scene service, created on first use (physics world, renderer lists, widget canvas list).</summary>
    public T Service<T>(Func<Scene, T> create) where T : class
    {
        if (services.TryGetValue(typeof(T), out var s)) return (T)s;
        var made = create(this);
        services[typeof(T)] = made;
        return made;
    }

    public T? TryService<T>() where T : class => services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    internal IEnumerable<object> Services => services.Values;

    /// <summary>Every object of the scene, depth first in hierarchy order.</summary>
    public IEnumerable<GameObject> AllObjects()
    {
        foreach (var root in roots.ToArray())
            foreach (var go in root.SelfAndDescendants())
                yield return go;
    }

    /// <summary>The first active object with this name, or the object at a path like "Canvas/Menu/Play".</summary>
    public GameObject? Find(string nameOrPath)
    {
        if (nameOrPath.Contains('/'))
        {
            var found = FindPath(nameOrPath);
            return found is { ActiveInHierarchy: true } ? found : null;
        }
        return AllObjects().FirstOrDefault(g => g.Name == nameOrPath && g.ActiveInHierarchy);
    }

    /// <summary>The object at a path from the scene root, active or not.</summary>
    public GameObject? FindPath(string path)
    {
        var parts = path.Split('/', 2);
        foreach (var root in roots)
        {
            if (root.Name != parts[0]) continue;
            if (parts.Length == 1) return root;
            var t = root.Transform.Find(parts[1]);
            if (t is not null) return t.GameObject;
        }
        return null;
    }

    /// <summary>The first active object with the tag, depth first (asked every frame by some components: no garbage).</summary>
    public GameObject? FindWithTag(string tag)
    {
        foreach (var root in roots)
            if (FirstWithTag(root, tag) is { } found) return found;
        return null;
    }

    static GameObject? FirstWithTag(GameObject go, string tag)
    {
        if (go.Tag == tag && go.ActiveInHierarchy) return go;
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++)
            if (FirstWithTag(children[i].GameObject, tag) is { } found) return found;
        return null;
    }

    public GameObject[] FindGameObjectsWithTag(string tag) => AllObjects().Where(g => g.Tag == tag && g.ActiveInHierarchy).ToArray();

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var go in AllObjects())
        {
            if (!includeInactive && !go.ActiveInHierarchy) continue;
            var c = go.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class =>
        AllObjects().Where(g => includeInactive || g.ActiveInHierarchy).SelectMany(g => g.GetComponents<T>()).ToArray();

    /// <summary>Puts an object tree into this scene, under <paramref name="parent"/> or at the root.</summary>
    internal void Adopt(GameObject go, Transform? parent)
    {
        foreach (var o in go.SelfAndDescendants()) o.Scene = this;
        if (parent is null) roots.Add(go);
        else parent.AdoptChildUnchecked(go.Transform);
    }

    internal void AttachRoot(GameObject go)
    {
        if (!roots.Contains(go)) roots.Add(go);
    }

    internal void DetachRoot(GameObject go) => roots.Remove(go);

    internal int RootIndex(GameObject go) => roots.IndexOf(go);

    public override string ToString() => Name;
}
