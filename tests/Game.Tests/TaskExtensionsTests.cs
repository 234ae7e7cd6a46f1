/*
 * Checks the task helpers Forget and Then on a headless host, whose clock moves only when the test
 * advances or awaits it. Forget has to log the failure of a task nobody awaits, and Then has to
 * chain results and let errors through.
 */
using Orbo.Utils;

namespace Orbo.Game.Tests;

public class TaskExtensionsTests
{
    [Fact]
    public void Forget_writes_a_failure_once_with_its_stack_and_success_not_at_all()
    {
        using var host = HeadlessHost.Create();
        var lines = new LogLines(host);

        async Task Fail()
        {
            await host.Scheduler.Delay(1);
            throw new InvalidOperationException("it broke");
        }

        host.Scheduler.Delay(0.5).Forget();
        Fail().Forget();
        // Two seconds cover both tasks, the success at 0.5 and the failure at 1, so the single
        // error entry also proves that the successful one wrote nothing.
        host.Advance(2);

        var entry = Assert.Single(lines.At(Orbo.Engine.LogLevel.Error));
        Assert.Contains("it broke", entry);
        // The exception's message does not contain the method's name, so finding it shows that the
        // stack was logged too.
        Assert.Contains(nameof(Fail), entry);
    }

    [Fact]
    public void Then_passes_results_on_and_carries_errors()
    {
        using var host = HeadlessHost.Create();
        Assert.Equal("6", host.Await(Task.FromResult(3).Then(v => v * 2).Then(v => v.ToString())));
        var ran = false;
        host.Await(Task.CompletedTask.Then(() => ran = true));
        Assert.True(ran);
        // The source task has already failed, so its exception has to come out of the chained task
        // with its type kept.
        var failing = Task.FromException<int>(new InvalidOperationException("first"));
        Assert.Throws<InvalidOperationException>(() => host.Await(failing.Then(_ => { })));
    }
}
