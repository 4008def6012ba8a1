using System.Buffers;

namespace Dockside.Engine;

/// <summary>Copies of lists to loop over while the loop body may change the list.</summary>
internal static class Snapshot
{
    public static Snapshot<T> Of<T>(List<T> list) => new(list);
}

/// <summary>
/// A list copied into a rented array, looped over with foreach; the array goes back to the pool when the loop ends,
/// so a loop run every frame leaves no garbage.
/// </summary>
internal ref struct Snapshot<T>
{
    readonly T[] items;
    readonly int count;
    int index;

    public Snapshot(List<T> list)
    {
        count = list.Count;
        items = count == 0 ? [] : ArrayPool<T>.Shared.Rent(count);
        list.CopyTo(items);
        index = -1;
    }

    public readonly Snapshot<T> GetEnumerator() => this;

    public bool MoveNext() => ++index < count;

    public readonly T Current => items[index];

    public readonly void Dispose()
    {
        if (count == 0) return;
        Array.Clear(items, 0, count);
        ArrayPool<T>.Shared.Return(items);
    }
}
