namespace Orbo.Desktop.Replays;

/// <summary>
/// The profile as a session found it: every file at its top that the game may read (the preferences, the stand-ins'
/// files, an earlier edition's save), each up to 1 MB and 4 MB in all; the log, the journals the game only appends
/// to, the recordings, temporary files and copies kept aside are left out. The journals' lengths are noted, so the
/// end can say what the session added to them.
/// </summary>
internal sealed class ProfileSnapshot
{
    public const long MaxFile = 1 << 20;
    public const long MaxTotal = 4 << 20;

    /// <summary>Written to and never read by the game.</summary>
    public static readonly string[] Journals = ["analytics-events.jsonl", "attribution.jsonl"];
    static readonly string[] LeftOut = ["engine.log", "crash-log.txt", .. Journals];

    public List<(string Name, byte[] Bytes)> Files { get; } = new();
    public List<string> Omitted { get; } = new();
    public Dictionary<string, long> JournalLengths { get; } = new();

    public static bool Kept(string name) =>
        !LeftOut.Contains(name) && !name.EndsWith(".tmp", StringComparison.Ordinal) && !name.Contains(".damaged", StringComparison.Ordinal);

    /// <summary>What <paramref name="dataDir"/> holds now; a file that cannot be read is noted as left out.</summary>
    public static ProfileSnapshot Take(string dataDir)
    {
        var snapshot = new ProfileSnapshot();
        if (!Directory.Exists(dataDir)) return snapshot;
        long total = 0;
        // By name, so two profiles alike give recordings alike.
        foreach (var path in Directory.GetFiles(dataDir).Order(StringComparer.Ordinal))
        {
            var name = Path.GetFileName(path);
            if (Journals.Contains(name)) snapshot.JournalLengths[name] = new FileInfo(path).Length;
            if (!Kept(name)) continue;
            try
            {
                var length = new FileInfo(path).Length;
                if (length > MaxFile || total + length > MaxTotal) { snapshot.Omitted.Add(name); continue; }
                var bytes = File.ReadAllBytes(path);
                total += bytes.Length;
                snapshot.Files.Add((name, bytes));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { snapshot.Omitted.Add(name); }
        }
        return snapshot;
    }
}
