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

/// <summary>An asset loaded by path, from when it is asked for, and delivered in a later frame (the engine may read
/// it on a worker thread meanwhile); <see cref="Asset"/> is null for a missing or wrong asset.</summary>
public sealed class AssetLoadRequest<T> : EngineOperation where T : class
{
    readonly Func<Task<T?>> _load;

    public AssetLoadRequest(string path, Func<T?> load) : this(path, () => Task.FromResult(load())) { }

    AssetLoadRequest(string path, Func<Task<T?>> load)
    {
        Path = path;
        _load = load;
    }

    /// <summary>A request whose asset <paramref name="load"/> delivers in its own time.</summary>
    public static AssetLoadRequest<T> Decoding(string path, Func<Task<T?>> load) => new(path, load);

    public string Path { get; }
    public T? Asset { get; private set; }

    protected override IEnumerator Steps()
    {
        var loading = _load();
        do yield return null;
        while (!loading.IsCompleted);
        Asset = loading.GetAwaiter().GetResult();
    }
}

/// <summary>The engine operations the package waits on, in a given game.</summary>
public static class EngineOperations
{
    public static SceneLoadOperation LoadScene(GameHost host, string sceneName) => new(host, sceneName);

    public static AssetLoadRequest<AudioClip> LoadAudio(GameHost host, string path)
    {
        // On game time of the caller's steps a load takes no game time: it is waited for, as a read in place is.
        return host.Backend.RunsInRealTime
            ? AssetLoadRequest<AudioClip>.Decoding(path, () => host.Assets.LoadAudioAsync(path))
            : new AssetLoadRequest<AudioClip>(path, () => host.Assets.LoadAudio(path));
    }
}
