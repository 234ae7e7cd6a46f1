/*
 * Writes each analytics event as one line of text to a log service. Both LogEvent forms test a
 * flag that is set only after the log service has finished its own initialisation; until then they
 * return without queuing, unlike FirebaseAnalyticsManager. Repeated Initialize calls share one
 * task.
 */
using System.Globalization;
using System.Text;
using Orbo.Engine;
using Qel.Internal;

namespace Qel;

/// <summary>Analytics written as text lines to a log service: "[name] [key=value] ...". Events before initialisation are dropped.</summary>
public sealed class NullAnalyticsManager(ILogManager logManager) : IAnalyticsManager
{
    readonly ILogManager _logManager = logManager;
    // The game being built when it was made: its clock times the start.
    readonly GameHost _host = GameHost.Require(nameof(NullAnalyticsManager));
    Task<bool>? _initializer;
    bool _initialized;

    public Task<bool> Initialize() => _initializer ??= InitializeImpl();

    async Task<bool> InitializeImpl()
    {
        // The result is true without a look at _initialized, which alone decides whether events
        // are written.
        await FirebaseWindow.FirstOf(_host, InitializeInner());
        return true;
    }

    async Task InitializeInner()
    {
        await _logManager.Initialize();
        _initialized = true;
    }

    public void LogEvent(string name)
    {
        if (!_initialized) return;
        _logManager.Log("[" + name + "]");
    }

    public void LogEvent(IAnalyticsEvent analyticsEvent)
    {
        if (!_initialized) return;
        var line = new StringBuilder("[").Append(analyticsEvent.EventName).Append(']');
        foreach (var (name, value) in analyticsEvent.Parameters)
            line.Append(CultureInfo.InvariantCulture, $" [{name}={Text(value)}]");
        _logManager.Log(line.ToString());
    }

    /// <summary>
    /// Booleans need their own case because they are not IFormattable and would print as "True".
    /// Numbers ignore the machine's locale, so 0.5 never becomes "0,5"; null gives an empty value.
    /// </summary>
    static string Text(object? value) => value switch
    {
        bool b => b ? "1" : "0",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value?.ToString() ?? "",
    };

    public void Destroy() { }
}
