namespace Qel.Internal;

/// <summary>One row of the plugin table: the native plugin's name and how to make the managed plugin.</summary>
public sealed record PluginInfo(string NativeName, Func<IMessageBridge, ILogger, Action, IPlugin> Create);
