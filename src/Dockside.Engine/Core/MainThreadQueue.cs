using System.Collections.Concurrent;

namespace Dockside.Engine;

/// <summary>
/// Work handed to the main thread from other threads (a service reporting back on its own thread). Any thread may
/// post; the host runs what was posted once a frame, before the components' updates, in the order it came.
/// </summary>
public sealed class MainThreadQueue
{
    readonly ConcurrentQueue<Action> pending = new();
    readonly GameHost host;

    internal MainThreadQueue(GameHost host) => this.host = host;

    /// <summary>Whether anything waits to run.</summary>
    public bool IsEmpty => pending.IsEmpty;

    public void Post(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        pending.Enqueue(work);
    }

    /// <summary>Runs what was posted before this call; work posted meanwhile waits for the next frame.</summary>
    internal void RunPending()
    {
        for (int count = pending.Count; count > 0 && pending.TryDequeue(out var work); count--)
        {
            try
            {
                work();
            }
            catch (Exception e)
            {
                host.ReportError($"main-thread work: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
            }
        }
    }
}
