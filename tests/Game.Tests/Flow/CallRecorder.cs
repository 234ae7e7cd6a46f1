using System.Reflection;

namespace Orbo.Game.Tests.Flow;

/// <summary>A stand-in for any service interface that writes each call as "Name(arg, arg)" and answers
/// defaults (a ready task for Initialize).</summary>
public class CallRecorder<T> : DispatchProxy where T : class
{
    public List<string> Calls { get; } = new();

    public static (T Service, List<string> Calls) Create()
    {
        var proxy = DispatchProxy.Create<T, CallRecorder<T>>();
        return (proxy, ((CallRecorder<T>)(object)proxy).Calls);
    }

    protected override object? Invoke(MethodInfo? method, object?[]? args)
    {
        if (method == null) return null;
        if (method.ReturnType == typeof(Task<bool>)) return Task.FromResult(true);
        Calls.Add($"{method.Name}({string.Join(", ", args ?? [])})");
        return method.ReturnType == typeof(void) || !method.ReturnType.IsValueType ? null : Activator.CreateInstance(method.ReturnType);
    }
}
