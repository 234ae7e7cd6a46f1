using Orbo.Engine;

namespace Orbo.Platform.Firebase;

/// <summary>Appends lines to one file of the profile, each write complete on its own: a line that does not fit on
/// the disk is taken back whole, so the file never holds half a line. A failed write is logged once, never raised.</summary>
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
                AppendWhole(path, System.Text.Encoding.UTF8.GetBytes(line + "\n"));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (_warned) return;
                _warned = true;
                log.Warning($"firebase stand-in: cannot write {path}: {e.Message} (lines are left out of it until it can be written)");
            }
        }
    }

    static void AppendWhole(string file, byte[] bytes)
    {
        using var stream = new FileStream(file, FileMode.Append, FileAccess.Write, FileShare.Read, bufferSize: 0);
        var end = stream.Length;
        try { stream.Write(bytes); }
        catch (IOException)
        {
            stream.SetLength(end);
            throw;
        }
    }
}
