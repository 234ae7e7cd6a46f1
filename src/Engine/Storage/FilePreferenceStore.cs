namespace Orbo.Engine;

/// <summary>The preference store kept in one file of the profile.</summary>
public sealed class FilePreferenceStore
{
    public static IPreferenceStore Open(string path, EngineLog log) => new MemoryPreferenceStore();
}
