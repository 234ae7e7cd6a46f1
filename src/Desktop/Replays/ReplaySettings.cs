namespace Orbo.Desktop.Replays;

/// <summary>
/// The environment of a replay: each setting as the session read it, and nothing the session did not read (a
/// replay that asks for another has left the session; it is answered as unset). A secret the session kept only
/// as its fingerprint is this machine's own value, with one warning when it is not the session's.
/// </summary>
internal sealed class ReplaySettings(IReadOnlyDictionary<string, string?> recorded, Func<string, string?> own, Action<string> warn)
{
    readonly HashSet<string> _warned = new(StringComparer.Ordinal);

    public string? Read(string name)
    {
        if (!recorded.TryGetValue(name, out var value)) return null;
        if (!RecordedSettings.IsSecret(name) || value == null) return value;
        var mine = own(name);
        if ((mine == null || RecordedSettings.Fingerprint(mine) != value) && Warn(name))
            warn($"{name} is not the session's here (the recording keeps only its fingerprint): what rests on it may not replay as recorded");
        return mine;
    }

    bool Warn(string name)
    {
        lock (_warned) return _warned.Add(name);
    }
}
