namespace Qel;

/// <summary>Switches between the game's scenes and hands back the controller of the scene it opened.</summary>
[Service("ISceneLoader")]
public interface ISceneLoader : IService
{
    /// <summary>Loads <paramref name="sceneName"/> in place of every open scene; the first active <typeparamref name="T"/> found, or null.</summary>
    Task<T?> LoadScene<T>(string sceneName) where T : class;
}
