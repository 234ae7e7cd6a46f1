using System.Security.Cryptography;

namespace Orbo.Desktop.Replays;

/// <summary>Which build a session ran: its version, and a digest of its code (the game's own assemblies, or the one
/// native program), worked out on a worker while the game starts.</summary>
internal static class BuildSignature
{
    static readonly string[] Assemblies = ["Engine.dll", "Platform.dll", "Qel.dll", "Game.dll", "Pebblequest.dll"];

    /// <summary>"native" for the program compiled ahead of time, "jit" otherwise.</summary>
    public static string Kind => string.IsNullOrEmpty(typeof(BuildSignature).Assembly.Location) ? "native" : "jit";

    public static Task<string> CodeDigest() => Task.Run(() =>
    {
        try
        {
            using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
            foreach (var file in CodeFiles())
                using (var stream = File.OpenRead(file))
                {
                    var buffer = new byte[81920];
                    int read;
                    while ((read = stream.Read(buffer)) > 0) sha.AppendData(buffer, 0, read);
                }
            return Convert.ToHexStringLower(sha.GetHashAndReset())[..16];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return "unknown"; }
    });

    static IEnumerable<string> CodeFiles()
    {
        var location = typeof(BuildSignature).Assembly.Location;
        if (string.IsNullOrEmpty(location)) return [Environment.ProcessPath ?? throw new IOException("the program's file is not known")];
        var folder = Path.GetDirectoryName(location)!;
        return Assemblies.Select(name => Path.Combine(folder, name));
    }
}
