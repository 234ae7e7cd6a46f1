namespace Orbo.Platform.Host;

/// <summary>The native thread class: it asks the game to run queued work on the game's main thread.</summary>
public interface IHostThread
{
    /// <summary>"initialize": the callback the native half asks to run queued work through.</summary>
    void Initialize(IHostThreadCallback callback);
}

public interface IHostThreadCallback
{
    /// <summary>Run the oldest action of the game's instant queue.</summary>
    void RunOnMainThreadCallback();

    /// <summary>Run the action the game keeps under <paramref name="key"/>.</summary>
    void RunOnMainThreadDelayedCallback(int key);
}
