using Orbo.Engine;

namespace Orbo.Manager;

/// <summary>Lines for the engine log of the running host; silent when no host runs (plain unit tests).</summary>
internal static class ProgressLog
{
    public static void Debug(string message) => GameHost.Current?.Log.Debug(message);

    public static void Info(string message) => GameHost.Current?.Log.Info(message);

    public static void Warning(string message) => GameHost.Current?.Log.Warning(message);

    public static void Error(string message) => GameHost.Current?.Log.Error(message);
}
