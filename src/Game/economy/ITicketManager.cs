using Qel;

namespace Orbo.Manager;

/// <summary>The lucky wheel's tickets and the daily limit on earning them with ads.</summary>
[Service("ITicketManager")]
public interface ITicketManager : IService
{
    /// <summary>Ticket ads watched in the current window.</summary>
    int TicketWatchs { get; set; }
    int TicketCount { get; set; }
    /// <summary>The moment of the first ticket ad of the current window.</summary>
    int LastTimeLuckyWheel { get; set; }
    /// <summary>Clears <see cref="TicketWatchs"/> once the window is more than 24 hours old.</summary>
    void CheckResetWatchsLuckyWheel();
}
