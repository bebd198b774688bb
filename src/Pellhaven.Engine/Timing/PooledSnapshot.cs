using System.Buffers;

namespace Pellhaven.Engine.Timing;

/// <summary>
/// A list's items copied into a pooled array for one pass, so the pass may change the list (what it
/// adds waits for the next pass) without making a new array every frame. Dispose returns the array.
/// </summary>
internal readonly ref struct PooledSnapshot<T> where T : class
{
    private readonly T[] array;
    private readonly int count;

    public PooledSnapshot(List<T> list)
    {
        count = list.Count;
        array = ArrayPool<T>.Shared.Rent(count);
        list.CopyTo(array);
    }

    public ReadOnlySpan<T> Items => array.AsSpan(0, count);

    public void Dispose()
    {
        // The pool must not keep the items alive.
        Array.Clear(array, 0, count);
        ArrayPool<T>.Shared.Return(array);
    }
}
