namespace Orbo.Engine;

/// <summary>Reads the preference file at start; a file that cannot be read is kept aside, never lost.</summary>
static class PreferenceFileLoader
{
    /// <summary>The stored values, and whether the file may be written (false when a broken file could not be moved aside).</summary>
    public static (Dictionary<string, object> Values, bool Writable) Load(string path, EngineLog log)
    {
        TryCreateFolder(path);
        if (!File.Exists(path)) return (new(StringComparer.Ordinal), true);
        try
        {
            return (PreferenceFile.Parse(File.ReadAllBytes(path)), true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            return (new(StringComparer.Ordinal), KeepAside(path, e.Message, log));
        }
    }

    static bool KeepAside(string path, string problem, EngineLog log)
    {
        for (var n = 1; n < 10_000; n++)
        {
            var aside = $"{path}.broken-{n}";
            if (File.Exists(aside)) continue;
            try
            {
                File.Move(path, aside, overwrite: false);
                log.Error($"preferences file {path} is unreadable ({problem}); kept it as {aside} and started from defaults");
                return true;
            }
            catch (IOException) when (File.Exists(aside)) { }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Error($"preferences file {path} is unreadable ({problem}) and cannot be moved to {aside} ({e.Message}); " +
                          "started from defaults and will not write over it");
                return false;
            }
        }
        log.Error($"preferences file {path} is unreadable ({problem}) and there is no free name to keep it aside; will not write over it");
        return false;
    }

    static void TryCreateFolder(string path)
    {
        try { Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
