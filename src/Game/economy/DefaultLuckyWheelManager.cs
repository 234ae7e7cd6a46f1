using Qel;

namespace Orbo.Manager;

/// <summary>The lucky wheel's spin permission: a ticket in hand. It keeps no record of its own.</summary>
public sealed class DefaultLuckyWheelManager : ILuckyWheelManager
{
    readonly IDataManager dataManager;
    readonly ITicketManager ticketManager;
    bool initialized;
    Task<bool>? initializationTask;

    public DefaultLuckyWheelManager(IDataManager dataManager, ITicketManager ticketManager)
    {
        this.dataManager = dataManager;
        this.ticketManager = ticketManager;
    }

    public Task<bool> Initialize() => initializationTask ??= Task.FromResult(initialized = true);

    public void Destroy() { }

    public bool CanSpin() => initialized && ticketManager.TicketCount > 0;
}
