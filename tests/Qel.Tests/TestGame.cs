/*
 * Gives a test a GameHost with no console output that it advances by hand, and collects what the
 * host logs. The constructor builds the host, then adds a sink that stores level and message;
 * Lines and Errors filter that list. Disposing the game disposes the host.
 */
using Orbo.Engine;
using EngineLogLevel = Orbo.Engine.LogLevel;

namespace Qel.Tests;

/// <summary>A headless host on virtual time with the package's main thread set up, and the log lines it wrote.</summary>
public sealed class TestGame : IDisposable
{
    readonly List<(EngineLogLevel Level, string Message)> _lines = new();

    public TestGame(IPreferenceStore? preferences = null)
    {
        Preferences = preferences ?? new MemoryPreferenceStore();
        Host = new GameHost(new HeadlessBackend(), new HostOptions { ThrowOnError = true, LogToConsole = false, Preferences = Preferences });
        Host.Log.AddSink((level, message) => { lock (_lines) _lines.Add((level, message)); });
        Qel.Thread.Initialize();
    }

    public GameHost Host { get; }
    public IPreferenceStore Preferences { get; }
    public SilentAudioDevice Audio => ((HeadlessBackend)Host.Backend).SilentAudio;

    public List<string> Errors => Lines(EngineLogLevel.Error);

    public List<string> Lines(EngineLogLevel level)
    {
        // Takes the same lock as the sink and returns a new list, so a test can enumerate it while
        // logging continues.
        lock (_lines) return _lines.Where(l => l.Level == level).Select(l => l.Message).ToList();
    }

    public void Dispose() => Host.Dispose();
}
