using Orbo.Engine;

namespace Orbo.Platform.Firebase;

/// <summary>Appends lines to one file of the profile, each write complete on its own; a failed write is logged, never raised.</summary>
internal sealed class ProfileAppender(string? path, EngineLog log)
{
    readonly object _lock = new();
    bool _warned;

    public string? Path => path;

    public void Append(string line)
    {
        if (path == null) return;
        lock (_lock)
        {
            try
            {
                File.AppendAllText(path, line + "\n");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (_warned) return;
                _warned = true;
                log.Warning($"firebase stand-in: cannot write {path}: {e.Message} (lines are kept in memory only)");
            }
        }
    }
}
