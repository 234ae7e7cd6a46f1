using System.Globalization;

namespace Orbo.Desktop.Replays;

/// <summary>
/// The profile's last sessions, in its "replays" folder: each a file named by its start (UTC, so names sort by time)
/// and seed. Before a session adds its own, the oldest go until at most <see cref="MaxKept"/> others are left and
/// they take less than <see cref="MaxBytes"/> together; a file written to in the last ten minutes stays, since
/// another session on the same profile may still be writing it.
/// </summary>
internal static class RecordingShelf
{
    public const string FolderName = "replays";
    public const string Extension = ".pqreplay";
    public const int MaxKept = 9;
    public const long MaxBytes = 64L << 20;
    static readonly TimeSpan InUse = TimeSpan.FromMinutes(10);

    public static string Folder(string dataDir) => Path.Combine(dataDir, FolderName);

    /// <summary>A new file for a session that started at <paramref name="start"/> with <paramref name="seed"/>;
    /// the folder made and room made first.</summary>
    public static FileStream CreateFor(string dataDir, DateTimeOffset start, int seed, DateTime nowUtc)
    {
        var folder = Folder(dataDir);
        Directory.CreateDirectory(folder);
        MakeRoom(folder, nowUtc);
        var stem = start.UtcDateTime.ToString("yyyy-MM-ddTHH-mm-ss", CultureInfo.InvariantCulture) + $"Z-s{seed}";
        for (var n = 1; ; n++)
        {
            var path = Path.Combine(folder, stem + (n == 1 ? "" : $"-{n}") + Extension);
            try { return new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read); }
            catch (IOException) when (File.Exists(path) && n < 100) { }
        }
    }

    /// <summary>Removes the oldest recordings in <paramref name="folder"/> until they fit; what cannot be removed stays.</summary>
    public static void MakeRoom(string folder, DateTime nowUtc, int maxKept = MaxKept, long maxBytes = MaxBytes)
    {
        var files = Directory.GetFiles(folder, "*" + Extension).Select(p => new FileInfo(p)).OrderBy(f => f.Name, StringComparer.Ordinal).ToList();
        var total = files.Sum(f => f.Length);
        var count = files.Count;
        foreach (var file in files)
        {
            if (count <= maxKept && total < maxBytes) break;
            if (nowUtc - file.LastWriteTimeUtc < InUse) continue;
            var length = file.Length;
            try { file.Delete(); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { continue; }
            total -= length;
            count--;
        }
    }
}
