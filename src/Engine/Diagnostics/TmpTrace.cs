/*
 * Writes trace lines to standard error with the milliseconds since its static fields were
 * initialised and the thread id, only when PQ_TRACE is "1".
 */
namespace Orbo.Engine;
public static class TmpTrace
{
    static readonly bool On = Environment.GetEnvironmentVariable("PQ_TRACE") == "1";
    static readonly long Start = System.Diagnostics.Stopwatch.GetTimestamp();
    public static void Mark(string what)
    {
        if (!On) return;
        var ms = System.Diagnostics.Stopwatch.GetElapsedTime(Start).TotalMilliseconds;
        Console.Error.WriteLine($"T {DateTime.Now:HH:mm:ss.ffffff} {ms,9:F2} [{Environment.CurrentManagedThreadId}] {what}");
    }
}
