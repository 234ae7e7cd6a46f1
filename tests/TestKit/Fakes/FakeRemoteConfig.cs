using Qel;

namespace Orbo.TestKit;

/// <summary>Remote values from a table of texts, as the server sends them: "true" reads as true, a number as that
/// number; a key not in the table is "", false and 0.</summary>
public sealed class FakeRemoteConfig : IRemoteConfigManager
{
    public Dictionary<string, string> Values { get; } = new();
    public Task<bool> Initialize() => Task.FromResult(true);
    public void Destroy() { }
    public bool GetBool(string key) => GetString(key) == "true";
    public long GetLong(string key) => long.TryParse(GetString(key), out var value) ? value : 0;
    public string GetString(string key) => Values.GetValueOrDefault(key, "");
}
