using System.Security.Cryptography;

namespace Orbo.Desktop.Replays;

/// <summary>Which build a session ran: its version, and a digest of its code (the game's own assemblies, or the one
/// native program), worked out on a worker while the game starts.</summary>
internal static class BuildSignature
{
    static readonly string[] Assemblies = ["Engine.dll", "Platform.dll", "Qel.dll", "Game.dll", "Pebblequest.dll"];

    /// <summary>"native" for the program compiled ahead of time, "jit" otherwise.</summary>
    public static string Kind => System.Runtime.CompilerServices.RuntimeFeature.IsDynamicCodeSupported ? "jit" : "native";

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

    // A program compiled ahead of time is one file; otherwise the game's assemblies lie beside the one running.
    static IEnumerable<string> CodeFiles() => Kind == "native"
        ? [Environment.ProcessPath ?? throw new IOException("the program's file is not known")]
        : Assemblies.Select(name => Path.Combine(AppContext.BaseDirectory, name));
}
