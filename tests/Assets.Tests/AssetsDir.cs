/*
 * Gives the tests absolute paths into the assets folder, using the solution file as the mark of
 * the repository root.
 */
namespace Orbo.Assets.Tests;

// The committed assets/ folder, found by walking up from the test binaries.
public static class AssetsDir
{
    /// <summary>
    /// Searched once, when the type is first used; a failed search then surfaces wrapped in a
    /// TypeInitializationException.
    /// </summary>
    public static readonly string Root = Find();

    public static string PathOf(string relative) => Path.Combine(Root, relative);

    static string Find()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Pebblequest.slnx"))) dir = dir.Parent;
        // The walk ends with null once it has passed the drive's root.
        if (dir == null) throw new DirectoryNotFoundException("cannot find the repository root above " + AppContext.BaseDirectory);
        return Path.Combine(dir.FullName, "assets");
    }
}
