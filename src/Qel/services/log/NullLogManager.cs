using System.Runtime.CompilerServices;
using Orbo.Engine;
using Qel.Internal;

namespace Qel;

/// <summary>The remote log written to the engine log instead, as information lines.</summary>
public sealed class NullLogManager : ILogManager
{
    static readonly Task<bool> Ready = Task.FromResult(true);
    // The game being built when it was made (its log); the terminal when there is none.
    readonly EngineLog _log = EngineLog.Of(GameHost.OnThisThread);

    public Task<bool> Initialize() => Ready;

    public void Log(string message = "", [CallerMemberName] string memberName = "", [CallerFilePath] string sourceFilePath = "",
        [CallerLineNumber] int sourceLineNumber = 0) =>
        _log.Info(LogLine.Format(message, memberName, sourceFilePath, sourceLineNumber));

    public void Destroy() { }
}
