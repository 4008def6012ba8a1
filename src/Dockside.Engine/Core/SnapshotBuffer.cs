namespace Dockside.Engine;

/// <summary>
/// A list's items copied into an array kept by the owner, to loop over while the loop may change the list. The
/// same array serves every loop that is not inside another one, so a loop run every frame leaves no garbage.
/// </summary>
internal struct SnapshotBuffer<T>
{
    T[]? spare;

    /// <summary>The items now; hand the array back with <see cref="Give"/> when the loop is over.</summary>
    public T[] Take(List<T> list)
    {
        var copy = spare is { } s && s.Length >= list.Count ? s : new T[Math.Max(4, list.Count)];
        spare = null;
        list.CopyTo(copy);
        return copy;
    }

    public void Give(T[] copy, int count)
    {
        Array.Clear(copy, 0, count);
        spare = copy;
    }
}
