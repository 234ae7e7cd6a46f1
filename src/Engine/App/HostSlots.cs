namespace Orbo.Engine;

/// <summary>A game's <see cref="HostLocal{T}"/> values by slot. Reads take no lock; a value is made under one, so
/// it is made once even when another thread asks at the same time.</summary>
internal sealed class HostSlots
{
    static int s_slots;
    readonly object _lock = new();
    volatile object?[] _values = [];
    readonly List<IDisposable> _made = new();

    /// <summary>A slot number for a new kind of value; the count is all that is shared between games.</summary>
    public static int NewSlot() => Interlocked.Increment(ref s_slots) - 1;

    public object? Find(int slot)
    {
        var values = _values;
        return slot < values.Length ? values[slot] : null;
    }

    public object GetOrAdd(int slot, GameHost host, Func<GameHost, object> create)
    {
        if (Find(slot) is { } found) return found;
        lock (_lock)
        {
            if (Find(slot) is { } raced) return raced;
            var value = create(host);
            Store(slot, value);
            if (value is IDisposable disposable) _made.Add(disposable);
            return value;
        }
    }

    public void Set(int slot, object value)
    {
        lock (_lock)
        {
            if (Find(slot) is IDisposable replaced && _made.Remove(replaced)) replaced.Dispose();
            Store(slot, value);
        }
    }

    void Store(int slot, object value)
    {
        var values = _values;
        if (slot >= values.Length) Array.Resize(ref values, Math.Max(slot + 1, values.Length * 2));
        else values = (object?[])values.Clone();
        values[slot] = value;
        _values = values;
    }

    /// <summary>Disposes what was made here, the last made first; a failure is logged and the rest go on.</summary>
    public void Dispose(EngineLog log)
    {
        IDisposable[] made;
        lock (_lock)
        {
            made = [.. _made];
            _made.Clear();
        }
        for (var i = made.Length - 1; i >= 0; i--)
        {
            try { made[i].Dispose(); }
            catch (Exception e) { log.Exception(e, $"{made[i].GetType().Name} could not be let go with its game"); }
        }
    }
}
