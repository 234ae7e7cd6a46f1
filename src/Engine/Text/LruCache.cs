namespace Orbo.Engine;

/// <summary>
/// A map that forgets its least recently used entries once it holds more than <c>capacity</c> entries or more than
/// <c>budget</c> by <c>weigh</c>; each forgotten entry is handed to <c>onEvict</c> (to free what it holds).
/// </summary>
internal sealed class LruCache<TKey, TValue>(int capacity, long budget = long.MaxValue, Func<TValue, long>? weigh = null, Action<TKey, TValue>? onEvict = null)
    where TKey : notnull
{
    readonly Dictionary<TKey, LinkedListNode<(TKey Key, TValue Value)>> _map = new();
    readonly LinkedList<(TKey Key, TValue Value)> _order = new();

    public int Count => _map.Count;
    /// <summary>What the entries weigh together.</summary>
    public long Weight { get; private set; }

    public bool TryGet(TKey key, out TValue value)
    {
        if (_map.TryGetValue(key, out var node))
        {
            _order.Remove(node);
            _order.AddFirst(node);
            value = node.Value.Value;
            return true;
        }
        value = default!;
        return false;
    }

    public void Add(TKey key, TValue value)
    {
        Remove(key);
        _map[key] = _order.AddFirst((key, value));
        Weight += Weigh(value);
        while (_map.Count > capacity || (Weight > budget && _map.Count > 1))
        {
            var (oldKey, oldValue) = _order.Last!.Value;
            Remove(oldKey);
            onEvict?.Invoke(oldKey, oldValue);
        }
    }

    /// <summary>Takes an entry out without handing it to <c>onEvict</c>: the caller keeps what it holds.</summary>
    public bool Remove(TKey key)
    {
        if (!_map.Remove(key, out var node)) return false;
        _order.Remove(node);
        Weight -= Weigh(node.Value.Value);
        return true;
    }

    long Weigh(TValue value) => weigh?.Invoke(value) ?? 0;
}
