/*
 * Runs one render callback on the components of a game object, in list order. The public methods
 * all go through Call, which tests a bit mask cached on the object, then each component's own
 * mask, and only then makes the virtual call. Masks come from reflection once per type and are
 * kept on the component; the object's mask is their union, valid for one hierarchy epoch.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Dockside.Engine.Rendering;

/// <summary>Calls the components' render hooks, skipping types that do not override them; errors are reported, not thrown.</summary>
internal static class RenderHooks
{
    /// <summary>
    /// Each value is its own bit, so hooks combine by OR; 0 means no hook at all.
    /// </summary>
    [Flags]
    enum Hook
    {
        PreRender = 1,
        PostRender = 2,
        WillRenderObject = 4,
        BecameVisible = 8,
        BecameInvisible = 16,
    }

    /// <summary>
    /// A hook needs a row here as well as a case in Invoke: without the row its bit is never set
    /// and Call skips it.
    /// </summary>
    static readonly (Hook Hook, string Method)[] Methods =
    [
        (Hook.PreRender, nameof(Component.OnPreRender)),
        (Hook.PostRender, nameof(Component.OnPostRender)),
        (Hook.WillRenderObject, nameof(Component.OnWillRenderObject)),
        (Hook.BecameVisible, nameof(Component.OnBecameVisible)),
        (Hook.BecameInvisible, nameof(Component.OnBecameInvisible)),
    ];

    // Looked up once per component type; each component then keeps its type's answer.
    static readonly ConcurrentDictionary<Type, int> MaskByType = new();

    public static void PreRender(GameObject go) => Call(go, Hook.PreRender);

    public static void PostRender(GameObject go) => Call(go, Hook.PostRender);

    public static void WillRenderObject(GameObject go) => Call(go, Hook.WillRenderObject);

    public static void BecameVisible(GameObject go) => Call(go, Hook.BecameVisible);

    public static void BecameInvisible(GameObject go) => Call(go, Hook.BecameInvisible);

    static void Call(GameObject go, Hook hook)
    {
        // Most drawn objects have no component with a hook: one kept answer instead of a look at each component.
        if ((MaskOf(go) & (int)hook) == 0) return;
        var components = go.Components;
        // The count is read again on each pass, since a hook may change the list.
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if ((MaskOf(c) & (int)hook) == 0 || c.IsDestroyed || !c.Enabled) continue;
            try
            {
                Invoke(c, hook);
            }
            catch (Exception e)
            {
                // With a scene the error is reported and the remaining components still run;
                // without one there is no host to tell, so it propagates and ends the loop.
                if (go.Scene is { } scene) scene.Host.ReportException(c, e);
                else throw;
            }
        }
    }

    static void Invoke(Component c, Hook hook)
    {
        switch (hook)
        {
            case Hook.PreRender: c.OnPreRender(); break;
            case Hook.PostRender: c.OnPostRender(); break;
            case Hook.WillRenderObject: c.OnWillRenderObject(); break;
            case Hook.BecameVisible: c.OnBecameVisible(); break;
            case Hook.BecameInvisible: c.OnBecameInvisible(); break;
        }
    }

    static int MaskOf(GameObject go)
    {
        int epoch = GameObject.HierarchyEpoch;
        // A component added without the epoch moving would go unnoticed here.
        if (go.RenderHookEpoch == epoch) return go.RenderHookMask;
        int mask = 0;
        var components = go.Components;
        for (int i = 0; i < components.Count; i++) mask |= MaskOf(components[i]);
        go.RenderHookMask = mask;
        go.RenderHookEpoch = epoch;
        return mask;
    }

    static int MaskOf(Component c)
    {
        int mask = c.RenderHookMask;
        // Negative marks a mask not yet looked up, as 0 is a valid answer.
        if (mask < 0) c.RenderHookMask = mask = MaskByType.GetOrAdd(c.GetType(), Overridden);
        return mask;
    }

    static int Overridden(Type type)
    {
        int mask = 0;
        foreach (var (hook, name) in Methods)
        {
            var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
            // A type overriding OnPreRender and OnBecameVisible gets 1 | 8 = 9; methods inherited
            // unchanged are still declared by Component and add nothing.
            if (method is not null && method.DeclaringType != typeof(Component)) mask |= (int)hook;
        }
        return mask;
    }
}
