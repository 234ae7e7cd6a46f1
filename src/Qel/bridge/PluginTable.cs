/*
 * Scans an assembly for marked plugin classes and turns each into a row keyed by its contract
 * interface, which PluginManager looks up by type. Build finds the marks and refuses a second
 * class for the same contract; Row checks the class and wraps its constructor in a factory. No
 * plugin is constructed here, and a wrong mark throws while the table is being built.
 */
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Qel.Internal;

/// <summary>The plugin table, read once from the package's plugin classes marked with <see cref="NativePluginAttribute"/>.</summary>
public static class PluginTable
{
    /// <summary>
    /// Order and types must match both the plugin constructors and the array given to Invoke in
    /// Row.
    /// </summary>
    static readonly Type[] FactoryArguments = [typeof(IMessageBridge), typeof(ILogger), typeof(Action)];

    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "The game's assemblies are kept whole in its build (no member is trimmed away).")]
    public static Dictionary<Type, PluginInfo> Build(Assembly assembly)
    {
        var table = new Dictionary<Type, PluginInfo>();
        foreach (var type in assembly.GetTypes())
        {
            var mark = type.GetCustomAttribute<NativePluginAttribute>();
            if (mark == null) continue;
            if (table.ContainsKey(mark.Contract))
                throw new InvalidOperationException($"two plugin classes are marked for {mark.Contract.Name}");
            table[mark.Contract] = Row(type, mark);
        }
        return table;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "The game's assemblies are kept whole in its build (no member is trimmed away).")]
    static PluginInfo Row(Type type, NativePluginAttribute mark)
    {
        if (!mark.Contract.IsInterface || !typeof(IPlugin).IsAssignableFrom(mark.Contract) || !mark.Contract.IsAssignableFrom(type))
            throw new InvalidOperationException($"{type.Name} is marked as the plugin {mark.NativeName} but does not implement {mark.Contract.Name}, an IPlugin interface");
        var constructor = type.GetConstructor(FactoryArguments)
            ?? throw new InvalidOperationException($"the plugin {type.Name} needs a constructor (IMessageBridge, ILogger, Action)");
        // Runs only when CreatePlugin calls the factory; an exception thrown by the plugin's
        // constructor arrives wrapped in a TargetInvocationException.
        return new PluginInfo(mark.NativeName, (bridge, logger, destroyer) => (IPlugin)constructor.Invoke([bridge, logger, destroyer]));
    }
}
