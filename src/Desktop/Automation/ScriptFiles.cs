namespace Orbo.Desktop.Automation;

/// <summary>The files a script writes: their folder is made first.</summary>
internal static class ScriptFiles
{
    /// <summary>The full path of <paramref name="path"/>, with its folder made.</summary>
    public static string Prepare(string path)
    {
        var full = Path.GetFullPath(path);
        if (Path.GetDirectoryName(full) is { } folder) Directory.CreateDirectory(folder);
        return full;
    }
}
