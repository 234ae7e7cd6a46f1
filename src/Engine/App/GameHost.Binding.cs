namespace Orbo.Engine;

/// <summary>
/// The game bound to a thread: the one whose frame the thread runs, else the one it made last. Several games can
/// run in one process (tests side by side, a bot playing many levels), each on its main thread, or taking turns
/// on one; the static facades the game's API names find their game's state through this binding, and nothing
/// else should. A frame binds its game for its length and puts back what was bound before.
/// </summary>
public sealed partial class GameHost
{
    [ThreadStatic] static GameHost? t_bound;

    // What the making thread had bound before, held weakly so that games made one after another on a thread do not
    // keep each other alive; and the thread's own context from before any game.
    readonly WeakReference<GameHost>? _boundBefore = t_bound == null ? null : new WeakReference<GameHost>(t_bound);
    readonly SynchronizationContext? _contextBefore =
        SynchronizationContext.Current is MainThreadContext ? t_bound?._contextBefore : SynchronizationContext.Current;

    /// <summary>The game of the calling thread; null on a thread that runs none. Only for the static facades the
    /// game's API names: components use <see cref="Component.Host"/>, services what their constructor was given,
    /// and code on other threads what it captured on the main thread.</summary>
    public static GameHost? OnThisThread => t_bound;

    /// <summary>The game of the calling thread, for <paramref name="who"/>; an error naming the thread when it runs none.</summary>
    public static GameHost Require(string who) => t_bound ?? throw new InvalidOperationException(
        $"{who} needs the game of this thread; thread {Environment.CurrentManagedThreadId} runs none (capture the host on its main thread)");

    /// <summary>Makes this the game of the calling thread, its continuations posted to its main thread, until the
    /// returned binding is disposed. Frames bind themselves; a caller driving one of several games between frames
    /// binds it for that while.</summary>
    public ThreadBinding Bind()
    {
        var before = new ThreadBinding(t_bound, SynchronizationContext.Current);
        t_bound = this;
        SynchronizationContext.SetSynchronizationContext(MainThread);
        return before;
    }

    /// <summary>What a thread had bound before <see cref="Bind"/>; disposing it binds that again.</summary>
    public readonly struct ThreadBinding : IDisposable
    {
        readonly GameHost? _host;
        readonly SynchronizationContext? _context;

        internal ThreadBinding(GameHost? host, SynchronizationContext? context)
        {
            _host = host;
            _context = context;
        }

        public void Dispose()
        {
            t_bound = _host;
            SynchronizationContext.SetSynchronizationContext(_context);
        }
    }

    // At the end of a game its thread gets back what it had bound before, skipping games already gone.
    void Unbind()
    {
        if (t_bound != this) return;
        var before = BoundBefore(this);
        while (before is { _disposed: true }) before = BoundBefore(before);
        t_bound = before;
        if (SynchronizationContext.Current == MainThread)
            SynchronizationContext.SetSynchronizationContext(before?.MainThread ?? _contextBefore);
    }

    static GameHost? BoundBefore(GameHost host) =>
        host._boundBefore != null && host._boundBefore.TryGetTarget(out var before) ? before : null;
}
