namespace Qel;

/// <summary>The process-wide registry of services, looked up by interface from anywhere on the main thread.</summary>
public static class ServiceLocator
{
    static ServiceLocatorImpl? _impl;

    static ServiceLocatorImpl Impl => _impl ??= new ServiceLocatorImpl();

    public static void Provide(IService service) => Impl.Provide(service);

    public static T Resolve<T>() where T : class, IService => Impl.Resolve<T>();

    /// <summary>Forgets every service without destroying it (a fresh game in the same process: tests).</summary>
    public static void Reset() => _impl = null;
}
