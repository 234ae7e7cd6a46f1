using Orbo.Engine;
using EngineLogLevel = Orbo.Engine.LogLevel;

namespace Qel.Tests;

/// <summary>A headless host on virtual time with the package's main thread set up, and the log lines it wrote.</summary>
public sealed class TestGame : IDisposable
{
    readonly LogLines _lines;

    public TestGame(IPreferenceStore? preferences = null)
    {
        Preferences = preferences ?? new MemoryPreferenceStore();
        Host = HeadlessHost.Create(preferences: Preferences);
        _lines = new LogLines(Host);
        Qel.Thread.Initialize();
    }

    public GameHost Host { get; }
    public IPreferenceStore Preferences { get; }
    public SilentAudioDevice Audio => ((HeadlessBackend)Host.Backend).SilentAudio;

    public List<string> Errors => Lines(EngineLogLevel.Error);

    public List<string> Lines(EngineLogLevel level) => _lines.At(level);

    public void Dispose() => Host.Dispose();
}
