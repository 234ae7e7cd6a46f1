/*
 * Gives a test its own profile folder and headless host, collects the host's log lines, and
 * removes the folder at the end.
 */
using Orbo.Engine;

namespace Orbo.Platform.Tests.Store;

/// <summary>A headless host over a fresh profile folder, with the warnings and info lines it logged.</summary>
public sealed class StandInProfile : IDisposable
{
    public StandInProfile()
    {
        // The GUID keeps tests that run at the same time out of each other's files.
        Dir = Path.Combine(Path.GetTempPath(), "orbo-store-" + Guid.NewGuid().ToString("N"));
        Host = new GameHost(new HeadlessBackend(), new HostOptions { ThrowOnError = true, LogToConsole = false, DataDir = Dir });
        Host.Log.AddSink((level, message) => { lock (Lines) Lines.Add((level, message)); });
    }

    public string Dir { get; }
    public GameHost Host { get; }
    public List<(LogLevel Level, string Message)> Lines { get; } = new();

    public string File(string name) => Path.Combine(Dir, name);

    public bool Logged(LogLevel level, string start)
    {
        // Takes the same lock as the sink, because a line may be added while the list is searched.
        lock (Lines) return Lines.Any(l => l.Level == level && l.Message.StartsWith(start));
    }

    public void Dispose()
    {
        // The host goes first, so that it no longer uses the folder when it is deleted. An
        // IOException, which includes a folder that was never created, does not fail the test.
        Host.Dispose();
        try { Directory.Delete(Dir, recursive: true); }
        catch (IOException) { }
    }
}
