using System.Collections;
using System.Runtime.InteropServices;

namespace Murkstead.Engine.Core;

/// <summary>
/// A read-only window on one of the engine's own lists (an object's children or components, a
/// scene's root objects). A foreach over it runs on the list's struct enumerator, so walking the
/// scene every frame allocates nothing; handing it on as an <see cref="IReadOnlyList{T}"/> still
/// works, at the price of one boxed copy.
/// </summary>
public readonly struct ListView<T> : IReadOnlyList<T>
{
    private readonly List<T> _list;

    internal ListView(List<T> list)
    {
        _list = list;
    }

    public int Count => _list.Count;

    public T this[int index] => _list[index];

    /// <summary>The items as a span; valid only until the list next changes.</summary>
    public ReadOnlySpan<T> AsSpan() => CollectionsMarshal.AsSpan(_list);

    public bool Contains(T item) => _list.Contains(item);

    public int IndexOf(T item) => _list.IndexOf(item);

    public List<T>.Enumerator GetEnumerator() => _list.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => _list.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => _list.GetEnumerator();
}
