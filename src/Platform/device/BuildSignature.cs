using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Security.Cryptography;

namespace Orbo.Platform;

/// <summary>The desktop's stand-in for the signing certificate's fingerprint: the SHA-1 of the game's own
/// program file, written as a phone writes it (upper-case hex pairs joined by colons).</summary>
public static class BuildSignature
{
    // The program file does not change while it runs: hashed once (all 20 MB of it: some 15 ms).
    static readonly Lazy<string> Computed = new(Compute);

    public static string Sha1() => Computed.Value;

    static string Compute()
    {
        var file = ProgramFile();
        if (string.IsNullOrEmpty(file) || !File.Exists(file)) return "";
        using var stream = File.OpenRead(file);
        return string.Join(":", SHA1.HashData(stream).Select(b => b.ToString("X2")));
    }

    // A build compiled to one native program has no assembly files: the program itself is the file.
    [UnconditionalSuppressMessage("SingleFile", "IL3000", Justification = "An empty location falls back to the process's own file.")]
    static string? ProgramFile()
    {
        var assembly = (Assembly.GetEntryAssembly() ?? typeof(BuildSignature).Assembly).Location;
        return string.IsNullOrEmpty(assembly) ? Environment.ProcessPath : assembly;
    }
}
