using Orbo.Engine;

namespace Orbo.TestKit;

/// <summary>The lines a host logged from the moment this was made, with their levels. Lines may come from any
/// thread.</summary>
public sealed class LogLines
{
    readonly List<(LogLevel Level, string Message)> _lines = new();

    public LogLines(GameHost host) => host.Log.AddSink((level, message) => { lock (_lines) _lines.Add((level, message)); });

    public List<(LogLevel Level, string Message)> All
    {
        get { lock (_lines) return _lines.ToList(); }
    }

    public List<string> Messages => All.Select(l => l.Message).ToList();

    public List<string> At(LogLevel level) => All.Where(l => l.Level == level).Select(l => l.Message).ToList();

    /// <summary>The warnings and errors.</summary>
    public List<string> Problems() => All.Where(l => l.Level >= LogLevel.Warning).Select(l => l.Message).ToList();

    public bool Logged(LogLevel level, string start) => All.Any(l => l.Level == level && l.Message.StartsWith(start));
}
