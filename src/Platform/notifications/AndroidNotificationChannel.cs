namespace Orbo.Platform.Notifications;

public enum Importance { None = 0, Low = 2, Default = 3, High = 4 }

/// <summary>A notification channel as the app registers it.</summary>
public sealed record AndroidNotificationChannel(string Id, string Name, string Description, Importance Importance);

/// <summary>A notification to show at <see cref="FireTime"/>, a local date and time.</summary>
public sealed class AndroidNotification
{
    public string Title { get; set; } = "";
    public string Text { get; set; } = "";
    public string? SmallIcon { get; set; }
    public DateTime FireTime { get; set; }
}

/// <summary>A notification the device holds: scheduled until its time, then shown until cancelled.</summary>
public sealed class DeviceNotification
{
    public int Id { get; set; }
    public string ChannelId { get; set; } = "";
    public string Title { get; set; } = "";
    public string Text { get; set; } = "";
    public string? SmallIcon { get; set; }
    public DateTime FireTime { get; set; }
    public bool Shown { get; set; }
}
