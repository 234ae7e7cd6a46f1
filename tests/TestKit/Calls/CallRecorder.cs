using System.Reflection;
using Qel;

namespace Orbo.TestKit;

/// <summary>
/// Any service interface as a recorder: each method called is written to a <see cref="CallLog"/>, and answered
/// with an empty value (a finished task, "" for a text, zero, null). Initialize answers true at once. What every
/// service is told (Initialize, Destroy) and property reads and writes are not written down.
/// </summary>
public class CallRecorder : DispatchProxy
{
    CallLog _log = null!;
    string _service = "";

    public static T Create<T>(CallLog log, string service = "") where T : class
    {
        var proxy = Create<T, CallRecorder>();
        var recorder = (CallRecorder)(object)proxy;
        recorder._log = log;
        recorder._service = service;
        return proxy;
    }

    protected override object? Invoke(MethodInfo? method, object?[]? args)
    {
        if (method!.Name == nameof(IService.Initialize)) return Task.FromResult(true);
        if (!method.IsSpecialName && method.Name != nameof(IService.Destroy))
            _log.Add(new RecordedCall(_service, method, (args ?? []).ToArray()));
        return EmptyAnswer(method.ReturnType);
    }

    static object? EmptyAnswer(Type type)
    {
        if (type == typeof(void)) return null;
        if (type == typeof(Task)) return Task.CompletedTask;
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Task<>))
        {
            var result = type.GetGenericArguments()[0];
            return typeof(Task).GetMethod(nameof(Task.FromResult))!.MakeGenericMethod(result).Invoke(null, [EmptyAnswer(result)]);
        }
        if (type == typeof(string)) return "";
        return type.IsValueType ? Activator.CreateInstance(type) : null;
    }
}
