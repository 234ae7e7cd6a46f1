using Orbo.Engine;

namespace Qel;

/// <summary>The package's tagged logger: "tag: message" as information lines of the engine log.</summary>
public sealed class Logger(string tag, EngineLog log) : ILogger
{
    readonly string _tag = tag;
    readonly EngineLog _log = log;

    /// <summary>A logger for the game being built (the terminal when there is none).</summary>
    public Logger(string tag) : this(tag, EngineLog.Of(GameHost.OnThisThread)) { }

    public LogLevel LogLevel { get; } = LogLevel.Verbose;

    public void Debug(string message)
    {
        if (LogLevel > LogLevel.Warning) return;
        _log.Info($"{_tag}: {message}");
    }
}
