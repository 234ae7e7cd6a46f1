using System.Runtime;
using System.Runtime.CompilerServices;

namespace Orbo.Desktop;

/// <summary>
/// .NET's multi-core JIT for what ReadyToRun leaves to the JIT (generic code shared across assemblies): a start
/// records the methods it compiled in the user's cache folder, and the next start compiles them on a worker
/// ahead of the main thread. Losing the file, or a stale one after an update, only costs that speed.
/// </summary>
internal static class StartupJitProfile
{
    const string FileName = "startup.jitprofile";

    public static void Start()
    {
        // A build compiled to native code has no JIT to profile.
        if (!RuntimeFeature.IsDynamicCodeCompiled) return;
        // Without a home folder there is no cache folder: a folder in the working directory would be a surprise.
        if (CacheRoot() is not { } root) return;
        try
        {
            var folder = Path.Combine(root, "pebblequest");
            Directory.CreateDirectory(folder);
            ProfileOptimization.SetProfileRoot(folder);
            ProfileOptimization.StartProfile(FileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException) { }
    }

    static string? CacheRoot()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return xdg;
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.IsPathRooted(home) ? Path.Combine(home, ".cache") : null;
    }
}
