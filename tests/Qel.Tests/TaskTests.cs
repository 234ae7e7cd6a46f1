/*
 * Checks how background task failures reach the log, how Then passes results and errors on, and
 * how the logger tags a line. Each test gets its own TestGame. Time there is virtual, so a delayed
 * failure surfaces only once the host is advanced past the delay.
 */
using Orbo.Engine;
using EngineLogLevel = Orbo.Engine.LogLevel;

namespace Qel.Tests;

public class TaskTests : IDisposable
{
    readonly TestGame _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Awaits first, so the exception ends up in the returned task after 1 virtual second instead
    /// of being thrown at the caller.
    /// </summary>
    static async Task FailLater(GameHost host)
    {
        await host.Scheduler.Delay(1);
        throw new InvalidOperationException("it broke");
    }

    [Fact]
    public void Forget_is_silent_on_success_and_logs_message_then_stack_on_failure()
    {
        _game.Host.Scheduler.Delay(0.5).Forget();
        FailLater(_game.Host).Forget();
        _game.Host.Advance(2);

        var errors = _game.Errors;
        // One failure makes two error lines, the message and then the stack; the delay that
        // succeeds adds none.
        Assert.Equal(2, errors.Count);
        Assert.Equal("it broke", errors[0]);
        Assert.Contains(nameof(FailLater), errors[1]);
    }

    [Fact]
    public void NoAwait_logs_a_failure_even_when_the_call_throws_before_returning_a_task()
    {
        Utils.NoAwait(() => throw new ArgumentException("bad start"));
        Utils.NoAwait(() => FailLater(_game.Host));
        _game.Host.Advance(2);
        // Messages sit at the even indexes 0 and 2, with their stacks at 1 and 3.
        Assert.Equal(["bad start", "it broke"], _game.Errors.Where((_, i) => i % 2 == 0));
    }

    [Fact]
    public void Then_calls_the_action_with_the_result_and_carries_either_error()
    {
        var seen = 0;
        _game.Host.Await(Task.FromResult(5).Then(v => seen = v));
        Assert.Equal(5, seen);

        var failing = Task.FromException<int>(new InvalidOperationException("first"));
        Assert.Equal("first", Assert.Throws<InvalidOperationException>(() => _game.Host.Await(failing.Then(_ => { }))).Message);
        Assert.Equal("second", Assert.Throws<InvalidOperationException>(
            () => _game.Host.Await(Task.FromResult(1).Then(_ => throw new InvalidOperationException("second")))).Message);
    }

    [Fact]
    public void The_logger_writes_its_tag_before_the_message()
    {
        new Logger("qel-x").Debug("hello");
        Assert.Equal(["qel-x: hello"], _game.Lines(EngineLogLevel.Info).Where(l => l.StartsWith("qel-x")));
    }
}
