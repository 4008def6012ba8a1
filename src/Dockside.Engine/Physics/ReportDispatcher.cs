namespace Dockside.Engine.Physics;

/// <summary>
/// Delivers trigger and contact reports after a step, when creating, destroying and deactivating objects is safe.
/// A report goes to every component of the collider's object and, when different, of its body's object, enabled or
/// not (so a handler can enable a behaviour in response).
/// </summary>
internal sealed class ReportDispatcher(GameHost host)
{
    static readonly Dictionary<Type, int> HooksByType = [];

    readonly Dictionary<Type, int> hooks = [];
    readonly Queue<PhysicsReport> queue = new();

    public void Add(in PhysicsReport report) => queue.Enqueue(report);

    public void Clear() => queue.Clear();

    /// <summary>
    /// Whether any component that would hear this report handles it, so the report is worth making. Looked up again
    /// only after objects changed (components, parents, activation: the hierarchy epoch), which steady play rarely does.
    /// </summary>
    public bool Wants(Collider self, ReportKind kind) => self.Link is { } link ? Wants(link, kind) : WantsNow(self, kind);

    public bool Wants(ShapeLink link, ReportKind kind)
    {
        int epoch = GameObject.HierarchyEpoch;
        var bodyObject = link.Collider.Body?.Rigidbody?.GameObject;
        if (link.ReportHooksEpoch != epoch || link.ReportHooksBody != bodyObject)
        {
            link.ReportHooks = HooksOf(link.Collider);
            link.ReportHooksEpoch = epoch;
            link.ReportHooksBody = bodyObject;
        }
        return (link.ReportHooks & (1 << (int)kind)) != 0;
    }

    bool WantsNow(Collider self, ReportKind kind) => (HooksOf(self) & (1 << (int)kind)) != 0;

    int HooksOf(Collider c)
    {
        int all = HooksOf(c.GameObject);
        var bodyObject = c.Body?.Rigidbody?.GameObject;
        if (bodyObject is not null && bodyObject != c.GameObject) all |= HooksOf(bodyObject);
        return all;
    }

    /// <summary>Delivers every queued report, including those that handlers cause (an exit after a deactivation).</summary>
    public void Deliver()
    {
        while (queue.TryDequeue(out var report))
        {
            Deliver(report.Self.GameObject, report);
            var bodyObject = report.SelfBody?.GameObject;
            if (bodyObject is not null && bodyObject != report.Self.GameObject) Deliver(bodyObject, report);
        }
    }

    void Deliver(GameObject target, in PhysicsReport report)
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy) return;
        var components = target.Components;
        // Components a handler adds hear from the next report on; calling a method nobody overrides costs nothing.
        int count = components.Count;
        for (int i = 0; i < count && i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            try
            {
                Call(c, report);
            }
            catch (Exception e)
            {
                host.ReportException(c, e);
            }
        }
    }

    static void Call(Component c, in PhysicsReport r)
    {
        switch (r.Kind)
        {
            case ReportKind.TriggerEnter: (c as ITriggerHandler)?.OnTriggerEnter(r.Other); break;
            case ReportKind.TriggerStay: (c as ITriggerHandler)?.OnTriggerStay(r.Other); break;
            case ReportKind.TriggerExit: (c as ITriggerHandler)?.OnTriggerExit(r.Other); break;
            case ReportKind.CollisionEnter: (c as ICollisionHandler)?.OnCollisionEnter(r.Collision!); break;
            case ReportKind.CollisionStay: (c as ICollisionHandler)?.OnCollisionStay(r.Collision!); break;
            case ReportKind.CollisionExit: (c as ICollisionHandler)?.OnCollisionExit(r.Collision!); break;
        }
    }

    int HooksOf(GameObject go)
    {
        int all = 0;
        var components = go.Components;
        for (int i = 0; i < components.Count; i++) all |= HooksOf(components[i].GetType());
        return all;
    }

    /// <summary>Bit per <see cref="ReportKind"/>: the type overrides that report's method.</summary>
    int HooksOf(Type type)
    {
        if (hooks.TryGetValue(type, out int known)) return known;
        int found;
        lock (HooksByType)
        {
            if (!HooksByType.TryGetValue(type, out found)) HooksByType[type] = found = Inspect(type);
        }
        hooks[type] = found;
        return found;
    }

    static int Inspect(Type t)
    {
        int hooks = 0;
        Check(t, typeof(ITriggerHandler), nameof(ITriggerHandler.OnTriggerEnter), ReportKind.TriggerEnter, ref hooks);
        Check(t, typeof(ITriggerHandler), nameof(ITriggerHandler.OnTriggerStay), ReportKind.TriggerStay, ref hooks);
        Check(t, typeof(ITriggerHandler), nameof(ITriggerHandler.OnTriggerExit), ReportKind.TriggerExit, ref hooks);
        Check(t, typeof(ICollisionHandler), nameof(ICollisionHandler.OnCollisionEnter), ReportKind.CollisionEnter, ref hooks);
        Check(t, typeof(ICollisionHandler), nameof(ICollisionHandler.OnCollisionStay), ReportKind.CollisionStay, ref hooks);
        Check(t, typeof(ICollisionHandler), nameof(ICollisionHandler.OnCollisionExit), ReportKind.CollisionExit, ref hooks);
        return hooks;
    }

    /// <summary>Sets the report's bit when the type implements the handler's call itself (not the empty default).</summary>
    static void Check(Type t, Type handler, string name, ReportKind kind, ref int hooks)
    {
        if (!handler.IsAssignableFrom(t)) return;
        var map = t.GetInterfaceMap(handler);
        for (int i = 0; i < map.InterfaceMethods.Length; i++)
            if (map.InterfaceMethods[i].Name == name && map.TargetMethods[i].DeclaringType != handler) hooks |= 1 << (int)kind;
    }
}
