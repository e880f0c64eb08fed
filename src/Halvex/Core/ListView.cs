using System.Collections;

namespace Halvex;

/// <summary>
/// A read-only view of a list that a foreach walks without allocating (the list's own enumerator, with its check for
/// changes during the walk). Converts to <see cref="IReadOnlyList{T}"/> where an interface is wanted.
/// </summary>
public readonly struct ListView<T> : IReadOnlyList<T>
{
    private readonly List<T> list;

    public ListView(List<T> list) => this.list = list;

    public int Count => list.Count;
    public T this[int index] => list[index];

    public List<T>.Enumerator GetEnumerator() => list.GetEnumerator();
    IEnumerator<T> IEnumerable<T>.GetEnumerator() => list.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => list.GetEnumerator();
}
