using System.Reflection;
using System.Runtime.ExceptionServices;

namespace Qel.Internal;

/// <summary>
/// The converter over the general JSON library (Newtonsoft.Json), found by name in the running build so the
/// data store can fall back when a build leaves the library out. Default settings: compact output, "1.0" for
/// whole floats, members in declaration order.
/// </summary>
public sealed class LibraryJsonConverter : IJsonConverter
{
    const string DefaultLibraryType = "Newtonsoft.Json.JsonConvert, Newtonsoft.Json";

    readonly string _libraryType;
    readonly Dictionary<Type, MethodInfo> _readers = new();
    MethodInfo? _genericRead;
    MethodInfo? _write;

    public LibraryJsonConverter() : this(DefaultLibraryType) { }

    internal LibraryJsonConverter(string libraryType) => _libraryType = libraryType;

    /// <summary>Locates the read and write entry points; false when the library is not in the build.</summary>
    public bool Initialize()
    {
        var convert = Type.GetType(_libraryType, throwOnError: false);
        if (convert == null) return false;
        var methods = convert.GetMethods(BindingFlags.Public | BindingFlags.Static);
        _genericRead = methods.FirstOrDefault(m => m.Name == "DeserializeObject" && m.IsGenericMethodDefinition && HasOneParameterOf(m, typeof(string)));
        _write = methods.FirstOrDefault(m => m.Name == "SerializeObject" && !m.IsGenericMethodDefinition && HasOneParameterOf(m, typeof(object)));
        return _genericRead != null && _write != null;
    }

    static bool HasOneParameterOf(MethodInfo m, Type type)
    {
        var parameters = m.GetParameters();
        return parameters.Length == 1 && parameters[0].ParameterType == type;
    }

    public T Deserialize<T>(string text)
    {
        if (!_readers.TryGetValue(typeof(T), out var read))
        {
            read = (_genericRead ?? throw NotReady()).MakeGenericMethod(typeof(T));
            _readers[typeof(T)] = read;
        }
        return (T)Invoke(read, text)!;
    }

    public string Serialize<T>(T value) => (string)Invoke(_write ?? throw NotReady(), value)!;

    static object? Invoke(MethodInfo method, object? argument)
    {
        try
        {
            return method.Invoke(null, [argument]);
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            // The caller sees the library's own parse error, not the reflection wrapper.
            ExceptionDispatchInfo.Capture(e.InnerException).Throw();
            throw;
        }
    }

    static InvalidOperationException NotReady() => new("the JSON converter is used before Initialize() found the library");
}
