using System.Collections;
using Orbo.Engine;

namespace Qel.Internal;

/// <summary>
/// An asynchronous engine operation: a routine the engine steps until the operation has finished. It never
/// throws; a failure is kept in <see cref="Error"/> for whoever waits on it.
/// </summary>
public abstract class EngineOperation
{
    public bool IsDone { get; private set; }
    public Exception? Error { get; private set; }

    internal IEnumerator Run()
    {
        var steps = Steps();
        while (true)
        {
            try
            {
                if (!steps.MoveNext()) break;
            }
            catch (Exception e)
            {
                Error = e;
                break;
            }
            yield return steps.Current;
        }
        IsDone = true;
    }

    protected abstract IEnumerator Steps();
}

/// <summary>The engine loading a scene by name, replacing the open one.</summary>
public sealed class SceneLoadOperation : EngineOperation
{
    readonly Task _loaded;

    /// <summary>Asks the engine for the scene; an unknown name is reported by the engine at once.</summary>
    public SceneLoadOperation(GameHost host, string sceneName)
    {
        SceneName = sceneName;
        _loaded = host.Scenes.Load(sceneName);
    }

    public string SceneName { get; }

    protected override IEnumerator Steps()
    {
        yield return _loaded;
        _loaded.GetAwaiter().GetResult();
    }
}

/// <summary>An asset loaded by path in a later frame (the engine may read it on a worker thread meanwhile);
/// <see cref="Asset"/> is null for a missing or wrong asset.</summary>
public sealed class AssetLoadRequest<T> : EngineOperation where T : class
{
    readonly Func<Task<T?>> _load;
    readonly DeliveryGates? _gates;

    public AssetLoadRequest(string path, Func<T?> load) : this(path, () => Task.FromResult(load()), null) { }

    AssetLoadRequest(string path, Func<Task<T?>> load, DeliveryGates? gates)
    {
        Path = path;
        _load = load;
        _gates = gates;
    }

    /// <summary>A request whose asset <paramref name="load"/> delivers in its own time, in the frame
    /// <paramref name="gates"/> lets it (a replay: the frame the session had it in).</summary>
    public static AssetLoadRequest<T> Decoding(string path, Func<Task<T?>> load, DeliveryGates gates) => new(path, load, gates);

    public string Path { get; }
    public T? Asset { get; private set; }

    protected override IEnumerator Steps()
    {
        yield return null;
        var loading = _load();
        var gate = _gates?.Open() ?? 0;
        while (_gates == null ? !loading.IsCompleted : !_gates.IsDone(gate, loading)) yield return null;
        Asset = loading.GetAwaiter().GetResult();
    }
}

/// <summary>The engine operations the package waits on, in a given game.</summary>
public static class EngineOperations
{
    public static SceneLoadOperation LoadScene(GameHost host, string sceneName) => new(host, sceneName);

    public static AssetLoadRequest<AudioClip> LoadAudio(GameHost host, string path)
    {
        // On game time of the caller's steps a load takes no game time: it is waited for, as a read in place is. Either
        // way the frame it lands in passes the host's gate, so a replay takes it in the session's frame.
        return AssetLoadRequest<AudioClip>.Decoding(path,
            host.Backend.RunsInRealTime ? () => host.Assets.LoadAudioAsync(path) : () => Task.FromResult(host.Assets.LoadAudio(path)), host.Gates);
    }
}
