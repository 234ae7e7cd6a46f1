using Qel;

namespace Orbo.Manager;

/// <summary>
/// A service that keeps one record under one key of the data store: loaded in <see cref="Initialize"/>,
/// migrated once when nothing was stored (the migration saves), saved whole on every change. Until the record
/// is loaded, reads answer a new record's defaults and writes are refused with a log line, so an early caller
/// can never overwrite the stored record.
/// </summary>
public abstract class RecordService<TData> : IService where TData : class, new()
{
    protected readonly IDataManager dataManager;
    protected TData data = new();
    protected bool initialized;
    Task<bool>? initializationTask;
    bool _loaded;

    protected RecordService(IDataManager dataManager) => this.dataManager = dataManager;

    /// <summary>The log of the game whose store keeps the record.</summary>
    protected Orbo.Engine.EngineLog log => DataRecords.LogOf(dataManager);

    /// <summary>The data-store key of the record.</summary>
    protected abstract string Key { get; }

    /// <summary>Fills a new record from the previous edition's save or the legacy keys, and saves it.</summary>
    protected abstract void Migrate();

    public Task<bool> Initialize() => initializationTask ??= Task.FromResult(SetUp());

    /// <summary>The synchronous set-up: loads the record and marks the service initialised.</summary>
    protected virtual bool SetUp()
    {
        Load();
        initialized = true;
        return true;
    }

    public virtual void Destroy() { }

    protected void Load()
    {
        data = StoredData.LoadRecord<TData>(dataManager, Key, out var isNew);
        Repair(data);
        _loaded = true;
        if (isNew) Migrate();
    }

    /// <summary>Mends what a stored record may lack (a null map) after it is read.</summary>
    protected virtual void Repair(TData record) { }

    protected void Save() => StoredData.SaveRecord(dataManager, Key, data);

    /// <summary>Stores <paramref name="value"/> and saves, when it differs from the stored value and the record is loaded.</summary>
    protected void Change<T>(ref T field, T value, string member)
    {
        if (!CanWrite(member) || EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Save();
    }

    /// <summary>False, with a log line, while the record is not loaded yet.</summary>
    protected bool CanWrite(string member)
    {
        if (_loaded) return true;
        log.Warning($"{GetType().Name}: {member} is written before Initialize(); ignored so the stored '{Key}' is kept");
        return false;
    }
}
