using Orbo.Engine;
using Orbo.Platform.Firebase;

namespace Qel.Internal;

/// <summary>
/// Firebase Analytics through the SDK of the game it was made in, within its limits: names are cut to 40 characters and string
/// values to 100; booleans go as the integers 1 and 0; a value of another type is left out, the event still sent.
/// </summary>
public sealed class FirebaseAnalyticsImpl : IFirebaseAnalyticsImpl
{
    const int MaxNameLength = 40;
    const int MaxStringLength = 100;
    readonly GameHost _host = GameHost.Require("Analytics");

    // The plain form is cut too: the service drops a longer name, and the event would be lost.
    public void LogEvent(string name) => FirebaseBinding.Of(_host).Analytics.LogEvent(Cut(name, MaxNameLength));

    public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters)
    {
        var converted = new Parameter?[parameters.Count];
        for (var i = 0; i < parameters.Count; i++) converted[i] = Convert(name, parameters[i]);
        FirebaseBinding.Of(_host).Analytics.LogEvent(Cut(name, MaxNameLength), converted);
    }

    Parameter? Convert(string eventName, KeyValuePair<string, object> parameter)
    {
        var name = Cut(parameter.Key, MaxNameLength);
        switch (parameter.Value)
        {
            case bool b: return new Parameter(name, b ? 1L : 0L);
            case int i: return new Parameter(name, i);
            case long l: return new Parameter(name, l);
            case float f: return new Parameter(name, f);
            case double d: return new Parameter(name, d);
            case string s: return new Parameter(name, Cut(s, MaxStringLength));
            case null:
                _host.Log.Warning($"analytics: '{eventName}' has no value for '{parameter.Key}'; the parameter is left out");
                return null;
            default: return null;
        }
    }

    static string Cut(string text, int length) => text.Length <= length ? text : text[..length];
}
