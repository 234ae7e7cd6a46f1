namespace Orbo.LevelBot.Cli;

/// <summary>Games side by side: each worker plays runs one after another on its own host, taking the next run
/// as it finishes one.</summary>
public interface IRunWorkers
{
    /// <summary>Plays every run; <paramref name="done"/> gets each run's index and result as it finishes, on any thread.</summary>
    void PlayAll(IReadOnlyList<RunSpec> runs, Action<int, RunResult> done);
}

public static class RunWorkers
{
    /// <summary>Whether hosts may run side by side in one process. The game's services are still found through one
    /// registry for the whole process, so until each host owns its own, games side by side need a process each.</summary>
    public const bool HostsShareNothing = false;

    public static IRunWorkers For(int jobs, string? map) =>
        jobs == 1 || HostsShareNothing ? new ThreadWorkers(jobs, map) : new ProcessWorkers(jobs, map);
}
