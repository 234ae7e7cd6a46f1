using Orbo.Engine;

namespace Orbo.Scene;

/// <summary>
/// Runs start-up steps, each within the time limit on the host's clock, and counts those done for the splash's
/// progress. A step that throws, fails or outlives its limit ends the run with a <see cref="StartupStepException"/>
/// naming it; work a late step leaves behind goes on by itself, but nothing after it runs.
/// </summary>
internal sealed class StartupRun(GameHost host, double timeLimitSeconds, int totalSteps)
{
    int _done;

    public float Progress => totalSteps == 0 ? 1 : Math.Min(1f, (float)_done / totalSteps);

    public Task Step(StartupStep step, Action work) => Step(step, () =>
    {
        work();
        return Task.CompletedTask;
    });

    public async Task Step(StartupStep step, Func<Task> work)
    {
        Task task;
        try { task = work(); }
        catch (Exception e) { throw new StartupStepException(step, e); }
        using (var stopWaiting = new CancellationTokenSource())
        {
            var limit = host.Scheduler.Delay(timeLimitSeconds, stopWaiting.Token);
            var first = await Task.WhenAny(task, limit);
            stopWaiting.Cancel();
            if (first != task) throw new StartupStepException(step, timeLimitSeconds);
        }
        try { await task; }
        catch (Exception e) { throw new StartupStepException(step, e); }
        _done++;
    }
}
