using Orbo.Engine;
using Qel.Internal;

namespace Qel;

/// <summary>The scene loader over the engine's scenes. It keeps no state: every load goes to the engine as asked.</summary>
public sealed class DefaultSceneLoader : ISceneLoader
{
    public Task<bool> Initialize() => Task.FromResult(true);

    public void Destroy() { }

    public async Task<T?> LoadScene<T>(string sceneName) where T : class
    {
        var operation = EngineOperations.LoadScene(sceneName);
        await operation;
        return FindActive<T>(GameHost.Current!);
    }

    static T? FindActive<T>(GameHost host) where T : class =>
        host.Scenes.Roots
            .SelectMany(root => root.SelfAndDescendants())
            .SelectMany(node => node.Components)
            .Where(component => component.IsLive)
            .OfType<T>()
            .FirstOrDefault();
}
