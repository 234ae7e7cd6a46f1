/*
 * Checks, on virtual time, how cappers refuse an action for an interval or while locked, and how
 * retriers space out their attempts. Tests move the clock through `_game.Host`: `Advance` by a set
 * amount, `Await` until a task ends. A retrier's `Process` starts a loop that waits, calls the
 * processor and ends once that answers true. The random test joins a load capper, a retrier and a
 * failing ad in one `GenericAd` and bounds how many attempts reach the capper.
 */
using System.Globalization;
using CsCheck;
using Newtonsoft.Json.Linq;
using Qel.Internal;

namespace Qel.Tests.Ads;

public class CappingTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so every test gets its own game and
    /// clock; the absolute attempt times asserted below rely on that.
    /// </summary>
    readonly TestGame _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_capper_frees_after_its_interval_and_capping_again_does_not_lengthen_it()
    {
        var capper = new Capper(0.1f);
        capper.Cap();
        Assert.True(capper.IsCapped);
        // The check comes 0.05 + 0.06 = 0.11 seconds after the first `Cap`, just past the
        // interval. Had the second `Cap` restarted it, the capper would stay capped until 0.15.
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
        // The 0.1 second interval is over by now, so the lock alone keeps the capper capped, and
        // `Unlock` frees it with no further wait.
        _game.Host.Advance(0.2);
        Assert.True(capper.IsCapped);
        capper.Unlock();
        Assert.False(capper.IsCapped);
    }

    [Fact]
    public void A_lock_capper_refuses_only_while_locked_and_a_cap_frees_it()
    {
        var capper = new LockCapper();
        // With no lock held, `Cap` leaves this capper free; after `Lock`, the same call releases
        // it without an `Unlock`.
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
        // The waits are 1, 2, 4, 8, 16, 16 and 16 seconds, doubling until the limit holds them.
        // Their running sums are the attempt times, the last being 63, and the seventh attempt
        // answers true to end the loop.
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
    public void Delays_that_shrink_or_round_to_nothing_wait_the_floor_and_a_limit_of_zero_never_retries()
    {
        var attempts = new List<double>();
        // Unfloored, the delays would be 0.001, 0.0005 and so on; attempts a full second apart
        // show that each one was raised to the floor.
        var loop = new Retrier(0.001f, 0.5f, 16).Process(() =>
        {
            attempts.Add(_game.Host.Clock.Time);
            return Task.FromResult(attempts.Count == 4);
        });
        _game.Host.Await(loop, maxSeconds: 10);
        Assert.Equal([1, 2, 3, 4], attempts.Select(t => Math.Round(t, 1)));

        Assert.True(new Retrier(1, 2, 0).Process(() => throw new InvalidOperationException("must not run")).IsCompletedSuccessfully);
    }

    [Fact]
    public void An_attempt_that_throws_ends_its_loop_and_a_later_loop_runs_again()
    {
        var retrier = new Retrier(1, 1, 1);
        // `Process` is called outside `Assert.Throws`, so the exception has to arrive through the
        // returned task and not escape from the call itself.
        var failed = retrier.Process(() => throw new InvalidOperationException("the load broke"));
        Assert.Throws<InvalidOperationException>(() => _game.Host.Await(failed));
        // The same retrier is used again on purpose: if the failed loop had left it marked as
        // running, this `Process` would do nothing and `calls` would stay 0.
        var calls = 0;
        _game.Host.Await(retrier.Process(() => Task.FromResult(++calls == 2)));
        Assert.Equal(2, calls);
    }

    // What a server may send as a delay, a factor or a limit, edges first.
    static readonly Gen<string> Number = Gen.OneOf(
        Gen.OneOf("0", "-0", "-1", "NaN", "Infinity", "1e-9", "0.0004", "0.5", "1", "1e30", "1e39", "99999999999999999999999"),
        Gen.Double[-5, 40].Select(d => d.ToString("R", CultureInfo.InvariantCulture)));

    [Fact]
    public void No_load_interval_and_retry_parameters_make_more_than_one_attempt_a_game_second_or_stop_the_clock()
    {
        const double seconds = 30;
        // Zero to four reload parameters cover missing and surplus values. The samples share one
        // game and its clock, so they must run on a single thread.
        Gen.Select(Number.Array[0, 4], Number, Gen.Bool).Sample((reload, loadInterval, answersAtOnce) =>
        {
            // The numbers are pasted in unquoted, so the JSON parser itself meets `NaN`,
            // `Infinity` and integers too large for 64 bits.
            var entry = JToken.Parse($$"""{"reload_params":[{{string.Join(",", reload)}}],"load_interval":{{loadInterval}}}""");
            ICapper capper;
            IRetrier retrier;
            try
            {
                capper = new IntervalConfig(entry, "load_interval").Create();
                retrier = new RetrierConfig(entry, "reload_params").Create();
            }
            catch (FormatException)
            {
                return; // refused while parsing: the configuration as a whole gives way to the shipped one
            }
            var attempts = new CountingCapper(capper);
            var ad = new GenericAd(new FailingAd(answersAtOnce), attempts, retrier);
            var start = _game.Host.Clock.Time;
            // Not awaited, because the test measures a fixed stretch of game time whatever becomes
            // of the load.
            _ = ad.Load();
            _game.Host.Advance(seconds, frameSeconds: 0.1);

            Assert.Equal(start + seconds, _game.Host.Clock.Time, 3);
            // The first load counts too, hence the lower bound of 1; with a floor of one second
            // the upper bound is 1 + 30 / 1 = 31.
            Assert.InRange(attempts.Count, 1, 1 + seconds / Retrier.MinDelaySeconds);
            retrier.Stop();
            // A stopped loop still sleeps out its current delay, so time moves on to let it end
            // before the next sample uses the same game. 40 is the top of the generated range.
            _game.Host.Advance(Retrier.MinDelaySeconds + 40, frameSeconds: 1);
        }, iter: 150, threads: 1);
    }

    /// <summary>Counts the load attempts that reach the load capper; past a thousand the loop is spinning, so it is cut.</summary>
    sealed class CountingCapper(ICapper inner) : ICapper
    {
        public int Count { get; private set; }

        public bool IsCapped
        {
            get
            {
                // Reading the property is what counts as an attempt. The throw turns a loop that
                // spins while the clock stands still into a failure instead of a hang.
                if (++Count > 1000) throw new InvalidOperationException("the retry loop spins");
                return inner.IsCapped;
            }
        }

        public void Cap() => inner.Cap();
        public void Lock() => inner.Lock();
        public void Unlock() => inner.Unlock();
    }

    /// <summary>A network without fill: every load fails, at once (a guard refusing) or a moment later.</summary>
    sealed class FailingAd(bool answersAtOnce) : ObserverManager<AdObserver>, IAd
    {
        readonly Orbo.Engine.GameHost _game = Orbo.Engine.GameHost.Require("a failing ad");

        public bool IsLoaded => false;

        public async Task<bool> Load()
        {
            // Waiting makes the load finish after `Load` has returned; without the wait it fails
            // before returning, the case in which a retry loop with no delay could spin.
            if (!answersAtOnce) await _game.Scheduler.Delay(0.05);
            return false;
        }
    }

    [Fact]
    public void A_second_loop_while_one_runs_does_nothing_and_a_stop_ends_the_running_loop_when_it_wakes()
    {
        var retrier = new Retrier(1, 2, 16);
        var calls = 0;
        var first = retrier.Process(() => { calls++; return Task.FromResult(false); });
        var second = retrier.Process(() => throw new InvalidOperationException("must not run"));
        Assert.True(second.IsCompleted);

        // The first loop tries at 1 second, then sleeps 2 more. `Stop` at 1.5 does not cut that
        // sleep short: the loop wakes at 3 and ends without a second attempt.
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
        // With no loop to end, the stop must not be remembered, or the next loop would quit before
        // its second call.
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
