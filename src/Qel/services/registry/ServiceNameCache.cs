using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Qel;

/// <summary>
/// Service names by type. A class takes the name of the first named interface it declares; an interface is
/// looked at last, so it has its own name unless it derives from a named one.
/// </summary>
public sealed class ServiceNameCache
{
    readonly Dictionary<Type, string> _serviceNames = new();

    public string GetServiceName<T>() => GetServiceName(typeof(T));

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "The game's assemblies are kept whole in its build (no member is trimmed away).")]
    public string GetServiceName(Type type)
    {
        if (_serviceNames.TryGetValue(type, out var cached)) return cached;
        var candidates = type.GetInterfaces().ToList();
        if (type.IsInterface) candidates.Add(type);
        foreach (var candidate in candidates)
        {
            var attribute = candidate.GetCustomAttribute<ServiceAttribute>(inherit: false);
            if (attribute == null) continue;
            _serviceNames[type] = attribute.Name;
            return attribute.Name;
        }
        // Not cached: a failed look-up is a programming fault and fails again on every call.
        throw new InvalidOperationException("The requested service is not registered: " + type.Name);
    }
}
