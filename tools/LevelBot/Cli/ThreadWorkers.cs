namespace Orbo.LevelBot.Cli;

/// <summary>Workers on threads of this process, each with its own bot session.</summary>
public sealed class ThreadWorkers(int jobs, string? map) : IRunWorkers
{
    public void PlayAll(IReadOnlyList<RunSpec> runs, Action<int, RunResult> done)
    {
        var layout = map == null ? null : MapLayout.Read(map, out _);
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
