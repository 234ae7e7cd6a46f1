using Orbo.Engine;

namespace Qel;

/// <summary>The registry of services, looked up by interface from anywhere on a game's main thread. Each game has
/// its own (<see cref="Of"/>); the facade forwards to the calling thread's game's.</summary>
public static class ServiceLocator
{
    static readonly HostLocal<ServiceLocatorImpl> PerGame = new(_ => new ServiceLocatorImpl());

    static ServiceLocatorImpl Impl => PerGame.OnThisThread(nameof(ServiceLocator));

    /// <summary>The registry of <paramref name="host"/>.</summary>
    public static ServiceLocatorImpl Of(GameHost host) => PerGame.Of(host);

    public static void Provide(IService service) => Impl.Provide(service);

    public static T Resolve<T>() where T : class, IService => Impl.Resolve<T>();

}
