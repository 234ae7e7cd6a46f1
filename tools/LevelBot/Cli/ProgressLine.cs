/*
 * Counts finished runs as worker threads report them, while a timer prints the state twice a
 * second. Dispose ends the line with the final counts.
 */
using System.Diagnostics;

namespace Orbo.LevelBot.Cli;

/// <summary>One line on the terminal, rewritten every half second: runs done, the share cleared so far, time left.</summary>
public sealed class ProgressLine : IDisposable
{
    readonly int _total;
    readonly Stopwatch _watch = Stopwatch.StartNew();
    readonly Timer _timer;
    readonly TextWriter _out;
    /// <summary>
    /// Workers write the counters while the timer's thread reads them, hence Interlocked and
    /// Volatile.
    /// </summary>
    int _done;
    int _cleared;

    public ProgressLine(int total, TextWriter output)
    {
        _total = total;
        _out = output;
        _timer = new Timer(_ => Print(), null, 500, 500);
    }

    public void Done(bool cleared)
    {
        Interlocked.Increment(ref _done);
        if (cleared) Interlocked.Increment(ref _cleared);
    }

    void Print()
    {
        int done = Volatile.Read(ref _done), cleared = Volatile.Read(ref _cleared);
        var seconds = _watch.Elapsed.TotalSeconds;
        // Assumes the pace so far goes on: 100 of 400 runs in 30 s leaves 300 * 30 / 100 = 90 s.
        var left = done == 0 ? "" : $", {(_total - done) * seconds / done:0} s left";
        lock (_out) _out.Write($"\r{done}/{_total} runs ({100.0 * done / _total:0} %), {(done == 0 ? 0 : 100.0 * cleared / done):0.0} % cleared, {seconds:0} s{left}   ");
    }

    public void Dispose()
    {
        // Stopped first, so that no new tick is due after the last print.
        _timer.Dispose();
        Print();
        lock (_out) _out.WriteLine();
    }
}
