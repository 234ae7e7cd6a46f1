using System.Text.Json.Serialization;
using Orbo.Engine;

namespace Orbo.Platform.Notifications;

/// <summary>
/// The channels and notifications the device keeps for the app, in "notifications.json" in the profile (in
/// memory without one), so what one run schedules is still there at the next. A file that cannot be read is
/// moved aside and logged.
/// </summary>
public sealed partial class NotificationStore
{
    public const string FileName = "notifications.json";

    readonly StandInStore<State> _store;

    NotificationStore(string? path, EngineLog? log) =>
        _store = new(path, log, "notifications stand-in", ScheduleJson.Default.Options, "nothing is scheduled", State.Complete);

    public static NotificationStore InMemory() => new(null, null);

    public static NotificationStore Open(string? path, EngineLog log) => new(path, log);

    public IReadOnlyList<AndroidNotificationChannel> Channels => _store.State.Channels;
    public IReadOnlyList<DeviceNotification> Notifications => _store.State.Notifications;

    internal void PutChannel(AndroidNotificationChannel channel)
    {
        _store.State.Channels.RemoveAll(c => c.Id == channel.Id);
        _store.State.Channels.Add(channel);
        Save();
    }

    internal DeviceNotification Add(string channelId, AndroidNotification notification)
    {
        var entry = new DeviceNotification
        {
            Id = ++_store.State.LastId,
            ChannelId = channelId,
            Title = notification.Title,
            Text = notification.Text,
            SmallIcon = notification.SmallIcon,
            FireTime = DateTime.SpecifyKind(notification.FireTime, DateTimeKind.Unspecified),
        };
        _store.State.Notifications.Add(entry);
        Save();
        return entry;
    }

    internal void MarkShown(DeviceNotification entry)
    {
        // The entry must come from Notifications, since it is changed in place and a copy would
        // not be saved.
        entry.Shown = true;
        Save();
    }

    internal void Remove(Predicate<DeviceNotification> which)
    {
        if (_store.State.Notifications.RemoveAll(which) > 0) Save();
    }

    void Save() => _store.Save();

    [JsonSourceGenerationOptions(WriteIndented = true, UseStringEnumConverter = true)]
    [JsonSerializable(typeof(State))]
    sealed partial class ScheduleJson : JsonSerializerContext;

    sealed class State
    {
        public int LastId { get; set; }
        public List<AndroidNotificationChannel> Channels { get; set; } = new();
        public List<DeviceNotification> Notifications { get; set; } = new();

        /// <summary>A file may lack a list, or hold null for it.</summary>
        public static State Complete(State? read)
        {
            var state = read ?? new State();
            state.Channels ??= new();
            state.Notifications ??= new();
            return state;
        }
    }
}
