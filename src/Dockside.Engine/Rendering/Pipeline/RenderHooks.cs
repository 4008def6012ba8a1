using System.Reflection;

namespace Dockside.Engine.Rendering;

/// <summary>Calls the components' render hooks, skipping types that do not override them; errors are reported, not thrown.</summary>
internal static class RenderHooks
{
    static readonly Dictionary<(Type, string), bool> OverrideCache = [];

    public static void PreRender(GameObject go) => Call(go, nameof(Component.OnPreRender), static c => c.OnPreRender());

    public static void PostRender(GameObject go) => Call(go, nameof(Component.OnPostRender), static c => c.OnPostRender());

    public static void WillRenderObject(GameObject go) => Call(go, nameof(Component.OnWillRenderObject), static c => c.OnWillRenderObject());

    public static void BecameVisible(GameObject go) => Call(go, nameof(Component.OnBecameVisible), static c => c.OnBecameVisible());

    public static void BecameInvisible(GameObject go) => Call(go, nameof(Component.OnBecameInvisible), static c => c.OnBecameInvisible());

    static void Call(GameObject go, string hook, Action<Component> call)
    {
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed || !c.Enabled || !Overrides(c.GetType(), hook)) continue;
            try
            {
                call(c);
            }
            catch (Exception e)
            {
                if (go.Scene is { } scene) scene.Host.ReportException(c, e);
                else throw;
            }
        }
    }

    static bool Overrides(Type type, string hook)
    {
        lock (OverrideCache)
        {
            if (OverrideCache.TryGetValue((type, hook), out bool known)) return known;
            var method = type.GetMethod(hook, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
            bool overrides = method is not null && method.DeclaringType != typeof(Component);
            OverrideCache[(type, hook)] = overrides;
            return overrides;
        }
    }
}
