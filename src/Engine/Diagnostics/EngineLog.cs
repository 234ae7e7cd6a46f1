namespace Orbo.Engine;

public enum LogLevel { Debug, Info, Warning, Error }

/// <summary>
/// The engine log: every line goes to the terminal (stderr) and, once a profile is open, to a file in it.
/// Control characters in a message are written escaped (<see cref="LogText"/>), so each message is one line.
/// The log never stops the game: a file that cannot be opened or written (a full disk, a read-only profile,
/// a folder in its place) is reported once on the terminal and from then on the log goes to the terminal only.
/// </summary>
public sealed class EngineLog : IDisposable
{
    readonly object _lock = new();
    readonly List<Action<LogLevel, string>> _sinks = new();
    readonly bool _terminalOnly;
    FileStream? _stream;
    StreamWriter? _file;
    LogLevel _consoleLevel = LogLevel.Info;
    bool _toConsole = true;
    TextWriter? _terminal;

    public EngineLog() { }

    EngineLog(bool terminalOnly) => _terminalOnly = terminalOnly;

    /// <summary>Where a line goes when no game is there to take it (a static helper called off any game): the
    /// terminal only, in the same form. It takes no file and no sinks, since it belongs to no game.</summary>
    public static EngineLog Terminal { get; } = new(terminalOnly: true);

    /// <summary>The log of <paramref name="host"/>, or the terminal when there is none: a line is never dropped.</summary>
    public static EngineLog Of(GameHost? host) => host?.Log ?? Terminal;

    /// <summary>Where the terminal lines go; the process's standard error when null.</summary>
    public TextWriter? TerminalWriter
    {
        get => _terminal;
        set { RefuseOnTerminal(nameof(TerminalWriter)); _terminal = value; }
    }

    public LogLevel ConsoleLevel
    {
        get => _consoleLevel;
        set { RefuseOnTerminal(nameof(ConsoleLevel)); _consoleLevel = value; }
    }

    public bool ToConsole
    {
        get => _toConsole;
        set { RefuseOnTerminal(nameof(ToConsole)); _toConsole = value; }
    }

    /// <summary>The file lines are written to; null when there is none (never opened, or given up on).</summary>
    public string? FilePath { get; private set; }

    /// <summary>Every line also goes to <paramref name="sink"/> (tests collect lines this way).</summary>
    public void AddSink(Action<LogLevel, string> sink)
    {
        RefuseOnTerminal(nameof(AddSink));
        lock (_lock) _sinks.Add(sink);
    }

    /// <summary>Appends the log to <paramref name="path"/>, creating its folder; a file that cannot be opened is
    /// reported and the log goes on without it.</summary>
    public void OpenFile(string path)
    {
        RefuseOnTerminal(nameof(OpenFile));
        lock (_lock)
        {
            CloseFile();
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                // Unbuffered below the writer, so a failed write leaves nothing behind to fail again on close.
                _stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read, bufferSize: 0);
                _file = new StreamWriter(_stream) { AutoFlush = true };
                FilePath = path;
            }
            catch (Exception e) when (IsFileProblem(e))
            {
                CloseFile();
                GiveUpFile($"cannot open the log file {path}: {e.Message.TrimEnd('.')}");
            }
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
            var line = $"{DateTime.Now:HH:mm:ss.fff} {Tag(level)} {LogText.Escape(message)}";
            if (ToConsole && level >= ConsoleLevel) (_terminal ?? Console.Error).WriteLine(line);
            WriteToFile(line);
            foreach (var s in _sinks) s(level, message);
        }
    }

    void WriteToFile(string line)
    {
        if (_file == null) return;
        try { _file.WriteLine(line); }
        catch (Exception e) when (IsFileProblem(e))
        {
            var path = FilePath;
            CloseFile();
            GiveUpFile($"cannot write the log file {path}: {e.Message.TrimEnd('.')}");
        }
    }

    void GiveUpFile(string problem)
    {
        var message = problem + "; the log goes to the terminal only from now on";
        if (ToConsole) (_terminal ?? Console.Error).WriteLine($"{DateTime.Now:HH:mm:ss.fff} {Tag(LogLevel.Warning)} {LogText.Escape(message)}");
        foreach (var s in _sinks) s(LogLevel.Warning, message);
    }

    void CloseFile()
    {
        // The writer is dropped rather than disposed: disposing would flush what just failed to be written.
        _file = null;
        FilePath = null;
        try { _stream?.Dispose(); }
        catch (Exception e) when (IsFileProblem(e)) { }
        _stream = null;
    }

    void RefuseOnTerminal(string what)
    {
        if (_terminalOnly) throw new InvalidOperationException($"the terminal log is shared by every game: {what} belongs on a game's log");
    }

    static bool IsFileProblem(Exception e) =>
        e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException
            or System.Security.SecurityException;

    static string Tag(LogLevel l) => l switch
    {
        LogLevel.Debug => "D",
        LogLevel.Info => "I",
        LogLevel.Warning => "W",
        _ => "E",
    };

    public void Dispose()
    {
        lock (_lock)
        {
            try { _file?.Flush(); }
            catch (Exception e) when (IsFileProblem(e)) { }
            CloseFile();
        }
    }
}
