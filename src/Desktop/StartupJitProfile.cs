using System.Runtime;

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
        try
        {
            var folder = Path.Combine(CacheRoot(), "pebblequest");
            Directory.CreateDirectory(folder);
            ProfileOptimization.SetProfileRoot(folder);
            ProfileOptimization.StartProfile(FileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException) { }
    }

    static string CacheRoot()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        return !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".cache");
    }
}
