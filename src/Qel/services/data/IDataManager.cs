namespace Qel;

/// <summary>Typed values under string keys, kept as JSON text in the engine's preference store.</summary>
[Service("QelIDataManager")]
public interface IDataManager : IService
{
    /// <summary>The value under <paramref name="key"/>, or <paramref name="defaultValue"/> when nothing is stored.
    /// Text that does not parse as a <typeparamref name="T"/> raises the converter's error.</summary>
    T Get<T>(string key, T defaultValue);

    void Set<T>(string key, T value);
}
