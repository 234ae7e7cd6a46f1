namespace Qel;

/// <summary>A long-lived facility, built once at start-up and found through <see cref="ServiceLocator"/>.</summary>
public interface IService
{
    /// <summary>Starts the set-up once; later calls return the same task. True: ready.</summary>
    Task<bool> Initialize();

    void Destroy();
}
