using System.Collections;
using Dockside.Engine.Prefs;

namespace Dockside.Engine;

/// <summary>
/// Behaviour attached to a game object. Public fields are its settings (filled from scene data); the engine calls the
/// lifecycle methods it overrides: Awake, OnEnable, Start, FixedUpdate, Update, LateUpdate, OnDisable, OnDestroy.
/// </summary>
public abstract partial class Component : SceneObject
{
    bool enabled = true;

    /// <summary>The object this component is attached to.</summary>
    public GameObject GameObject { get; internal set; } = null!;

    public Transform Transform => GameObject.Transform;

    public string Name => GameObject.Name;

    public string Tag => GameObject.Tag;

    public bool CompareTag(string tag) => GameObject.Tag == tag;

    /// <summary>Disabled components get no updates; their timed sequences keep running.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            GameObject?.ComponentEnabledChanged(this);
        }
    }

    internal void EnabledSilently(bool value) => enabled = value;

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    /// <summary>The scene the component lives in (null for a template).</summary>
    public Scene? Scene => GameObject.Scene;

    /// <summary>The host running the scene.</summary>
    public GameHost Host => GameObject.Scene?.Host ?? throw new InvalidOperationException($"'{GameObject.Name}' is not in a running scene");

    protected GameTime Time => Host.Time;
    protected PrefStore Prefs => Host.Prefs;
    protected Input.InputState Input => Host.Input;
    protected SceneManager Scenes => Host.Scenes;

    internal bool Awoken;
    internal bool Started;
    internal bool EnabledCalled;
    internal bool StartQueued;

    /// <summary>Which render hooks this component's type overrides (bits), found on first use; -1 before.</summary>
    internal int RenderHookMask = -1;

    // Lifecycle, called by the engine.
    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    // Physics reports (triggers, contacts) come through Physics.ITriggerHandler and Physics.ICollisionHandler: the
    // physics sits above the objects, so the base component does not name colliders.

    // Rendering hooks: visibility for any camera, and per-camera before/after drawing.
    protected internal virtual void OnBecameVisible() { }
    protected internal virtual void OnBecameInvisible() { }
    protected internal virtual void OnWillRenderObject() { }
    protected internal virtual void OnPreRender() { }
    protected internal virtual void OnPostRender() { }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public Component? GetComponent(Type type) => GameObject.GetComponent(type);
    public T[] GetComponents<T>() where T : class => GameObject.GetComponents<T>();
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);
    public T AddComponent<T>() where T : Component, new() => GameObject.AddComponent<T>();

    /// <summary>The first active object with the tag in this component's scene.</summary>
    protected GameObject? FindWithTag(string tag) => Scene?.FindWithTag(tag);

    protected GameObject[] FindGameObjectsWithTag(string tag) => Scene?.FindGameObjectsWithTag(tag) ?? [];

    /// <summary>The first active object with the name in this component's scene.</summary>
    protected GameObject? Find(string name) => Scene?.Find(name);

    protected T? FindObjectOfType<T>(bool includeInactive = false) where T : class => Scene?.FindObjectOfType<T>(includeInactive);

    protected T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class => Scene?.FindObjectsOfType<T>(includeInactive) ?? [];

    /// <summary>Copies an object or template into this component's scene.</summary>
    protected GameObject Instantiate(GameObject original) => Host.Instantiate(original, Scene);

    protected GameObject Instantiate(GameObject original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation) =>
        Host.Instantiate(original, Scene, position, rotation);

    protected GameObject Instantiate(GameObject original, Transform parent) => Host.Instantiate(original, Scene, parent);

    /// <summary>Destroys the object or component at the end of the frame (or after <paramref name="delaySeconds"/>).</summary>
    protected static void Destroy(SceneObject? target, float delaySeconds = 0f) => DestroyQueue.Destroy(target, delaySeconds);

    /// <summary>Destroys the object or component now: its OnDisable and OnDestroy run before this returns.</summary>
    protected static void DestroyImmediate(SceneObject? target) => DestroyQueue.DestroyNow(target);

    /// <summary>Starts a timed sequence; its first step runs at once.</summary>
    public Sequence StartSequence(IEnumerator routine, string? name = null) => Host.Sequences.Start(this, routine, name);

    public void StopSequence(Sequence? sequence) => sequence?.Stop();

    /// <summary>Stops every sequence of this component started under <paramref name="name"/>.</summary>
    public void StopSequence(string name) => Host.Sequences.StopByName(this, name);

    public void StopAllSequences()
    {
        if (Scene is not null) Host.Sequences.StopAll(this);
    }

    public override string ToString() => $"{GameObject?.Name}({GetType().Name})";
}
