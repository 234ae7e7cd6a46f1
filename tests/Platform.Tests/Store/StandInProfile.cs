using Orbo.Engine;

namespace Orbo.Platform.Tests.Store;

/// <summary>A headless host over a fresh profile folder, with the warnings and info lines it logged.</summary>
public sealed class StandInProfile : IDisposable
{
    readonly ScratchFolder _folder = new();
    readonly LogLines _lines;

    public StandInProfile()
    {
        Host = HeadlessHost.Create(Dir);
        _lines = new LogLines(Host);
    }

    public string Dir => _folder.Path;
    public GameHost Host { get; }

    public string File(string name) => _folder.File(name);

    public bool Logged(LogLevel level, string start) => _lines.Logged(level, start);

    public void Dispose()
    {
        Host.Dispose();
        _folder.Dispose();
    }
}
