using Qel;

namespace Orbo.Manager;

/// <summary>Local notifications and reminders.</summary>
[Service("INotificationManager")]
public interface INotificationManager : IService
{
}
