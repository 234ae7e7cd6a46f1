using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;

namespace Orbo.Desktop.Replays;

/// <summary>
/// The state a session ended with, as digests that a replay compares with its own: the dump, and the files the
/// game keeps its state in. The window's place is taken out of the preferences (a replay's window, or none, is
/// another), and of a journal only what the session added counts.
/// </summary>
internal static class EndState
{
    static readonly string[] StateFiles =
        ["preferences.json", "billing-receipts.json", "play-games.json", "notifications.json", "remote-config-cache.json"];

    public static string Digest(string text) => Digest(Encoding.UTF8.GetBytes(text));

    static string Digest(ReadOnlySpan<byte> bytes) => Convert.ToHexStringLower(SHA256.HashData(bytes))[..16];

    /// <summary>The digest of each state file in <paramref name="dataDir"/> ("missing" for none).</summary>
    public static Dictionary<string, string> Files(string dataDir, IReadOnlyDictionary<string, long> journalsAtStart)
    {
        var digests = new Dictionary<string, string>();
        foreach (var name in StateFiles) digests[name] = Read(Path.Combine(dataDir, name), name);
        foreach (var name in ProfileSnapshot.Journals)
            digests[name] = Added(Path.Combine(dataDir, name), journalsAtStart.GetValueOrDefault(name));
        return digests;
    }

    static string Read(string path, string name)
    {
        try
        {
            if (!File.Exists(path)) return "missing";
            var bytes = File.ReadAllBytes(path);
            return name == "preferences.json" ? Digest(WithoutWindow(bytes)) : Digest(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return "unreadable"; }
    }

    static string Added(string path, long from)
    {
        try
        {
            if (!File.Exists(path)) return "missing";
            var bytes = File.ReadAllBytes(path);
            return Digest(bytes.AsSpan((int)Math.Min(from, bytes.Length)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return "unreadable"; }
    }

    static string WithoutWindow(byte[] preferences)
    {
        try
        {
            if (JsonNode.Parse(preferences) is not JsonObject values) return Encoding.UTF8.GetString(preferences);
            values.Remove(Window.WindowRecord.KEY);
            return values.ToJsonString();
        }
        catch (System.Text.Json.JsonException) { return Encoding.UTF8.GetString(preferences); }
    }

    /// <summary>The names whose digests differ, in the order of <paramref name="recorded"/>.</summary>
    public static List<string> Differences(IReadOnlyDictionary<string, string> recorded, IReadOnlyDictionary<string, string> replayed) =>
        recorded.Where(r => replayed.GetValueOrDefault(r.Key) != r.Value).Select(r => r.Key).ToList();
}
