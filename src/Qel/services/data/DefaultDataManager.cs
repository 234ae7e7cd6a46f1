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
    readonly IPreferenceStore? _gamePreferences;
    IPreferenceStore? _store;
    IJsonConverter? _impl;

    /// <summary>The store of the game being built, over its preferences from <see cref="Initialize"/> on (start-up
    /// builds it on the game's thread).</summary>
    public DefaultDataManager() : this(GameHost.Require(nameof(DefaultDataManager))) { }

    DefaultDataManager(GameHost host) : this(null, host.Log, new LibraryJsonConverter()) => _gamePreferences = host.Preferences;

    /// <summary>A store over <paramref name="store"/>; what cannot be read in it goes to <paramref name="log"/>
    /// (the terminal when none is given).</summary>
    public DefaultDataManager(IPreferenceStore store, EngineLog? log = null) : this(store, log, new LibraryJsonConverter()) { }

    internal DefaultDataManager(IPreferenceStore? store, EngineLog? log, LibraryJsonConverter library)
    {
        _store = store;
        Log = log ?? EngineLog.Terminal;
        _library = library;
    }

    public EngineLog Log { get; }

    /// <summary>The converter in service, once <see cref="Initialize"/> has chosen it.</summary>
    public IJsonConverter? Converter => _impl;

    public Task<bool> Initialize()
    {
        _store ??= _gamePreferences;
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
