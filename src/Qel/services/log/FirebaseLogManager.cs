using Orbo.Engine;
using System.Runtime.CompilerServices;
using Qel.Internal;

namespace Qel;

/// <summary>The remote log on Crashlytics. Lines logged before Firebase is ready wait and go out in order once it is.</summary>
public sealed class FirebaseLogManager : ILogManager
{
    readonly IFirebaseCrashlyticsImpl _impl;
    // The game being built when it was made: its clock times the start, its log hears of dropped calls.
    readonly GameHost _host = GameHost.Require(nameof(FirebaseLogManager));
    readonly PendingActions _pendingActions;
    Task<bool>? _initializer;
    bool _initialized;

    public FirebaseLogManager() : this(new FirebaseCrashlyticsImpl()) { }

    internal FirebaseLogManager(IFirebaseCrashlyticsImpl impl)
    {
        _impl = impl;
        _pendingActions = new PendingActions(nameof(FirebaseLogManager), _host.Log);
    }

    public Task<bool> Initialize() => _initializer ??= InitializeImpl();

    async Task<bool> InitializeImpl()
    {
        await FirebaseWindow.FirstOf(_host, InitializeInner());
        return true;
    }

    async Task InitializeInner()
    {
        if (!await FirebaseManager.WaitUntilReady(nameof(FirebaseLogManager)))
        {
            _pendingActions.DropAll();
            return;
        }
        // Must precede RunAll(): the queued actions call Log again, which would only queue them
        // anew while this is false.
        _initialized = true;
        _pendingActions.RunAll();
    }

    public void Log(string message = "", [CallerMemberName] string memberName = "", [CallerFilePath] string sourceFilePath = "",
        [CallerLineNumber] int sourceLineNumber = 0)
    {
        if (!_initialized)
        {
            // The caller's details are passed on explicitly, or the compiler would fill in this
            // line instead.
            _pendingActions.Enqueue(() => Log(message, memberName, sourceFilePath, sourceLineNumber));
            return;
        }
        _impl.Log(LogLine.Format(message, memberName, sourceFilePath, sourceLineNumber));
    }

    public void Destroy() { }
}
