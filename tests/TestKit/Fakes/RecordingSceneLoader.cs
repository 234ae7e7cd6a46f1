using Qel;

namespace Orbo.TestKit;

/// <summary>Scene loads written down by name; none is loaded.</summary>
public sealed class RecordingSceneLoader : ISceneLoader
{
    public List<string> Loaded { get; } = new();
    public Task<bool> Initialize() => Task.FromResult(true);
    public void Destroy() { }

    public Task<T?> LoadScene<T>(string sceneName) where T : class
    {
        Loaded.Add(sceneName);
        return Task.FromResult<T?>(null);
    }
}
