using System.Numerics;

namespace Dockside.Engine;

/// <summary>A named node of a scene: tag, layer, activation, a transform and a list of components.</summary>
public sealed class GameObject : SceneObject
{
    readonly List<Component> components = [];

    // An object with many components (a pile of images) would make every lookup on it a long scan, and a frame that
    // looks up once per component quadratic; past a few components the answers are kept per type until the list changes.
    const int RememberedLookupsFrom = 16;
    Dictionary<Type, Component?>? lookups;
    bool activeSelf = true;

    // Renderers and updates ask for ActiveInHierarchy many times a frame; the answer is kept until any object's own
    // activation, parent, components or destruction change (rare in steady play), counted by one number for all.
    static int hierarchyEpoch;
    int activeEpoch = -1;
    bool activeInHierarchy;

    /// <summary>The render hooks any of the components overrides, kept by the renderer while the hierarchy stays the same.</summary>
    internal int RenderHookMask;

    internal int RenderHookEpoch = -1;

    public GameObject(string name = "GameObject")
    {
        Name = name;
        Transform = new Transform { GameObject = this };
        components.Add(Transform);
    }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>Physics and camera layer, 0…31.</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }

    /// <summary>The scene the object is in; null for a template.</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>True for objects of a template (never updated, only copied).</summary>
    public bool IsTemplate => Scene is null;

    public IReadOnlyList<Component> Components => components;

    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and every parent active.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            int epoch = HierarchyEpoch;
            if (activeEpoch == epoch) return activeInHierarchy;
            activeInHierarchy = activeSelf && (Transform.Parent?.GameObject.ActiveInHierarchy ?? true) && !IsDestroyed;
            activeEpoch = epoch;
            return activeInHierarchy;
        }
    }

    /// <summary>Changes whenever some object's activation, parent, components or destruction change.</summary>
    internal static int HierarchyEpoch => Volatile.Read(ref hierarchyEpoch);

    /// <summary>Some object's activation, parent, components or destruction changed: every kept answer is stale.</summary>
    internal static void HierarchyChanged() => Interlocked.Increment(ref hierarchyEpoch);

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        bool was = ActiveInHierarchy;
        activeSelf = value;
        HierarchyChanged();
        HierarchyActivationChanged(was);
    }

    /// <summary>Sets activation without lifecycle calls (used while a scene or template is being built).</summary>
    internal void SetActiveSilently(bool value)
    {
        activeSelf = value;
        HierarchyChanged();
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a component type", nameof(type));
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    /// <summary>Attaches a constructed component; in a running scene it is awoken and enabled at once.</summary>
    internal Component AddComponent(Component component, bool runLifecycle = true)
    {
        component.GameObject = this;
        components.Add(component);
        lookups?.Clear();
        HierarchyChanged();
        if (runLifecycle && Scene is { IsRunning: true } && ActiveInHierarchy) Scene.Host.Lifecycle.Activate(component);
        return component;
    }

    internal void RemoveComponent(Component component)
    {
        components.Remove(component);
        lookups?.Clear();
        HierarchyChanged();
    }

    public T? GetComponent<T>() where T : class
    {
        if (components.Count < RememberedLookupsFrom) return FirstOf<T>();
        lookups ??= [];
        // A remembered component destroyed since is looked up again; a remembered miss stays one until the list changes.
        if (lookups.TryGetValue(typeof(T), out var known) && known is not { IsDestroyed: true }) return known as T;
        var found = FirstOf<T>();
        lookups[typeof(T)] = found as Component;
        return found;
    }

    T? FirstOf<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    /// <summary>Finds a component by its type name (short or full), as scene data names them.</summary>
    public Component? GetComponent(string typeName)
    {
        foreach (var c in components)
            if (!c.IsDestroyed && (c.GetType().Name == typeName || c.GetType().FullName == typeName)) return c;
        return null;
    }

    public T[] GetComponents<T>() where T : class => components.Where(c => !c.IsDestroyed).OfType<T>().ToArray();

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        CollectInChildren(result, includeInactive);
        return result.ToArray();
    }

    void CollectInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) into.Add(t);
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].GameObject.CollectInChildren(into, includeInactive);
    }

    /// <summary>This object and all its descendants, depth first.</summary>
    public IEnumerable<GameObject> SelfAndDescendants()
    {
        // One iterator and one stack for the whole tree: nested iterators would cost a copy per level per object.
        // Each object's children are taken when the walk reaches it, so changes made meanwhile are safe.
        var pending = new Stack<GameObject>();
        pending.Push(this);
        while (pending.Count > 0)
        {
            var go = pending.Pop();
            yield return go;
            var children = go.Transform.Children;
            for (int i = children.Count - 1; i >= 0; i--) pending.Push(children[i].GameObject);
        }
    }

    internal void HierarchyActivationChanged(bool wasActiveInHierarchy)
    {
        bool now = ActiveInHierarchy;
        if (now == wasActiveInHierarchy || Scene is not { IsRunning: true }) return;
        var lifecycle = Scene.Host.Lifecycle;
        if (now) lifecycle.ActivateTree(this);
        else lifecycle.DeactivateTree(this);
    }

    internal void ComponentEnabledChanged(Component component)
    {
        if (Scene is not { IsRunning: true } || !ActiveInHierarchy || !component.Awoken) return;
        if (component.Enabled) Scene.Host.Lifecycle.Enable(component);
        else Scene.Host.Lifecycle.Disable(component);
    }

    public override string ToString() => Name;

    /// <summary>Convenience for code that builds objects: sets the world position.</summary>
    public GameObject At(Vector3 position)
    {
        Transform.Position = position;
        return this;
    }
}
