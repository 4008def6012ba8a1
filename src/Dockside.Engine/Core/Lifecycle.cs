/*
 * Drives each component from Awake through OnEnable, Start and the per-frame phases to OnDisable
 * and OnDestroy. Activation registers a component in the lists of the phases its type overrides
 * and queues it for Start; the host's frame then drains that queue and runs the phases over the
 * lists. Flags on the component (Awoken, EnabledCalled, StartQueued, Started, IsDestroyed) record
 * how far it has come, so repeated calls do nothing twice. Destroyed components stay listed, but
 * skipped, until Compact runs.
 */
using System.Reflection;

namespace Dockside.Engine;

/// <summary>Calls the components' lifecycle methods in the engine's order and keeps the per-phase lists.</summary>
public sealed class Lifecycle(GameHost host)
{
    /// <summary>
    /// Static, so all hosts share it; OverridesOf locks it for that reason.
    /// </summary>
    static readonly Dictionary<Type, Overrides> OverridesByType = [];

    readonly List<Component> pendingStart = [];
    /// <summary>
    /// Filled by Register in awakening order, which is also the call order; disabled components
    /// keep their place.
    /// </summary>
    readonly List<Component> fixedUpdates = [];
    readonly List<Component> updates = [];
    readonly List<Component> lateUpdates = [];

    [Flags]
    enum Overrides
    {
        None = 0,
        Fixed = 1,
        Update = 2,
        Late = 4,
    }

    /// <summary>Awakes and enables one component whose object is active in the hierarchy.</summary>
    internal void Activate(Component c)
    {
        if (c.IsDestroyed) return;
        if (!c.Awoken)
        {
            // Set before the call, so an Awake that leads back here, or throws, is not run a
            // second time.
            c.Awoken = true;
            Register(c);
            Call(c, static x => x.Awake());
            // Awake may destroy the component or deactivate its object; in the latter case a later
            // ActivateTree finds it awoken and goes straight to Enable.
            if (c.IsDestroyed || !c.GameObject.ActiveInHierarchy) return;
        }
        if (c.Enabled) Enable(c);
    }

    internal void Enable(Component c)
    {
        if (c.EnabledCalled || c.IsDestroyed) return;
        c.EnabledCalled = true;
        Call(c, static x => x.OnEnable());
        // A flag, not a search of the list: a scene or a spawn wave queues thousands of components.
        if (!c.Started && !c.StartQueued)
        {
            c.StartQueued = true;
            pendingStart.Add(c);
        }
    }

    internal void Disable(Component c)
    {
        if (!c.EnabledCalled) return;
        c.EnabledCalled = false;
        Call(c, static x => x.OnDisable());
    }

    /// <summary>Runs Awake and OnEnable on a subtree that became active, skipping inactive branches.</summary>
    internal void ActivateTree(GameObject root)
    {
        if (!root.ActiveInHierarchy) return;
        // Iterates over a copy, because the callbacks may add or remove components; the same holds
        // for the children below.
        foreach (var c in root.Components.ToArray()) Activate(c);
        foreach (var child in root.Transform.Children.ToArray())
            if (child.GameObject.ActiveSelf) ActivateTree(child.GameObject);
    }

    /// <summary>Runs OnDisable on a subtree that became inactive and ends its timed sequences.</summary>
    internal void DeactivateTree(GameObject root)
    {
        foreach (var c in root.Components.ToArray())
            if (c.Enabled) Disable(c);
        host.Sequences.StopAllOf(root);
        foreach (var child in root.Transform.Children.ToArray())
            if (child.GameObject.ActiveSelf) DeactivateTree(child.GameObject);
    }

    /// <summary>Runs Start on every enabled component that has not started yet.</summary>
    internal void RunPendingStarts()
    {
        // A Start may enable or create further components; the loop repeats until those have
        // started too.
        while (pendingStart.Count > 0)
        {
            var batch = pendingStart.ToArray();
            pendingStart.Clear();
            foreach (var c in batch)
            {
                // Cleared before the checks, so a component skipped here as inactive can be queued
                // again by its next Enable.
                c.StartQueued = false;
                if (c.IsDestroyed || c.Started) continue;
                if (!c.IsActiveAndEnabled) continue;
                c.Started = true;
                Call(c, static x => x.Start());
            }
        }
    }

    internal void RunFixedUpdate() => RunPhase(fixedUpdates, static c => c.FixedUpdate());

    internal void RunUpdate() => RunPhase(updates, static c => c.Update());

    internal void RunLateUpdate() => RunPhase(lateUpdates, static c => c.LateUpdate());

    /// <summary>Calls OnDisable (if enabled) and OnDestroy, and forgets the component.</summary>
    internal void Destroyed(Component c)
    {
        if (c.EnabledCalled) Disable(c);
        if (c.Awoken) Call(c, static x => x.OnDestroy());
        // Set only after both callbacks, so OnDisable and OnDestroy still see a component that is
        // not marked destroyed.
        c.IsDestroyed = true;
        host.Sequences.StopAll(c);
    }

    /// <summary>Drops every destroyed component from the phase lists.</summary>
    internal void Compact()
    {
        fixedUpdates.RemoveAll(static c => c.IsDestroyed);
        updates.RemoveAll(static c => c.IsDestroyed);
        lateUpdates.RemoveAll(static c => c.IsDestroyed);
        pendingStart.RemoveAll(static c => c.IsDestroyed);
    }

    void Register(Component c)
    {
        var o = OverridesOf(c.GetType());
        if (o.HasFlag(Overrides.Fixed)) fixedUpdates.Add(c);
        if (o.HasFlag(Overrides.Update)) updates.Add(c);
        if (o.HasFlag(Overrides.Late)) lateUpdates.Add(c);
    }

    void RunPhase(List<Component> list, Action<Component> call)
    {
        // The count is taken up front, so components registered during the phase wait for its next
        // run; the second bound guards against a list that shrinks meanwhile.
        int count = list.Count;
        for (int i = 0; i < count && i < list.Count; i++)
        {
            var c = list[i];
            if (c.Started && !c.IsDestroyed && c.Enabled && c.GameObject.ActiveInHierarchy) Call(c, call);
        }
    }

    void Call(Component c, Action<Component> call)
    {
        try
        {
            call(c);
        }
        catch (Exception e)
        {
            // A throwing component is reported and the caller carries on with the next one.
            host.ReportException(c, e);
        }
    }

    static Overrides OverridesOf(Type type)
    {
        lock (OverridesByType)
        {
            if (OverridesByType.TryGetValue(type, out var known)) return known;
            var o = Overrides.None;
            if (Declared(type, nameof(Component.FixedUpdate))) o |= Overrides.Fixed;
            if (Declared(type, nameof(Component.Update))) o |= Overrides.Update;
            if (Declared(type, nameof(Component.LateUpdate))) o |= Overrides.Late;
            OverridesByType[type] = o;
            return o;
        }
    }

    /// <summary>
    /// Reflection finds the most derived version, so an override inherited from an intermediate
    /// class counts too. A type overriding Update and LateUpdate gets 2 | 4 = 6.
    /// </summary>
    static bool Declared(Type type, string method) =>
        type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes)?.DeclaringType != typeof(Component);
}
