namespace Qel.Internal;

/// <summary>Reads and writes values as JSON text for the data store.</summary>
public interface IJsonConverter
{
    T Deserialize<T>(string text);

    string Serialize<T>(T value);
}
