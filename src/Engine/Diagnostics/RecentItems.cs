using System.Collections;

namespace Orbo.Engine;

/// <summary>The last <c>capacity</c> items added, oldest first: a record kept for tests and tools that a game played
/// for weeks must not let grow without end.</summary>
public sealed class RecentItems<T>(int capacity) : IReadOnlyList<T>
{
    readonly List<T> _items = new();

    public int Capacity => capacity;
    public int Count => _items.Count;
    public T this[int index] => _items[index];

    public void Add(T item)
    {
        // Halving when full keeps each add cheap on average and what is kept close to the capacity.
        if (_items.Count >= capacity) _items.RemoveRange(0, _items.Count - capacity / 2);
        _items.Add(item);
    }

    public void Clear() => _items.Clear();

    public IEnumerator<T> GetEnumerator() => _items.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
