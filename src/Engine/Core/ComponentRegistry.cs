namespace Orbo.Engine;

/// <summary>The live components, updated once a frame in the order they went live.</summary>
public sealed class ComponentRegistry
{
    readonly List<Component> _live = new();
    readonly List<Component> _unstarted = new();
    Component[] _snapshot = new Component[64];
    const int MAX_START_ROUNDS = 8;

    public int Count => _live.Count;

    internal void Add(Component c)
    {
        _live.Add(c);
        if (!c.Started) _unstarted.Add(c);
    }
    internal void Remove(Component c) => _live.Remove(c);

    /// <summary>Starts the components that have not started yet, then updates every live one.</summary>
    internal void UpdateAll(Action<Exception> onError)
    {
        var n = _live.Count;
        if (_snapshot.Length < n) Array.Resize(ref _snapshot, Math.Max(n, _snapshot.Length * 2));
        _live.CopyTo(_snapshot);
        for (var i = 0; i < n; i++) StartOne(_snapshot[i], onError);
        for (var i = 0; i < n; i++)
        {
            var c = _snapshot[i];
            _snapshot[i] = null!;
            if (!c.IsLive || !c.Started) continue;
            try { c.RunUpdate(); }
            catch (Exception e) { onError(e); }
        }
    }

    /// <summary>Starts the components that went live during the frame, before it is drawn, so nothing shows
    /// unfilled for a frame. Starts that bring more components live are followed a few rounds deep.</summary>
    internal void StartPending(Action<Exception> onError)
    {
        for (var round = 0; round < MAX_START_ROUNDS && _unstarted.Count > 0; round++)
        {
            var n = _unstarted.Count;
            if (_snapshot.Length < n) Array.Resize(ref _snapshot, Math.Max(n, _snapshot.Length * 2));
            _unstarted.CopyTo(_snapshot);
            _unstarted.Clear();
            for (var i = 0; i < n; i++)
            {
                StartOne(_snapshot[i], onError);
                _snapshot[i] = null!;
            }
        }
    }

    static void StartOne(Component c, Action<Exception> onError)
    {
        if (!c.IsLive || c.Started) return;
        c.Started = true;
        try { c.RunStart(); }
        catch (Exception e) { onError(e); }
    }

    public IEnumerable<T> OfType<T>() where T : class => _live.OfType<T>();
}
