using System.Collections;
using Orbo.Engine;
using Orbo.Platform.Host;
using Qel.Internal;

namespace Qel;

/// <summary>
/// The package's main thread: work from other threads (native callbacks above all) is run there through the
/// dispatcher. The two native-driven queues exist for the native thread class, which may ask for them from any
/// thread, so each has its own spin lock.
/// </summary>
public static class Thread
{
    static readonly Queue<Action> _instantQueue = new();
    static readonly Dictionary<int, Action> _delayedQueue = new();
    static readonly NativeCallback _callback = new();
    static SpinLock _instantLock = new(enableThreadOwnerTracking: false);
    static SpinLock _delayedLock = new(enableThreadOwnerTracking: false);
    static int _mainThreadId = -1;
    static IDispatcher? _dispatcher;
    static Node? _dispatcherNode;
    static IHostThread? _impl;
    static Func<bool> _libraryThreadChecker = () => false;
    static Func<Action, bool> _libraryThreadExecuter = _ => throw NotInitialized();

    static Thread() => Bind();

    public static int MainThreadId => _mainThreadId;

    /// <summary>Makes the calling thread the main thread and puts the dispatcher on a node that survives scene changes.</summary>
    public static void Initialize()
    {
        var host = GameHost.Current ?? throw new InvalidOperationException("Qel.Thread.Initialize() needs a running game host");
        Bind();
        _mainThreadId = Environment.CurrentManagedThreadId;
        if (_dispatcherNode is { IsDestroyed: false } old && old.Host == host) old.Destroy();
        _dispatcherNode = host.Scenes.CreatePersistentRoot("Qel-x Main Thread Dispatcher");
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
    public static bool RunOnLibraryThread(Action action) => _libraryThreadExecuter(action);

    public static bool IsLibraryThread => _libraryThreadChecker();

    /// <summary>Starts a frame routine on the dispatcher (main thread only).</summary>
    public static void Dispatch(IEnumerator routine) => Dispatcher().Dispatch(routine);

    static IDispatcher Dispatcher() => _dispatcher ?? throw NotInitialized();

    static InvalidOperationException NotInitialized() =>
        new("Qel.Thread is used before Initialize(): the package's plugins must be initialised first");

    // Binds the native thread class of the current native half (a new one in a fresh game of the same process).
    static void Bind()
    {
        var native = NativeBinding.Host.Thread;
        if (ReferenceEquals(native, _impl)) return;
        _impl = native;
        native.Initialize(_callback);
    }

    static void RunInstant()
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

    static void RunDelayed(int key)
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

    sealed class NativeCallback : IHostThreadCallback
    {
        public void RunOnMainThreadCallback() => RunInstant();
        public void RunOnMainThreadDelayedCallback(int key) => RunDelayed(key);
    }
}
