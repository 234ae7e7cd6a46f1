namespace Qel.Internal;

/// <summary>Process-wide state shared by every network: one displayer, so only one full-screen ad is ever on screen.</summary>
public sealed class MediationManager
{
    public static MediationManager Instance { get; } = new();

    MediationManager() { }

    public IAsyncHelper<AdResult> AdDisplayer { get; } = new AsyncHelper<AdResult>();
}
