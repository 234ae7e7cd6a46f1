namespace Qel;

/// <summary>The one string channel to the native half: calls go out by tag, events come back by tag.</summary>
public interface IMessageBridge
{
    /// <summary>Lets <paramref name="handler"/> receive what the native side sends under <paramref name="tag"/>.</summary>
    void RegisterHandler(Action<string> handler, string tag);

    /// <summary>Calls the native side and returns its reply at once.</summary>
    string Call(string tag, string message);

    /// <summary>Calls the native side; the task completes, on the main thread, when the native side calls back.</summary>
    Task<string> CallAsync(string tag, string message);
}
