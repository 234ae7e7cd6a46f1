using System.Runtime.CompilerServices;

namespace Qel;

/// <summary>The remote log: one-line messages tagged with where they were written, kept for the crash-log backend.</summary>
[Service("QelILogManager")]
public interface ILogManager : IService
{
    /// <summary>Logs "file:line: member: message"; the caller's member, file and line are filled in by the compiler.</summary>
    void Log(string message = "", [CallerMemberName] string memberName = "", [CallerFilePath] string sourceFilePath = "",
        [CallerLineNumber] int sourceLineNumber = 0);
}
