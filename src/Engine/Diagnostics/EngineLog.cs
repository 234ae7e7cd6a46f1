namespace Orbo.Engine;

public enum LogLevel { Debug, Info, Warning, Error }

/// <summary>The engine log: every line goes to the terminal (stderr) and, once a profile is open, to a file in it.</summary>
public sealed class EngineLog : IDisposable
{
    readonly object _lock = new();
    readonly List<Action<LogLevel, string>> _sinks = new();
    StreamWriter? _file;

    public LogLevel ConsoleLevel { get; set; } = LogLevel.Info;
    public bool ToConsole { get; set; } = true;
    public string? FilePath { get; private set; }

    /// <summary>Every line also goes to <paramref name="sink"/> (tests collect lines this way).</summary>
    public void AddSink(Action<LogLevel, string> sink)
    {
        lock (_lock) _sinks.Add(sink);
    }

    public void OpenFile(string path)
    {
        lock (_lock)
        {
            _file?.Dispose();
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
            FilePath = path;
        }
    }

    public void Debug(string message) => Write(LogLevel.Debug, message);
    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);
    public void Exception(Exception e, string? context = null) =>
        Write(LogLevel.Error, (context == null ? "" : context + ": ") + e);

    public void Write(LogLevel level, string message)
    {
        lock (_lock)
        {
            var line = $"{DateTime.Now:HH:mm:ss.fff} {Tag(level)} {message}";
            if (ToConsole && level >= ConsoleLevel) Console.Error.WriteLine(line);
            _file?.WriteLine(line);
            foreach (var s in _sinks) s(level, message);
        }
    }

    static string Tag(LogLevel l) => l switch
    {
        LogLevel.Debug => "D",
        LogLevel.Info => "I",
        LogLevel.Warning => "W",
        _ => "E",
    };

    public void Dispose()
    {
        lock (_lock) { _file?.Dispose(); _file = null; }
    }
}
