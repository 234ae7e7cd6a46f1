using System.Diagnostics;
using Orbo.LevelBot;

namespace AssetGen.Levels;

// Plays trials with the player bot on every core: one long-lived thread a core, each with hosts of its own (a game
// stays on the thread that made it), one at the bot's frames and one at 60 frames a second. The threads take the
// next trial of a batch as they finish one; results go by trial, so which thread played what never shows in them.
internal sealed class BotTrials : ITrialRunner, IDisposable
{
    readonly Thread[] _threads;
    readonly SemaphoreSlim _start = new(0);
    readonly CountdownEvent _finished = new(0);
    readonly List<Exception> _failures = new();
    readonly TextWriter? _progress;
    IReadOnlyList<Trial> _trials = [];
    RunResult[] _results = [];
    int _next;
    int _done;
    volatile bool _closing;

    public BotTrials(int jobs, TextWriter? progress = null)
    {
        _progress = progress;
        _threads = [.. Enumerable.Range(0, jobs).Select(_ => new Thread(Work) { IsBackground = true })];
        foreach (var thread in _threads) thread.Start();
    }

    public RunResult[] Run(IReadOnlyList<Trial> trials)
    {
        (_trials, _results, _next, _done) = (trials, new RunResult[trials.Count], -1, 0);
        _finished.Reset(_threads.Length);
        _start.Release(_threads.Length);
        var watch = Stopwatch.StartNew();
        while (!_finished.Wait(TimeSpan.FromSeconds(5)))
            _progress?.Write($"\r  {Volatile.Read(ref _done)}/{trials.Count} runs, {watch.Elapsed.TotalSeconds:0} s   ");
        if (_failures.Count > 0) throw new AggregateException("a bot stopped", _failures);
        return _results;
    }

    void Work()
    {
        BotHost? coarse = null, fine = null;
        try
        {
            while (true)
            {
                _start.Wait();
                if (_closing) return;
                try
                {
                    for (var i = Interlocked.Increment(ref _next); i < _trials.Count; i = Interlocked.Increment(ref _next))
                    {
                        var trial = _trials[i];
                        var host = trial.SixtyFps ? fine ??= new BotHost(1.0 / 60) : coarse ??= new BotHost();
                        _results[i] = host.Play(trial.Layout.Columns(), trial.Level, trial.Seed, trial.Policy, trial.Dynamite);
                        Interlocked.Increment(ref _done);
                    }
                }
                catch (Exception e)
                {
                    lock (_failures) _failures.Add(e);
                    Interlocked.Exchange(ref _next, _trials.Count);
                }
                _finished.Signal();
            }
        }
        finally
        {
            coarse?.Dispose();
            fine?.Dispose();
        }
    }

    public void Dispose()
    {
        _closing = true;
        _start.Release(_threads.Length);
        foreach (var thread in _threads) thread.Join();
    }
}
