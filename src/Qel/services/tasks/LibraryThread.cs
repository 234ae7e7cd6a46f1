using System.Collections;
using Orbo.Engine;
using Orbo.Platform.Host;

namespace Qel.Internal;

/// <summary>
/// One game's main thread as the package sees it: work from other threads (native callbacks above all) is run
/// there through the dispatcher. The two native-driven queues exist for the native thread class, which may ask
/// for them from any thread, so each has its own spin lock. Code on another thread holds the game's instance,
/// taken on the main thread; it never looks one up.
/// </summary>
public sealed class LibraryThread
{
    static readonly HostLocal<LibraryThread> PerGame = new(host => new LibraryThread(host));

    readonly GameHost _host;
    readonly Queue<Action> _instantQueue = new();
    readonly Dictionary<int, Action> _delayedQueue = new();
    readonly NativeCallback _callback;
    SpinLock _instantLock = new(enableThreadOwnerTracking: false);
    SpinLock _delayedLock = new(enableThreadOwnerTracking: false);
    int _mainThreadId = -1;
    IDispatcher? _dispatcher;
    Node? _dispatcherNode;
    IHostThread? _impl;
    Func<bool> _libraryThreadChecker = () => false;
    Func<Action, bool> _libraryThreadExecuter = _ => throw NotInitialized();

    // First use creates the queues and binds the native thread class of the game's native half.
    LibraryThread(GameHost host)
    {
        _host = host;
        _callback = new NativeCallback(this);
        Bind();
    }

    /// <summary>The library thread of <paramref name="host"/>.</summary>
    public static LibraryThread Of(GameHost host) => PerGame.Of(host);

    /// <summary>The library thread of the calling thread's game.</summary>
    public static LibraryThread OfThisThread() => PerGame.OnThisThread("Qel.Thread");

    public int MainThreadId => _mainThreadId;

    /// <summary>Makes the calling thread the main thread and puts the dispatcher on a node that survives scene changes.</summary>
    public void Initialize()
    {
        Bind();
        _mainThreadId = Environment.CurrentManagedThreadId;
        if (_dispatcherNode is { IsDestroyed: false } old) old.Destroy();
        _dispatcherNode = _host.Scenes.CreatePersistentRoot("Qel-x Main Thread Dispatcher");
        _dispatcher = _dispatcherNode.AddComponent<MainThreadDispatcher>();
        _libraryThreadChecker = () => Environment.CurrentManagedThreadId == _mainThreadId;
        _libraryThreadExecuter = action =>
        {
            if (_libraryThreadChecker()) { action(); return true; }
            Dispatcher().Dispatch(action);
            return false;
        };
    }

    /// <summary>Runs <paramref name="action"/> now when called on the main thread (true), else in the next frame (false).</summary>
    public bool RunOnLibraryThread(Action action) => _libraryThreadExecuter(action);

    public bool IsLibraryThread => _libraryThreadChecker();

    /// <summary>Starts a frame routine on the dispatcher (main thread only).</summary>
    public void Dispatch(IEnumerator routine) => Dispatcher().Dispatch(routine);

    IDispatcher Dispatcher() => _dispatcher ?? throw NotInitialized();

    static InvalidOperationException NotInitialized() =>
        new("Qel.Thread is used before Initialize(): the package's plugins must be initialised first");

    // Binds the native thread class of the game's native half (a new one when the game was given another).
    void Bind()
    {
        var native = NativeBinding.Of(_host).Thread;
        if (ReferenceEquals(native, _impl)) return;
        _impl = native;
        native.Initialize(_callback);
    }

    void RunInstant()
    {
        Action? action = null;
        var taken = false;
        try
        {
            _instantLock.Enter(ref taken);
            _instantQueue.TryDequeue(out action);
        }
        finally
        {
            if (taken) _instantLock.Exit();
        }
        action?.Invoke();
    }

    void RunDelayed(int key)
    {
        Action? action = null;
        var taken = false;
        try
        {
            _delayedLock.Enter(ref taken);
            _delayedQueue.Remove(key, out action);
        }
        finally
        {
            if (taken) _delayedLock.Exit();
        }
        action?.Invoke();
    }

    sealed class NativeCallback(LibraryThread thread) : IHostThreadCallback
    {
        public void RunOnMainThreadCallback() => thread.RunInstant();
        public void RunOnMainThreadDelayedCallback(int key) => thread.RunDelayed(key);
    }
}
