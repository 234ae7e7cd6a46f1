namespace Orbo.LevelBot.Cli;

/// <summary>Games side by side: one thread a job, each with its own bot on a host of its own, taking the next run as
/// it finishes one; every run plays <paramref name="layout"/> when one is given, else its catalogue level. The results
/// go by run, so which thread played what never shows in them.</summary>
public sealed class ThreadWorkers(int jobs, List<List<int>>? layout = null)
{
    /// <summary>Plays every run; <paramref name="done"/> gets each run's index and result as it finishes, on any thread.</summary>
    public void PlayAll(IReadOnlyList<RunSpec> runs, Action<int, RunResult> done)
    {
        var next = -1;
        var failures = new List<Exception>();
        var threads = Enumerable.Range(0, Math.Min(jobs, runs.Count)).Select(_ => new Thread(() =>
        {
            try
            {
                using var session = new BotSession(layout);
                for (var i = Interlocked.Increment(ref next); i < runs.Count; i = Interlocked.Increment(ref next)) done(i, session.Play(runs[i]));
            }
            catch (Exception e)
            {
                lock (failures) failures.Add(e);
                // The others stop at their next run.
                Interlocked.Exchange(ref next, runs.Count);
            }
        }) { IsBackground = true }).ToList();
        foreach (var thread in threads) thread.Start();
        foreach (var thread in threads) thread.Join();
        if (failures.Count > 0) throw new AggregateException("a bot stopped", failures);
    }
}
