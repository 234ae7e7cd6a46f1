using System.Collections;
using Qel.Internal;

namespace Qel;

/// <summary>
/// The package's main thread, for the game of the calling thread: work from other threads (native callbacks
/// above all) is run there through the dispatcher. Each game has its own (<see cref="LibraryThread"/>); code on
/// another thread uses the instance it was handed on the main thread.
/// </summary>
public static class Thread
{
    public static int MainThreadId => LibraryThread.OfThisThread().MainThreadId;

    /// <summary>Makes the calling thread the main thread and puts the dispatcher on a node that survives scene changes.</summary>
    public static void Initialize() => LibraryThread.OfThisThread().Initialize();

    /// <summary>Runs <paramref name="action"/> now when called on the main thread (true), else in the next frame (false).</summary>
    public static bool RunOnLibraryThread(Action action) => LibraryThread.OfThisThread().RunOnLibraryThread(action);

    /// <summary>False on a thread that runs no game.</summary>
    public static bool IsLibraryThread => Orbo.Engine.GameHost.OnThisThread is { } host && LibraryThread.Of(host).IsLibraryThread;

    /// <summary>Starts a frame routine on the dispatcher (main thread only).</summary>
    public static void Dispatch(IEnumerator routine) => LibraryThread.OfThisThread().Dispatch(routine);
}
