/*
 * Stores a service under the name its interface carries, so that a class given to Provide and an
 * interface asked of Resolve meet at one key.
 */
namespace Qel;

/// <summary>One registry of services by service name; the last service provided under a name wins.</summary>
public sealed class ServiceLocatorImpl
{
    readonly Dictionary<string, IService> _services = new();
    readonly ServiceNameCache _nameCache = new();

    public void Provide(IService service)
    {
        ArgumentNullException.ThrowIfNull(service);
        var name = _nameCache.GetServiceName(service.GetType());
        // If Destroy() throws, the earlier service stays registered.
        if (_services.TryGetValue(name, out var replaced)) replaced.Destroy();
        _services[name] = service;
    }

    public T Resolve<T>() where T : class, IService
    {
        var name = _nameCache.GetServiceName<T>();
        // A service that has the name but does not implement T counts as not found.
        if (_services.TryGetValue(name, out var service) && service is T typed) return typed;
        throw new InvalidOperationException("Cannot find the requested service: " + name);
    }
}
