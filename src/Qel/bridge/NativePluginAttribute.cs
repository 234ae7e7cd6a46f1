namespace Qel;

/// <summary>
/// Puts a plugin class in the plugin table under its interface and the native plugin's name. The class needs a
/// constructor taking the bridge, the logger and the destroyer: (IMessageBridge, ILogger, Action).
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class NativePluginAttribute(Type contract, string nativeName) : Attribute
{
    public Type Contract { get; } = contract;
    public string NativeName { get; } = nativeName;
}
