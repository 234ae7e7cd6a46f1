using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using Orbo.Engine;

namespace Orbo.Platform.Billing;

/// <summary>
/// The purchases the store holds for this player. With a file it survives a restart of the game (restores work
/// across runs); without one it lives as long as the object. A file that cannot be read is moved aside, and a
/// receipt that does not check out is left out; both are logged, never raised.
/// </summary>
public sealed class ReceiptBook
{
    public const string FileName = "billing-receipts.json";

    static readonly JsonSerializerOptions Json = new() { WriteIndented = true, Converters = { new JsonStringEnumConverter() } };

    readonly string? _path;
    readonly EngineLog? _log;
    List<PurchaseRecord> _records = new();

    ReceiptBook(string? path, EngineLog? log)
    {
        _path = path;
        _log = log;
    }

    public static ReceiptBook InMemory() => new(null, null);

    public static ReceiptBook Open(string? path, EngineLog log)
    {
        var book = new ReceiptBook(path, log);
        book.Reload();
        return book;
    }

    public string? Path => _path;

    public IReadOnlyList<PurchaseRecord> Records => _records;

    /// <summary>Reads the file again (a purchase made in another run shows up); memory books keep what they hold.</summary>
    public void Reload()
    {
        if (_path == null || !File.Exists(_path)) return;
        List<PurchaseRecord>? read;
        try
        {
            read = JsonSerializer.Deserialize<List<PurchaseRecord>>(File.ReadAllText(_path), Json);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            SetAside(e.Message);
            _records = new();
            return;
        }
        _records = (read ?? new()).Where(IsTrusted).ToList();
    }

    bool IsTrusted(PurchaseRecord? record)
    {
        if (record == null) return false;
        var problem = ReceiptSigner.Problem(record);
        if (problem == null) return true;
        _log?.Warning($"billing stand-in: the receipt '{record.TransactionId}' for '{record.StoreSpecificId}' is refused: {problem}");
        return false;
    }

    void SetAside(string reason)
    {
        var aside = _path + ".damaged";
        _log?.Warning($"billing stand-in: {_path} cannot be read ({reason}); it is moved to {aside} and no purchases are known");
        try { File.Move(_path!, aside, overwrite: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    public PurchaseRecord? Owned(string storeSpecificId) => _records.FirstOrDefault(r => r.StoreSpecificId == storeSpecificId);

    internal void Add(PurchaseRecord record)
    {
        _records.Add(record);
        Save();
    }

    internal void Acknowledge(PurchaseRecord record)
    {
        if (record.Type == ProductType.Consumable) _records.Remove(record);
        else record.Acknowledged = true;
        Save();
    }

    void Save()
    {
        if (_path == null) return;
        try
        {
            AtomicFile.Write(_path, Encoding.UTF8.GetBytes(JsonSerializer.Serialize(_records, Json)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log?.Warning($"billing stand-in: cannot write {_path}: {e.Message}");
        }
    }
}
