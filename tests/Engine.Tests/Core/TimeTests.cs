/*
 * Tests timers, frame routines and thread hand-over, all driven by the host's virtual clock. Time
 * passes only when a test calls Advance, Step or Await, so long delays finish quickly and results
 * do not hang on the machine's speed. Work posted from other threads likewise waits for a frame.
 */
using System.Collections;

namespace Orbo.Engine.Tests.Core;

public class TimeTests
{
    [Fact]
    public void Delayed_calls_and_timers_run_on_virtual_time_in_order()
    {
        using var host = TestHost.Create();
        var log = new List<string>();
        host.Scheduler.After(0.5, () => log.Add("b"));
        host.Scheduler.After(0.25, () => log.Add("a"));
        // Ticks fall at 0.3, 0.6 and 0.9, around "a" at 0.25 and "b" at 0.5. The next would come
        // at 1.2, but the timer is cancelled at 1.0.
        var every = host.Scheduler.Every(0.3, () => log.Add("tick"));
        var cancelled = host.Scheduler.After(0.1, () => log.Add("never"));
        cancelled.Cancel();

        host.Advance(1.0);
        every.Cancel();
        host.Advance(1.0);

        Assert.Equal(["a", "tick", "b", "tick", "tick"], log);
    }

    [Fact]
    public void Thirty_seconds_of_delay_take_no_real_time()
    {
        using var host = TestHost.Create();
        var watch = System.Diagnostics.Stopwatch.StartNew();
        var delay = host.Scheduler.Delay(30);
        host.Await(delay, 31);
        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(10));
        // The clock moves in frames, so it may overshoot the 30 seconds slightly.
        Assert.InRange(host.Clock.Time, 30, 30.1);
    }

    /// <summary>
    /// Logs each stage of a routine that waits for a frame, for a second and for a nested routine,
    /// so Steps shows how far it has come.
    /// </summary>
    sealed class Walker : Component
    {
        public readonly List<string> Steps = new();
        protected override void Start() => StartRoutine(Walk());

        IEnumerator Walk()
        {
            Steps.Add("first");
            yield return null;
            Steps.Add("second frame");
            yield return new WaitSeconds(1);
            Steps.Add("after a second");
            yield return Inner();
            Steps.Add("done");
        }

        IEnumerator Inner()
        {
            Steps.Add("inner");
            yield return null;
        }
    }

    [Fact]
    public void Frame_routines_wait_for_frames_seconds_and_nested_routines()
    {
        using var host = TestHost.Create();
        var w = host.Add(new Node("w")).AddComponent<Walker>();
        host.Step();
        Assert.Equal(["first"], w.Steps);
        host.Step();
        Assert.Equal(["first", "second frame"], w.Steps);
        // 0.9 seconds is short of the one-second wait; 0.2 more passes it. The two extra frames
        // let Inner get through its own yield and hand control back to Walk.
        host.Advance(0.9);
        Assert.Equal(2, w.Steps.Count);
        host.Advance(0.2);
        host.Step(2);
        Assert.Equal(["first", "second frame", "after a second", "inner", "done"], w.Steps);
    }

    [Fact]
    public void A_routine_ends_with_its_component()
    {
        using var host = TestHost.Create();
        var node = host.Add(new Node("w"));
        var w = node.AddComponent<Walker>();
        host.Step(2);
        node.Destroy();
        // Long enough for the one-second wait to have ended, had the routine survived its node.
        host.Advance(2);
        Assert.Equal(["first", "second frame"], w.Steps);
    }

    [Fact]
    public void Continuations_from_other_threads_run_on_the_main_thread_in_order()
    {
        using var host = TestHost.Create();
        var main = Thread.CurrentThread;
        var seen = new List<(int, bool)>();
        var context = host.MainThread;
        // A plain thread joined, not an await: the host's context only runs when frames run.
        var worker = new Thread(() =>
        {
            for (var i = 0; i < 100; i++)
            {
                // The loop variable is shared by all the closures, so each needs its own copy to
                // report the right number.
                var n = i;
                context.Post(_ => seen.Add((n, Thread.CurrentThread == main)), null);
            }
        });
        worker.Start();
        worker.Join();
        Assert.Empty(seen);
        host.Step();
        Assert.Equal(Enumerable.Range(0, 100).Select(i => (i, true)), seen);
    }

    [Fact]
    public void An_await_resumes_on_the_main_thread()
    {
        using var host = TestHost.Create();
        var main = Thread.CurrentThread;
        async Task<bool> Work()
        {
            // The sleep keeps the task unfinished at the await, so the rest has to be resumed
            // through the host's context.
            await Task.Run(() => Thread.Sleep(5));
            return Thread.CurrentThread == main;
        }
        Assert.True(host.Await(Work()));
    }
}
