using Orbo.Engine;

namespace Qel;

/// <summary>The package's tagged logger: "tag: message" as information lines of the engine log.</summary>
public sealed class Logger(string tag) : ILogger
{
    readonly string _tag = tag;

    public LogLevel LogLevel { get; } = LogLevel.Verbose;

    public void Debug(string message)
    {
        if (LogLevel > LogLevel.Warning) return;
        GameHost.Current?.Log.Info($"{_tag}: {message}");
    }
}
