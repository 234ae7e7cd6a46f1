using System.Text;
using System.Text.Json;
using Orbo.Engine;

namespace Orbo.Platform;

/// <summary>
/// The JSON file in which a stand-in service keeps what its real server would hold. Read whole, written whole
/// through an atomic replacement. A file that cannot be read is moved aside under ".damaged" (".damaged-2" and on
/// when that name is taken) and logged, and the service starts empty, so a broken file never stops the game. In a
/// file of items, an item that cannot be read is set aside alone and the others are used. When a damaged file or
/// item cannot be set aside, the file is never written over, so nothing in it is lost.
/// </summary>
internal sealed class StandInFile(string? path, EngineLog? log, string owner)
{
    const int MaxAsideNames = 10_000;

    bool _keepAsIs;
    bool _writeFailed;

    public string? Path => path;

    /// <summary>What the file holds; null when there is no file or it could not be read (it is then set aside).</summary>
    public T? Read<T>(JsonSerializerOptions options, string whenDamaged) where T : class
    {
        if (path == null || !File.Exists(path)) return null;
        try
        {
            return JsonSerializer.Deserialize(File.ReadAllText(path), options.For<T>());
        }
        catch (Exception e) when (IsUnreadable(e))
        {
            SetAside(e.Message, whenDamaged);
            return null;
        }
    }

    /// <summary>The items of a file holding a JSON array, each read on its own: those that cannot be read are moved
    /// to a copy of their own and left out. Null when there is no file or it is not an array at all.</summary>
    public List<T?>? ReadItems<T>(JsonSerializerOptions options, string whenDamaged) where T : class
    {
        var items = Read<List<JsonElement>>(options, whenDamaged);
        if (items == null) return null;
        var read = new List<T?>(items.Count);
        var readable = new List<JsonElement>(items.Count);
        var unreadable = new List<JsonElement>();
        var problems = new List<string>();
        foreach (var item in items)
        {
            try
            {
                read.Add(item.Deserialize(options.For<T>()));
                readable.Add(item);
            }
            catch (Exception e) when (IsUnreadable(e))
            {
                unreadable.Add(item);
                problems.Add(e.Message);
            }
        }
        var reason = $"{unreadable.Count} item(s) cannot be read ({string.Join("; ", problems)})";
        if (unreadable.Count > 0 && KeepItemsAside(unreadable, options, reason)) Write(readable, options);
        return read;
    }

    /// <summary>Copies <paramref name="items"/> to a file of their own beside this one, so the next write, which
    /// leaves them out, loses nothing. False when no copy could be made: the file is then never written over.</summary>
    public bool KeepItemsAside<TItem>(IReadOnlyList<TItem> items, JsonSerializerOptions options, string reason)
    {
        if (path == null || items.Count == 0) return true;
        var bytes = Encoding.UTF8.GetBytes(JsonSerializer.Serialize(items, options.For<IReadOnlyList<TItem>>()));
        for (var n = 1; n <= MaxAsideNames; n++)
        {
            var aside = AsideName(n);
            if (File.Exists(aside)) continue;
            FileStream stream;
            // Only the creation can meet a name another process took meanwhile; a write that fails is a failure.
            try { stream = new FileStream(aside, FileMode.CreateNew, FileAccess.Write); }
            catch (IOException) when (File.Exists(aside)) { continue; }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return CannotCopy(aside, reason, e); }
            try
            {
                using (stream) stream.Write(bytes);
                log?.Warning($"{owner}: in {path}, {reason}; they are moved to {aside} and the rest is used");
                return true;
            }
            catch (IOException e) { return CannotCopy(aside, reason, e); }
        }
        KeepAsIs($"in {path}, {reason}, and there is no free name to copy them to");
        return false;
    }

    bool CannotCopy(string aside, string reason, Exception e)
    {
        AtomicFile.TryDelete(aside);
        KeepAsIs($"in {path}, {reason}, and they cannot be copied to {aside} ({e.Message})");
        return false;
    }

    public void Write<T>(T value, JsonSerializerOptions options)
    {
        if (path == null) return;
        if (_keepAsIs)
        {
            log?.Warning($"{owner}: {path} is not written over, since what it holds could not be kept aside");
            return;
        }
        try
        {
            AtomicFile.Write(path, Encoding.UTF8.GetBytes(JsonSerializer.Serialize(value, options.For<T>())));
            if (_writeFailed) log?.Info($"{owner}: {path} is written again");
            _writeFailed = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Said once: on a full disk every later write fails the same way until there is room.
            if (!_writeFailed) log?.Warning($"{owner}: cannot write {path}: {e.Message}; the last good file stays until it can");
            _writeFailed = true;
        }
    }

    void SetAside(string reason, string whenDamaged)
    {
        for (var n = 1; n <= MaxAsideNames; n++)
        {
            var aside = AsideName(n);
            if (File.Exists(aside)) continue;
            try
            {
                File.Move(path!, aside, overwrite: false);
                log?.Warning($"{owner}: {path} cannot be read ({reason}); it is moved to {aside} and {whenDamaged}");
                return;
            }
            catch (IOException) when (File.Exists(aside)) { }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                KeepAsIs($"{path} cannot be read ({reason}) nor moved to {aside} ({e.Message}); {whenDamaged}");
                return;
            }
        }
        KeepAsIs($"{path} cannot be read ({reason}) and there is no free name to move it to; {whenDamaged}");
    }

    void KeepAsIs(string problem)
    {
        _keepAsIs = true;
        log?.Warning($"{owner}: {problem}; the file is kept as it is and not written over");
    }

    string AsideName(int n) => n == 1 ? path + ".damaged" : $"{path}.damaged-{n}";

    static bool IsUnreadable(Exception e) =>
        e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException or InvalidOperationException;
}
