namespace Orbo.Engine;

/// <summary>The live components, updated once a frame in the order they went live.</summary>
public sealed class ComponentRegistry
{
    readonly List<Component> _live = new();
    Component[] _snapshot = new Component[64];

    public int Count => _live.Count;

    internal void Add(Component c) => _live.Add(c);
    internal void Remove(Component c) => _live.Remove(c);

    /// <summary>Starts the components that have not started yet, then updates every live one.</summary>
    internal void UpdateAll(Action<Exception> onError)
    {
        var n = _live.Count;
        if (_snapshot.Length < n) Array.Resize(ref _snapshot, Math.Max(n, _snapshot.Length * 2));
        _live.CopyTo(_snapshot);
        for (var i = 0; i < n; i++)
        {
            var c = _snapshot[i];
            if (!c.IsLive || c.Started) continue;
            c.Started = true;
            try { c.RunStart(); }
            catch (Exception e) { onError(e); }
        }
        for (var i = 0; i < n; i++)
        {
            var c = _snapshot[i];
            _snapshot[i] = null!;
            if (!c.IsLive || !c.Started) continue;
            try { c.RunUpdate(); }
            catch (Exception e) { onError(e); }
        }
    }

    public IEnumerable<T> OfType<T>() where T : class => _live.OfType<T>();
}
