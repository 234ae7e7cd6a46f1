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
    void Prepare();
    Task Run(GameHost host);
}
