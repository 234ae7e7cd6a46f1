using Orbo.Engine;
using Orbo.Manager;

namespace Orbo.Scene;

/// <summary>What the splash scene runs before the menu: the work before any service exists, then the
/// asynchronous building of the services. Tests give the splash scene their own.</summary>
public interface IServiceStartup
{
    /// <summary>Set once every service is registered.</summary>
    bool Finished { get; }
    /// <summary>The tracker for the first-open report; set with <see cref="Finished"/>.</summary>
    ITrackEventManager? TrackEventManager { get; }
    /// <summary>How far the current run has got, from 0 to 1.</summary>
    float Progress { get; }
    /// <summary>The language ("en", "th", "vi") to tell the player of a failure in.</summary>
    string LanguageCode { get; }
    void Prepare();
    /// <summary>Fails with a <see cref="StartupStepException"/> naming the step that stopped it; may be run again
    /// after a failure.</summary>
    Task Run(GameHost host);
}
