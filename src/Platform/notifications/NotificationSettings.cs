namespace Orbo.Platform.Notifications;

/// <summary>How the stand-in notification centre tells the time; tests hand in their own clock.</summary>
public sealed class NotificationSettings
{
    /// <summary>The device's local date and time, which fire times are compared with; the game's wall clock when null.</summary>
    public Func<DateTime>? LocalNow { get; set; }

    /// <summary>Seconds of the engine's clock between looks for notifications that came due.</summary>
    public double CheckSeconds { get; set; } = 1;
}
