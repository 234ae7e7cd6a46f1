using System.Globalization;
using Orbo.Engine;
using Qel.Internal;

namespace Qel;

/// <summary>
/// The data store over the engine's preference store. The empty string stands for an absent key, so it is
/// never written: every stored value is JSON text.
/// </summary>
public sealed class DefaultDataManager : IDataManager, IRawDataStore
{
    readonly LibraryJsonConverter _library;
    IPreferenceStore? _store;
    IJsonConverter? _impl;

    /// <summary>A store over <paramref name="store"/>, or over the running host's preferences when null.</summary>
    public DefaultDataManager(IPreferenceStore? store = null) : this(store, new LibraryJsonConverter()) { }

    internal DefaultDataManager(IPreferenceStore? store, LibraryJsonConverter library)
    {
        _store = store;
        _library = library;
    }

    /// <summary>The converter in service, once <see cref="Initialize"/> has chosen it.</summary>
    public IJsonConverter? Converter => _impl;

    public Task<bool> Initialize()
    {
        _store ??= GameHost.Current?.Preferences ?? throw new InvalidOperationException("the data store needs a running game host");
        if (_impl == null)
        {
            IJsonConverter chosen = _library.Initialize() ? _library : new EngineJsonConverter();
            _impl = chosen;
        }
        return Task.FromResult(true);
    }

    public T Get<T>(string key, T defaultValue)
    {
        var text = ReadRaw(key);
        return text.Length == 0 ? defaultValue : Json().Deserialize<T>(text);
    }

    public void Set<T>(string key, T value) => WriteRaw(key, Json().Serialize(value));

    /// <summary>The stored text under <paramref name="key"/>; "" when absent. A number in the file (written by hand or
    /// by another program) reads as its digits, so it is parsed, or kept aside as unreadable, instead of being
    /// taken for nothing stored and written over.</summary>
    public string ReadRaw(string key)
    {
        var store = Store();
        var text = store.GetString(key, "");
        if (text.Length > 0 || !store.HasKey(key)) return text;
        var number = store.GetInt(key, int.MinValue);
        return number == store.GetInt(key, int.MaxValue) ? number.ToString(CultureInfo.InvariantCulture) : text;
    }

    public void WriteRaw(string key, string text) => Store().SetString(key, text);

    public void Destroy() { }

    IJsonConverter Json() => _impl ?? throw NotInitialized();

    IPreferenceStore Store() => _store ?? throw NotInitialized();

    static InvalidOperationException NotInitialized() =>
        new("the data store is used before Initialize(): start-up must initialise the data manager first");
}
