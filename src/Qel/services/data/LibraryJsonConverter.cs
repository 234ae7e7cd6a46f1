using System.Diagnostics.CodeAnalysis;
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
    MethodInfo? _read;
    MethodInfo? _write;

    public LibraryJsonConverter() : this(DefaultLibraryType) { }

    internal LibraryJsonConverter(string libraryType) => _libraryType = libraryType;

    /// <summary>Locates the read and write entry points; false when the library is not in the build.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2057", Justification = "The library is kept whole in the game's build.")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "The library is kept whole in the game's build.")]
    public bool Initialize()
    {
        var convert = Type.GetType(_libraryType, throwOnError: false);
        if (convert == null) return false;
        var methods = convert.GetMethods(BindingFlags.Public | BindingFlags.Static);
        // The reader that takes the type as an argument: a generic one made per type at run time would need code
        // that a build compiled ahead of time does not have.
        _read = methods.FirstOrDefault(m => m.Name == "DeserializeObject" && !m.IsGenericMethodDefinition && HasParameters(m, typeof(string), typeof(Type)));
        _write = methods.FirstOrDefault(m => m.Name == "SerializeObject" && !m.IsGenericMethodDefinition && HasParameters(m, typeof(object)));
        return _read != null && _write != null;
    }

    static bool HasParameters(MethodInfo m, params Type[] types) =>
        m.GetParameters().Select(p => p.ParameterType).SequenceEqual(types);

    public T Deserialize<T>(string text) => (T)Invoke(_read ?? throw NotReady(), text, typeof(T))!;

    public string Serialize<T>(T value) => (string)Invoke(_write ?? throw NotReady(), value)!;

    static object? Invoke(MethodInfo method, params object?[] arguments)
    {
        try
        {
            return method.Invoke(null, arguments);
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
