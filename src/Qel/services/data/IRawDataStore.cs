using Orbo.Engine;

namespace Qel.Internal;

/// <summary>The stored text itself, beneath the JSON conversion: lets a record that no longer parses be kept aside.</summary>
public interface IRawDataStore
{
    /// <summary>The log of the game whose store this is: what cannot be read in it is said there.</summary>
    EngineLog Log { get; }

    /// <summary>The preference string under <paramref name="key"/>; empty when absent.</summary>
    string ReadRaw(string key);

    void WriteRaw(string key, string text);
}
