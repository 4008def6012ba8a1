namespace Dockside.Tests;

/// <summary>
/// Bytes the current thread allocates while steady frames run. Shared by the engine and game suites.
/// </summary>
internal static class Garbage
{
    /// <summary>
    /// The least any of <paramref name="windows"/> runs of <paramref name="run"/> allocated. Code that allocates
    /// every frame shows in every window; a one-off below the engine (the runtime or the physics library growing a
    /// pool on a machine busy with other tests) lands in one window and not the others.
    /// </summary>
    public static long LeastOf(int windows, Action run)
    {
        long least = long.MaxValue;
        for (int i = 0; i < windows; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            run();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
