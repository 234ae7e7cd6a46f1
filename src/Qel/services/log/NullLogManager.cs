/*
 * Formats lines as the Crashlytics log does but writes them at once, with no queue or set-up to
 * wait for.
 */
using System.Runtime.CompilerServices;
using Orbo.Engine;
using Qel.Internal;

namespace Qel;

/// <summary>The remote log written to the engine log instead, as information lines.</summary>
public sealed class NullLogManager : ILogManager
{
    static readonly Task<bool> Ready = Task.FromResult(true);

    public Task<bool> Initialize() => Ready;

    /// <summary>
    /// Without a running host the line is dropped silently and is not even formatted.
    /// </summary>
    public void Log(string message = "", [CallerMemberName] string memberName = "", [CallerFilePath] string sourceFilePath = "",
        [CallerLineNumber] int sourceLineNumber = 0) =>
        GameHost.Current?.Log.Info(LogLine.Format(message, memberName, sourceFilePath, sourceLineNumber));

    public void Destroy() { }
}
