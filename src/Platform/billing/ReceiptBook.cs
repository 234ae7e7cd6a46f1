using System.Text.Json;
using System.Text.Json.Serialization;
using Orbo.Engine;

namespace Orbo.Platform.Billing;

/// <summary>
/// The purchases the store holds for this player. With a file it survives a restart of the game (restores work
/// across runs); without one it lives as long as the object. A file that cannot be read is moved aside, and a
/// receipt that cannot be read or does not check out is moved to a copy of its own, the others kept; all are
/// logged, never raised.
/// </summary>
public sealed partial class ReceiptBook
{
    public const string FileName = "billing-receipts.json";

    static readonly JsonSerializerOptions Json = ReceiptsJson.Default.Options;

    readonly string? _path;
    readonly EngineLog? _log;
    readonly StandInFile _file;
    List<PurchaseRecord> _records = new();

    ReceiptBook(string? path, EngineLog? log)
    {
        _path = path;
        _log = log;
        _file = new StandInFile(path, log, "billing stand-in");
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
        var read = _file.ReadItems<PurchaseRecord>(Json, "no purchases are known") ?? new();
        var (trusted, refused) = (new List<PurchaseRecord>(), new List<PurchaseRecord>());
        foreach (var record in read.OfType<PurchaseRecord>()) (IsTrusted(record) ? trusted : refused).Add(record);
        _records = trusted;
        if (refused.Count > 0 && _file.KeepItemsAside(refused, Json, $"{refused.Count} receipt(s) are refused")) Save();
    }

    bool IsTrusted(PurchaseRecord record)
    {
        var problem = ReceiptSigner.Problem(record);
        if (problem == null) return true;
        _log?.Warning($"billing stand-in: the receipt '{record.TransactionId}' for '{record.StoreSpecificId}' is refused: {problem}");
        return false;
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

    void Save() => _file.Write(_records, Json);

    // The file as a whole, read item by item, and the refused items' own copy.
    [JsonSourceGenerationOptions(WriteIndented = true, UseStringEnumConverter = true)]
    [JsonSerializable(typeof(List<PurchaseRecord>))]
    [JsonSerializable(typeof(IReadOnlyList<PurchaseRecord>))]
    [JsonSerializable(typeof(List<JsonElement>))]
    [JsonSerializable(typeof(IReadOnlyList<JsonElement>))]
    sealed partial class ReceiptsJson : JsonSerializerContext;
}
