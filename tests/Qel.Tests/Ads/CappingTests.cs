using Qel.Internal;

namespace Qel.Tests.Ads;

public class CappingTests : IDisposable
{
    readonly TestGame _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_capper_frees_after_its_interval_and_capping_again_does_not_lengthen_it()
    {
        var capper = new Capper(0.1f);
        capper.Cap();
        Assert.True(capper.IsCapped);
        _game.Host.Advance(0.05);
        capper.Cap();
        _game.Host.Advance(0.06);
        Assert.False(capper.IsCapped);
    }

    [Fact]
    public void A_locked_capper_stays_capped_after_its_interval_until_unlocked()
    {
        var capper = new Capper(0.1f);
        capper.Lock();
        capper.Cap();
        _game.Host.Advance(0.2);
        Assert.True(capper.IsCapped);
        capper.Unlock();
        Assert.False(capper.IsCapped);
    }

    [Fact]
    public void A_lock_capper_refuses_only_while_locked_and_a_cap_frees_it()
    {
        var capper = new LockCapper();
        capper.Cap();
        Assert.False(capper.IsCapped);
        capper.Lock();
        Assert.True(capper.IsCapped);
        capper.Cap();
        Assert.False(capper.IsCapped);
    }

    [Fact]
    public void Retries_wait_the_base_delay_first_then_grow_to_the_limit()
    {
        var retrier = new Retrier(1, 2, 16);
        var attempts = new List<double>();
        var loop = retrier.Process(() =>
        {
            attempts.Add(_game.Host.Clock.Time);
            return Task.FromResult(attempts.Count == 7);
        });
        _game.Host.Await(loop, maxSeconds: 100);
        Assert.Equal([1, 3, 7, 15, 31, 47, 63], attempts.Select(t => Math.Round(t, 1)));
    }

    [Fact]
    public void A_second_loop_while_one_runs_does_nothing_and_a_stop_ends_the_running_loop_when_it_wakes()
    {
        var retrier = new Retrier(1, 2, 16);
        var calls = 0;
        var first = retrier.Process(() => { calls++; return Task.FromResult(false); });
        var second = retrier.Process(() => throw new InvalidOperationException("must not run"));
        Assert.True(second.IsCompleted);

        _game.Host.Advance(1.5);
        retrier.Stop();
        _game.Host.Await(first);
        Assert.Equal(1, calls);
        Assert.Equal(3, Math.Round(_game.Host.Clock.Time));
    }

    [Fact]
    public void A_stop_while_idle_does_not_touch_a_later_loop()
    {
        var retrier = new Retrier(1, 2, 16);
        retrier.Stop();
        var calls = 0;
        _game.Host.Await(retrier.Process(() => Task.FromResult(++calls == 2)));
        Assert.Equal(2, calls);
    }

    [Fact]
    public void The_null_retrier_never_calls_its_processor()
    {
        var task = new NullRetrier().Process(() => throw new InvalidOperationException("must not run"));
        Assert.True(task.IsCompletedSuccessfully);
    }
}
