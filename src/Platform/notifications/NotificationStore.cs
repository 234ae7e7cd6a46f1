/*
 * Keeps one State object in memory and writes it whole through StandInFile after a change. Open
 * loads what an earlier run saved, while InMemory passes no path and starts empty.
 * AndroidNotificationCenter reads the two lists and changes them through the internal methods,
 * which do the saving.
 */
using System.Text.Json;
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

    static readonly JsonSerializerOptions Json = ScheduleJson.Default.Options;

    readonly StandInFile _file;
    State _state = new();

    NotificationStore(string? path, EngineLog? log)
    {
        _file = new StandInFile(path, log, "notifications stand-in");
    }

    public static NotificationStore InMemory() => new(null, null);

    public static NotificationStore Open(string? path, EngineLog log)
    {
        var store = new NotificationStore(path, log);
        store.Load();
        return store;
    }

    public IReadOnlyList<AndroidNotificationChannel> Channels => _state.Channels;
    public IReadOnlyList<DeviceNotification> Notifications => _state.Notifications;

    internal void PutChannel(AndroidNotificationChannel channel)
    {
        // Registering an id again replaces its channel, so ids stay unique in the list.
        _state.Channels.RemoveAll(c => c.Id == channel.Id);
        _state.Channels.Add(channel);
        Save();
    }

    internal DeviceNotification Add(string channelId, AndroidNotification notification)
    {
        // LastId is raised before use and saved with the lists, so the first id is 1 and removing
        // a notification does not free its id. Unspecified keeps the clock reading but drops the
        // zone: 09:00 is stored without an offset and loads as 09:00.
        var entry = new DeviceNotification
        {
            Id = ++_state.LastId,
            ChannelId = channelId,
            Title = notification.Title,
            Text = notification.Text,
            SmallIcon = notification.SmallIcon,
            FireTime = DateTime.SpecifyKind(notification.FireTime, DateTimeKind.Unspecified),
        };
        _state.Notifications.Add(entry);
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
        // Cancelling an unknown id writes nothing.
        if (_state.Notifications.RemoveAll(which) > 0) Save();
    }

    void Load()
    {
        _state = _file.Read<State>(Json, "nothing is scheduled") ?? new State();
        // An explicit null in the JSON overrides the property initialisers, so both lists are
        // restored here.
        _state.Channels ??= new();
        _state.Notifications ??= new();
    }

    void Save() => _file.Write(_state, Json);

    [JsonSourceGenerationOptions(WriteIndented = true, UseStringEnumConverter = true)]
    [JsonSerializable(typeof(State))]
    sealed partial class ScheduleJson : JsonSerializerContext;

    sealed class State
    {
        public int LastId { get; set; }
        public List<AndroidNotificationChannel> Channels { get; set; } = new();
        public List<DeviceNotification> Notifications { get; set; } = new();
    }
}
