using System.Collections.Concurrent;
using System.Reflection;

namespace Dockside.Engine.Physics;

/// <summary>
/// Delivers trigger and contact reports after a step, when creating, destroying and deactivating objects is safe.
/// A report goes to every component of the collider's object and, when different, of its body's object, enabled or
/// not (so a handler can enable a behaviour in response).
/// </summary>
internal sealed class ReportDispatcher(GameHost host)
{
    static readonly ConcurrentDictionary<Type, int> HooksByType = new();

    readonly Queue<PhysicsReport> queue = new();
    readonly List<Component> receivers = [];

    public int Pending => queue.Count;

    public void Add(in PhysicsReport report) => queue.Enqueue(report);

    public void Clear() => queue.Clear();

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
        int hook = 1 << (int)report.Kind;
        receivers.Clear();
        foreach (var c in target.Components)
            if (!c.IsDestroyed && (HooksOf(c.GetType()) & hook) != 0) receivers.Add(c);
        if (receivers.Count == 0) return;
        foreach (var c in receivers.ToArray())
        {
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
            case ReportKind.TriggerEnter: c.OnTriggerEnter(r.Other); break;
            case ReportKind.TriggerStay: c.OnTriggerStay(r.Other); break;
            case ReportKind.TriggerExit: c.OnTriggerExit(r.Other); break;
            case ReportKind.CollisionEnter: c.OnCollisionEnter(r.Collision!); break;
            case ReportKind.CollisionStay: c.OnCollisionStay(r.Collision!); break;
            case ReportKind.CollisionExit: c.OnCollisionExit(r.Collision!); break;
        }
    }

    /// <summary>Bit per <see cref="ReportKind"/>: the type overrides that report's method.</summary>
    static int HooksOf(Type type) => HooksByType.GetOrAdd(type, static t =>
    {
        int hooks = 0;
        Check(t, nameof(Component.OnTriggerEnter), typeof(Collider), ReportKind.TriggerEnter, ref hooks);
        Check(t, nameof(Component.OnTriggerStay), typeof(Collider), ReportKind.TriggerStay, ref hooks);
        Check(t, nameof(Component.OnTriggerExit), typeof(Collider), ReportKind.TriggerExit, ref hooks);
        Check(t, nameof(Component.OnCollisionEnter), typeof(Collision), ReportKind.CollisionEnter, ref hooks);
        Check(t, nameof(Component.OnCollisionStay), typeof(Collision), ReportKind.CollisionStay, ref hooks);
        Check(t, nameof(Component.OnCollisionExit), typeof(Collision), ReportKind.CollisionExit, ref hooks);
        return hooks;
    });

    static void Check(Type t, string name, Type argument, ReportKind kind, ref int hooks)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, [argument]);
        if (m is not null && m.DeclaringType != typeof(Component)) hooks |= 1 << (int)kind;
    }
}
