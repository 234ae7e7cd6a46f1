namespace Orbo.Engine;

/// <summary>Reads the preference file at start; a file that cannot be read is kept aside, never lost.</summary>
static class PreferenceFileLoader
{
    /// <summary>The stored values, and whether the file may be written (false when a broken file could not be moved aside).</summary>
    public static (Dictionary<string, object> Values, bool Writable) Load(string path, EngineLog log, int maxTextLength)
    {
        TryCreateFolder(path);
        if (!File.Exists(path)) return (new(StringComparer.Ordinal), true);
        try
        {
            var values = PreferenceFile.Parse(File.ReadAllBytes(path), out var unreadable, maxTextLength);
            var writable = unreadable.Count == 0 || KeepCopy(path, string.Join("; ", unreadable), log);
            return (values, writable);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            return (new(StringComparer.Ordinal), KeepAside(path, e.Message, log));
        }
    }

    /// <summary>Some values could not be read: the others are used, and the file as it was is copied aside first,
    /// since the next save leaves the bad values out. False when no copy could be kept: then nothing writes over it.</summary>
    static bool KeepCopy(string path, string problem, EngineLog log)
    {
        var aside = FreeAsideName(path);
        try
        {
            if (aside == null) throw new IOException("there is no free name to keep a copy");
            File.Copy(path, aside, overwrite: false);
            log.Error($"preferences file {path}: {problem}; kept a copy as {aside}, the other values are used");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"preferences file {path}: {problem}; a copy could not be kept ({e.Message}), " +
                      "the other values are used and the file will not be written over");
            return false;
        }
    }

    static string? FreeAsideName(string path)
    {
        for (var n = 1; n < 10_000; n++)
            if (!File.Exists($"{path}.broken-{n}")) return $"{path}.broken-{n}";
        return null;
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
