namespace Qel.Tests.Ads;

/// <summary>A bridge that records every call, answers from a table, and lets a test play the native side's events.</summary>
sealed class RecordingBridge : IMessageBridge
{
    readonly Dictionary<string, Action<string>> _handlers = new();
    readonly Dictionary<string, TaskCompletionSource<string>> _pending = new();

    public List<(string Tag, string Message)> Calls { get; } = new();

    /// <summary>Replies by tag; a tag not listed replies "true".</summary>
    public Dictionary<string, string> Replies { get; } = new();

    public void RegisterHandler(Action<string> handler, string tag)
    {
        if (!_handlers.TryAdd(tag, handler)) throw new ArgumentException("Failed to register handler: " + tag);
    }

    /// <summary>Tags whose call throws, as a broken native side would.</summary>
    public HashSet<string> Broken { get; } = new();

    public string Call(string tag, string message)
    {
        Calls.Add((tag, message));
        if (Broken.Contains(tag)) throw new InvalidOperationException($"native call {tag} broke");
        return Replies.GetValueOrDefault(tag, "true");
    }

    public Task<string> CallAsync(string tag, string message)
    {
        Calls.Add((tag, message));
        var source = new TaskCompletionSource<string>();
        _pending[tag] = source;
        return source.Task;
    }

    public void Answer(string tag, string reply) => _pending[tag].SetResult(reply);

    /// <summary>The native side reports <paramref name="tag"/>.</summary>
    public void Raise(string tag, string message = "") => _handlers[tag](message);

    public List<string> Sent(string tag) => Calls.Where(c => c.Tag == tag).Select(c => c.Message).ToList();

    public List<string> Tags => Calls.Select(c => c.Tag).ToList();
}
