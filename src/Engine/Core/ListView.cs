namespace Plankworks.Engine.Core;

using System.Collections;

/// <summary>
/// A read-only view of a list that <c>foreach</c> walks without allocating: its enumerator is the
/// list's own struct, where an <see cref="IReadOnlyList{T}"/> would box one per loop.
/// </summary>
public readonly struct ListView<T> : IReadOnlyList<T>
{
    private readonly List<T> _list;

    /// <summary>A view of a list.</summary>
    public ListView(List<T> list) => _list = list;

    /// <inheritdoc/>
    public int Count => _list.Count;

    /// <inheritdoc/>
    public T this[int index] => _list[index];

    /// <summary>The list's own enumerator; no allocation.</summary>
    public List<T>.Enumerator GetEnumerator() => _list.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => _list.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => _list.GetEnumerator();
}
