using System.Collections;

namespace Pellhaven.Engine.Core;

/// <summary>
/// A read-only view of an engine-owned list (an object's components, a transform's children). Walked
/// with foreach it makes no enumerator object, where an <see cref="IReadOnlyList{T}"/> would box one
/// per walk, and a fight walks these every frame; as a list or a sequence it works as any other.
/// </summary>
public readonly struct ListView<T> : IReadOnlyList<T>
{
    private readonly List<T> list;

    internal ListView(List<T> list) => this.list = list;

    public int Count => list.Count;
    public T this[int index] => list[index];
    public List<T>.Enumerator GetEnumerator() => list.GetEnumerator();
    IEnumerator<T> IEnumerable<T>.GetEnumerator() => list.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => list.GetEnumerator();
}
