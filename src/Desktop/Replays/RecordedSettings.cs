using System.Security.Cryptography;
using System.Text;

namespace Orbo.Desktop.Replays;

/// <summary>
/// The settings a session reads (its environment), taken down as they are first read: before the first frame they
/// go into the header, later ones into the frame they were read in. A secret (a signing or developer key) is kept
/// as its fingerprint only: a recording is made to be handed around in bug reports.
/// </summary>
internal sealed class RecordedSettings(Func<string, string?> environment)
{
    static readonly HashSet<string> Secrets = new(StringComparer.Ordinal) { "PEBBLEQUEST_RECEIPT_SIGNING_KEY", "PEBBLEQUEST_APPSFLYER_DEV_KEY" };

    readonly Dictionary<string, string?> _read = new(StringComparer.Ordinal);
    Action<string, string?>? _later;

    public static bool IsSecret(string name) => Secrets.Contains(name);

    public static string Fingerprint(string value) => "sha256:" + Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(value)))[..16];

    public string? Read(string name)
    {
        var value = environment(name);
        lock (_read)
        {
            if (_read.ContainsKey(name)) return value;
            var kept = value != null && IsSecret(name) ? Fingerprint(value) : value;
            _read.Add(name, kept);
            _later?.Invoke(name, kept);
        }
        return value;
    }

    /// <summary>What was read so far, for the header; from now on each new read goes to <paramref name="later"/>.</summary>
    public Dictionary<string, string?> TakeForHeader(Action<string, string?> later)
    {
        lock (_read)
        {
            _later = later;
            return new Dictionary<string, string?>(_read, StringComparer.Ordinal);
        }
    }
}
