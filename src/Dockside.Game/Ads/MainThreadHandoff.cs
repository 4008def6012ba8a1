using Dockside.Engine;

namespace Dockside.Game.Ads;

/// <summary>
/// Wraps a placement's handler for an ad network event: the network reports on its own thread, and the handler
/// changes scene objects, so it runs on the main thread, and only while its component is alive.
/// </summary>
public static class MainThreadHandoff
{
    public static EventHandler<T> For<T>(Component owner, Action<object?, T> handler)
    {
        var queue = owner.Host.MainThread;
        return (sender, args) => queue.Post(() =>
        {
            if (SceneObject.Alive(owner)) handler(sender, args);
        });
    }

    public static EventHandler For(Component owner, Action<object?, EventArgs> handler)
    {
        var queue = owner.Host.MainThread;
        return (sender, args) => queue.Post(() =>
        {
            if (SceneObject.Alive(owner)) handler(sender, args);
        });
    }
}
