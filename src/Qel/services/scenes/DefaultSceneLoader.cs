using Orbo.Engine;
using Qel.Internal;

namespace Qel;

/// <summary>The scene loader over the scenes of the game it was made in. It keeps no state: every load goes to the
/// engine as asked.</summary>
public sealed class DefaultSceneLoader : ISceneLoader
{
    readonly GameHost _host = GameHost.Require(nameof(DefaultSceneLoader));

    public Task<bool> Initialize() => Task.FromResult(true);

    public void Destroy() { }

    public async Task<T?> LoadScene<T>(string sceneName) where T : class
    {
        var operation = EngineOperations.LoadScene(_host, sceneName);
        await operation;
        return FindActive<T>(_host);
    }

    static T? FindActive<T>(GameHost host) where T : class =>
        host.Scenes.Roots
            .SelectMany(root => root.SelfAndDescendants())
            .SelectMany(node => node.Components)
            .Where(component => component.IsLive)
            .OfType<T>()
            .FirstOrDefault();
}
