using System.Diagnostics;

namespace Orbo.EndToEnd.Tests;

/// <summary>What ./run and ./test install (tools/scripts/common.sh), over stand-ins for Debian's package tools.</summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed class PackageScriptTests : IDisposable
{
    readonly string _bin = Directory.CreateTempSubdirectory("pebblequest-apt-").FullName;

    public void Dispose() => Directory.Delete(_bin, true);

    static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Pebblequest.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? throw new DirectoryNotFoundException("the repository above the tests");
    }

    /// <summary>The runtime packages missing on a machine where every package is installed but
    /// <paramref name="absent"/>, whose archive has only <paramref name="archive"/> of those.</summary>
    string MissingRuntimePackages(string absent, string archive)
    {
        // dpkg-query -W -f=FORMAT NAME and apt-cache show NAME, as far as the script asks them.
        File.WriteAllText(Path.Combine(_bin, "dpkg-query"), $"#!/bin/sh\nfor p in {absent}; do [ \"$3\" = \"$p\" ] && exit 1; done\necho 'install ok installed'\n");
        File.WriteAllText(Path.Combine(_bin, "apt-cache"), $"#!/bin/sh\nfor p in {archive}; do [ \"$2\" = \"$p\" ] && exit 0; done\nexit 100\n");
        foreach (var tool in new[] { "dpkg-query", "apt-cache" }) File.SetUnixFileMode(Path.Combine(_bin, tool), (UnixFileMode)0b111_101_101);

        var bash = new ProcessStartInfo("bash", ["-c", "source tools/scripts/common.sh && missing_packages \"${RUNTIME_PACKAGES[@]}\""])
        {
            WorkingDirectory = RepoRoot(),
            RedirectStandardOutput = true,
        };
        bash.Environment["PATH"] = _bin + ":" + Environment.GetEnvironmentVariable("PATH");
        using var process = Process.Start(bash)!;
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);
        return output.Trim();
    }

    [Theory]
    [InlineData("libasound2t64", "libasound2", "")]                          // Debian 12, installed
    [InlineData("libasound2", "libasound2t64", "")]                          // Debian 13, installed
    [InlineData("libasound2 libasound2t64", "libasound2t64", "libasound2t64")] // Debian 13, to install
    [InlineData("libasound2 libasound2t64", "libasound2", "libasound2")]       // Debian 12, to install
    [InlineData("libasound2 libasound2t64 libgl1", "libasound2 libgl1", "libgl1\nlibasound2")]
    public void The_sound_library_is_found_and_installed_under_either_of_its_names(string absent, string archive, string missing) =>
        Assert.Equal(missing, MissingRuntimePackages(absent, archive));
}
