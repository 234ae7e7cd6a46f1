/*
 * Lets a test decide when and how a start-up ends. Run waits on the current gate; Finish opens it,
 * while Fail breaks it and puts a new one in place, so that a retry waits again. Steps records the
 * order of calls.
 */
using Orbo.Engine;
using Orbo.Manager;
using Orbo.Scene;

namespace Orbo.Game.Tests.Flow;

/// <summary>A start-up the test finishes or fails; each run waits again.</summary>
internal sealed class GatedStartup : IServiceStartup
{
    TaskCompletionSource _done = new();
    readonly CallLog _tracking = new();
    readonly ITrackEventManager _track;

    public GatedStartup() => _track = _tracking.Recorder<ITrackEventManager>();

    public List<string> Steps { get; } = new();
    public List<string> Tracking => _tracking.Calls;
    public bool Finished { get; private set; }
    public ITrackEventManager? TrackEventManager => Finished ? _track : null;
    public float Progress { get; set; }
    public string LanguageCode { get; set; } = "en";

    public void Prepare()
    {
        Steps.Add("prepare");
        Qel.PluginManager.InitializePlugins();
    }

    public async Task Run(GameHost host)
    {
        Steps.Add("run");
        var done = _done;
        await done.Task;
        // Reached only when the gate opens; a failure is thrown by the await above, so Finished
        // stays false and TrackEventManager null.
        Finished = true;
    }

    public void Finish() => _done.SetResult();

    /// <summary>Ends the current run with <paramref name="failure"/>; the next run waits again.</summary>
    public void Fail(Exception failure)
    {
        var failed = _done;
        // The new gate is set before the old one fails, because SetException may run the waiting
        // code at once, and a retry begun there must not pick up the failed gate.
        _done = new TaskCompletionSource();
        failed.SetException(failure);
    }
}
