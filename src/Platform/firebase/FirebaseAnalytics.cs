using System.Text.RegularExpressions;
using Orbo.Engine;

namespace Orbo.Platform.Firebase;

/// <summary>
/// The stand-in of Firebase Analytics. It checks events as the real service does (a name of at most 40
/// letters, digits and underscores starting with a letter; parameter names of at most 40 characters and string
/// values of at most 100) and drops what breaks the rules with a warning; what passes is appended to
/// <see cref="ProfileFiles.AnalyticsEvents"/> in the profile, and the most recent events are kept in memory too.
/// </summary>
public sealed partial class FirebaseAnalytics
{
    public const int MaxNameLength = 40;
    public const int MaxStringValueLength = 100;

    readonly FirebaseSdk _sdk;
    readonly ProfileAppender _file;
    public const int EventsKept = 2000;

    readonly RecentItems<AnalyticsEventRecord> _events = new(EventsKept);

    internal FirebaseAnalytics(FirebaseSdk sdk)
    {
        _sdk = sdk;
        _file = new ProfileAppender(ProfileFiles.In(sdk.ProfileDir, ProfileFiles.AnalyticsEvents), sdk.Host.Log);
    }

    /// <summary>The events file, or null when events are kept in memory only.</summary>
    public string? FilePath => _file.Path;

    /// <summary>The events accepted lately (up to <see cref="EventsKept"/>), oldest first; the file holds them all.</summary>
    public IReadOnlyList<AnalyticsEventRecord> Events
    {
        get { lock (_events) return _events.ToList(); }
    }

    public void LogEvent(string name) => LogEvent(name, []);

    public void LogEvent(string name, params Parameter?[] parameters)
    {
        _sdk.App.EnsureCreated("Firebase Analytics");
        var refusal = CheckName(name);
        if (refusal != null)
        {
            _sdk.Host.Log.Warning($"analytics: event '{name}' dropped: {refusal}");
            return;
        }
        var accepted = new List<KeyValuePair<string, object>>();
        foreach (var p in parameters)
        {
            if (p == null) continue;
            var problem = CheckParameter(p);
            if (problem == null) accepted.Add(new(p.Name, p.Value));
            else _sdk.Host.Log.Warning($"analytics: parameter '{p.Name}' of '{name}' dropped: {problem}");
        }
        var record = new AnalyticsEventRecord(_sdk.UtcNow(), name, accepted);
        lock (_events) _events.Add(record);
        _file.Append(AnalyticsEventFile.ToLine(record));
    }

    /// <summary>Present in the real SDK; the game never calls it.</summary>
    public void SetCurrentScreen(string screenName, string screenClass) =>
        LogEvent("screen_view", new Parameter("screen_name", screenName), new Parameter("screen_class", screenClass));

    static string? CheckName(string name)
    {
        if (string.IsNullOrEmpty(name)) return "an event needs a name";
        if (name.Length > MaxNameLength) return $"the name has {name.Length} characters, more than {MaxNameLength}";
        if (!EventName().IsMatch(name)) return "a name is letters, digits and underscores, starting with a letter";
        return null;
    }

    static string? CheckParameter(Parameter p)
    {
        if (p.Name.Length == 0 || p.Name.Length > MaxNameLength) return $"a parameter name has 1 to {MaxNameLength} characters";
        if (p.Value is string s && s.Length > MaxStringValueLength) return $"the value has {s.Length} characters, more than {MaxStringValueLength}";
        return null;
    }

    [GeneratedRegex("^[A-Za-z][A-Za-z0-9_]*$")]
    private static partial Regex EventName();
}
