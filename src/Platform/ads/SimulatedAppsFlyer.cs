/*
 * Answers the two attribution calls of the bridge locally. The constructor registers a handler for
 * each tag, and both handlers end in Record, which builds the line, adds it to the recent calls
 * and appends it to the file. Dispose unregisters the tags.
 */
using System.Globalization;
using System.Text.Json;
using Orbo.Engine;
using Orbo.Platform.Firebase;
using Orbo.Platform.Native;

namespace Orbo.Platform.Ads;

/// <summary>
/// The attribution stand-in: it records each call, one JSON object a line, in the profile's
/// "attribution.jsonl". The developer key is a secret, so only its first four characters are written.
/// </summary>
public sealed class SimulatedAppsFlyer : INativePlugin
{
    public const string FileName = "attribution.jsonl";

    readonly NativeTags _tags;
    readonly WallClock _clock;
    readonly ProfileAppender _file;
    readonly RecentItems<string> _calls = new(2000);

    public SimulatedAppsFlyer(HostMessageBridge bridge, SimulatedAds ads)
    {
        // Throws when no activity is set yet; being read first, it fails before a tag is
        // registered.
        var host = ads.Host;
        _clock = host.WallClock;
        _file = new ProfileAppender(ProfileFiles.In(host.Options.DataDir, FileName), host.Log);
        _tags = new NativeTags(bridge);
        _tags.Answer("AppsFlyerBridgeInitialize", Initialize);
        _tags.Answer("AppsFlyerBridgeStartTracking", _ => Record("start_tracking", new()));
        ads.AppsFlyer = this;
    }

    public string Name => "AppsFlyer";

    /// <summary>
    /// Turns true at the first start_tracking call and is never reset, even by Dispose.
    /// </summary>
    public bool Tracking { get; private set; }

    /// <summary>The calls made lately, as written to the file (which holds them all).</summary>
    public IReadOnlyList<string> Calls
    {
        // Copied under the lock Record adds under, so later calls do not change a list already
        // handed out.
        get { lock (_calls) return _calls.ToArray(); }
    }

    string Initialize(string message)
    {
        // Malformed JSON or a missing property throws before Record, so no line is written; a JSON
        // null becomes "".
        using var doc = JsonDocument.Parse(message);
        var root = doc.RootElement;
        return Record("initialize", new()
        {
            ["devKey"] = Mask(root.GetProperty("devKey").GetString() ?? ""),
            ["iosAppId"] = root.GetProperty("iosAppId").GetString() ?? "",
        });
    }

    string Record(string call, Dictionary<string, string> details)
    {
        if (call == "start_tracking") Tracking = true;
        var line = new Dictionary<string, string>
        {
            ["time"] = _clock.UtcDateTime.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture),
            ["call"] = call,
        };
        foreach (var (key, value) in details) line[key] = value;
        var text = JsonSerializer.Serialize(line, PlatformJson.Default.DictionaryStringString);
        lock (_calls) _calls.Add(text);
        _file.Append(text);
        return "";
    }

    /// <summary>
    /// Four characters or fewer are starred whole, since keeping four would reveal them all: "abcd"
    /// gives "****", "abcdef" gives "abcd**".
    /// </summary>
    static string Mask(string key) => key.Length <= 4 ? new string('*', key.Length) : key[..4] + new string('*', key.Length - 4);

    public void Dispose() => _tags.Release();
}
