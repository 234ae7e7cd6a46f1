namespace Orbo.Engine;

/// <summary>
/// A file the program is asked to write (a screenshot, a dump): a name that cannot be a file is told apart before
/// any work is done, and the file's folder is made before it is written, so every such name ends in one clear
/// message instead of an exception from deep inside the writer.
/// </summary>
public static class OutputFile
{
    /// <summary>Why <paramref name="path"/> cannot name a file to write (a clause to follow the quoted name), or
    /// null when it can. Only the name and what is already on disk are looked at; nothing is made.</summary>
    public static string? Problem(string path)
    {
        if (string.IsNullOrWhiteSpace(path)) return "is not a file name";
        string full;
        try { full = Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"is not a usable file name ({e.Message.TrimEnd('.')})";
        }
        if (Path.EndsInDirectorySeparator(path) || Path.GetFileName(full).Length == 0 || Directory.Exists(full))
            return "is a folder, not a file";
        for (var folder = Path.GetDirectoryName(full); folder != null; folder = Path.GetDirectoryName(folder))
        {
            if (Directory.Exists(folder)) return null;
            if (File.Exists(folder)) return $"cannot be made: '{folder}' is a file, not a folder";
        }
        return null;
    }

    /// <summary>The full path of <paramref name="path"/>, with its folder made. A name that cannot be a file, or a
    /// folder that cannot be made, is an <see cref="IOException"/> that names it.</summary>
    public static string Prepare(string path)
    {
        if (Problem(path) is { } problem) throw new IOException($"'{path}' {problem}");
        var full = Path.GetFullPath(path);
        try { Directory.CreateDirectory(Path.GetDirectoryName(full)!); }
        catch (UnauthorizedAccessException e) { throw new IOException($"the folder of '{path}' cannot be made: {e.Message}", e); }
        return full;
    }
}
