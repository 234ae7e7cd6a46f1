namespace Orbo.Engine;

/// <summary>
/// Scenes by name. Loading a scene destroys every root node that is not persistent and builds the new
/// scene's nodes with its registered builder. A load asked for during a frame happens at the end of it.
/// </summary>
public sealed class SceneManager
{
    readonly GameHost _host;
    readonly Dictionary<string, Action<Node>> _builders = new();
    readonly List<Node> _roots = new();
    string? _requested;
    TaskCompletionSource? _requestDone;
    // The scene asked for and when (a Stopwatch timestamp), until its first frame has been shown.
    (string Name, long AskedAt)? _timing;

    internal SceneManager(GameHost host) => _host = host;

    public string? ActiveScene { get; private set; }
    public IReadOnlyList<Node> Roots => _roots;
    /// <summary>Raised after a scene has been built, with its name.</summary>
    public event Action<string>? SceneLoaded;

    /// <summary>Registers how a scene is built: the builder fills the scene's root node.</summary>
    public void Register(string name, Action<Node> builder) => _builders[name] = builder;

    public bool IsRegistered(string name) => _builders.ContainsKey(name);
    public IEnumerable<string> Names => _builders.Keys;

    /// <summary>Asks for a scene; it replaces the open one at the end of the frame. The task completes then.</summary>
    public Task Load(string name)
    {
        if (!_builders.ContainsKey(name))
            throw new ArgumentException($"no scene named '{name}' is registered (known: {string.Join(", ", _builders.Keys)})");
        _requested = name;
        _timing = (name, System.Diagnostics.Stopwatch.GetTimestamp());
        _requestDone?.TrySetResult();
        _requestDone = new TaskCompletionSource();
        return _requestDone.Task;
    }

    /// <summary>Replaces the open scene now (start-up and tests).</summary>
    public void LoadNow(string name)
    {
        if (!_builders.TryGetValue(name, out var build))
            throw new ArgumentException($"no scene named '{name}' is registered");
        foreach (var root in _roots.ToArray())
            if (!root.Persistent) root.Destroy();
        ActiveScene = name;
        var sceneRoot = new Node(name);
        _host.Build(sceneRoot, build);
        _host.Log.Info($"scene '{name}' loaded");
        SceneLoaded?.Invoke(name);
    }

    internal void RunRequested()
    {
        if (_requested == null) return;
        var name = _requested;
        var done = _requestDone;
        _requested = null;
        _requestDone = null;
        LoadNow(name);
        done?.TrySetResult();
    }

    /// <summary>After a frame was shown: the first frame of a scene asked for by <see cref="Load"/> logs how long
    /// the player waited for it, in real time (building, starting, text and textures included).</summary>
    internal void NoteShown()
    {
        if (_timing is not { } timing || _requested != null || ActiveScene != timing.Name) return;
        _timing = null;
        var ms = System.Diagnostics.Stopwatch.GetElapsedTime(timing.AskedAt).TotalMilliseconds;
        _host.Log.Info($"scene '{timing.Name}' first drawn {ms:0.0} ms after it was asked for");
    }

    /// <summary>A root node that stays across scene loads (services, the audio player, dispatchers).</summary>
    public Node CreatePersistentRoot(string name)
    {
        var node = new Node(name) { Persistent = true };
        _host.Add(node);
        return node;
    }

    /// <summary>The topmost modal canvas (<see cref="Canvas.Modal"/>) on a root on screen, or null.</summary>
    public Canvas? TopModal()
    {
        Canvas? top = null;
        for (var i = 0; i < _roots.Count; i++)
            if (_roots[i].ActiveInHierarchy && _roots[i].GetComponent<Canvas>() is { Modal: true, IsLive: true } canvas
                && (top == null || canvas.SortOrder >= top.SortOrder))
                top = canvas;
        return top;
    }

    internal void AddRoot(Node n)
    {
        if (!_roots.Contains(n)) _roots.Add(n);
    }

    internal void RemoveRoot(Node n) => _roots.Remove(n);

    /// <summary>Finds a node by path: "A/B/C" from a root named A, or else from the first node anywhere named A.</summary>
    public Node? Find(string path)
    {
        var parts = path.Split('/', 2, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0) return null;
        foreach (var r in _roots)
        {
            var hit = r.Name == parts[0] ? r : null;
            if (hit != null && (parts.Length == 1 || hit.Find(parts[1]) is { } found && (hit = found) != null)) return hit;
        }
        foreach (var r in _roots)
        {
            var start = r.FindDeep(parts[0]);
            if (start == null) continue;
            return parts.Length == 1 ? start : start.Find(parts[1]);
        }
        return null;
    }
}
