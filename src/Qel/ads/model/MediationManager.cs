using Orbo.Engine;

namespace Qel.Internal;

/// <summary>State shared by every network of a game: one displayer, so only one full-screen ad is ever on its
/// screen. Each game has its own; <see cref="Instance"/> is the calling thread's game's.</summary>
public sealed class MediationManager
{
    static readonly HostLocal<MediationManager> PerGame = new(_ => new MediationManager());

    public static MediationManager Instance => PerGame.OnThisThread(nameof(MediationManager));

    public static MediationManager Of(GameHost host) => PerGame.Of(host);

    MediationManager() { }

    public IAsyncHelper<AdResult> AdDisplayer { get; } = new AsyncHelper<AdResult>();
}
