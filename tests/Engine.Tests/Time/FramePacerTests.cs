using Orbo.Engine;

namespace Orbo.Engine.Tests.Time;

public sealed class FramePacerTests
{
    /// <summary>Frames at 10 a second (100 ticks each) that take the given ticks of work: when each one starts.</summary>
    static List<long> Starts(params long[] work)
    {
        long now = 1000;
        var pacer = new FramePacer(() => now, 1000);
        var starts = new List<long>();
        foreach (var ticks in work)
        {
            // Math.Max keeps the clock from running backwards when the frame is already late.
            pacer.Next(10, until => now = Math.Max(now, until));
            starts.Add(now);
            now += ticks;
        }
        return starts;
    }

    /// <summary>
    /// In the second row the third frame is due at 1200, but work ends at 1100 + 150 = 1250; the
    /// fourth still starts at 1300. In the third row work ends at 1450, 250 ticks late, so the next
    /// start counts from there: 1550.
    /// </summary>
    [Theory]
    [InlineData(new long[] { 10, 10, 10, 10 }, new long[] { 1000, 1100, 1200, 1300 })]   // on schedule
    [InlineData(new long[] { 10, 150, 10, 10 }, new long[] { 1000, 1100, 1250, 1300 })]  // a late frame does not push the rest back
    [InlineData(new long[] { 10, 350, 10, 10 }, new long[] { 1000, 1100, 1450, 1550 })]  // far behind: a new schedule, no rush
    public void Frames_keep_to_a_fixed_schedule(long[] work, long[] starts) => Assert.Equal(starts, Starts(work));

    [Fact]
    public void A_wait_cut_short_starts_an_extra_frame_and_leaves_the_schedule_as_it_was()
    {
        long now = 1000;
        var pacer = new FramePacer(() => now, 1000);
        var starts = new List<long>();
        // The second and third waits end 10 ticks in (work handed over that a frame runs); the others last.
        foreach (var cutShort in new[] { false, true, true, false, false })
        {
            pacer.Next(10, until => now = cutShort ? now + 10 : Math.Max(now, until));
            starts.Add(now);
            now += 10;
        }
        Assert.Equal([1000, 1020, 1040, 1100, 1200], starts);
    }

    [Fact]
    public void The_seconds_returned_are_those_since_the_last_start_and_no_rate_means_no_wait()
    {
        long now = 0;
        var waits = 0;
        var pacer = new FramePacer(() => now, 1000);
        // No frame came before this one, so the result is one period at the asked rate, 1/10.
        Assert.Equal(0.1, pacer.Next(10, until => now = until), 6);
        now += 250;
        Assert.Equal(0.25, pacer.Next(10, until => now = until), 6);
        now += 5;
        Assert.Equal(0.005, pacer.Next(0, _ => waits++), 6);
        Assert.Equal(0, waits);
    }

    [Fact]
    public void Work_posted_from_another_thread_runs_while_the_main_thread_waits_for_its_frame()
    {
        var context = new MainThreadContext(Thread.CurrentThread, e => throw e);
        var ran = new List<int>();
        var worker = After(20, () => context.Post(_ => ran.Add(Environment.CurrentManagedThreadId), null));
        var deadline = System.Diagnostics.Stopwatch.GetTimestamp() + System.Diagnostics.Stopwatch.Frequency; // a second
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        context.RunPendingUntil(deadline);
        worker.Join();
        Assert.Equal([Environment.CurrentManagedThreadId], ran);
        Assert.True(System.Diagnostics.Stopwatch.GetTimestamp() >= deadline, "the wait lasts to its deadline");
        Assert.True(System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalSeconds >= 0.9);
    }

    [Fact]
    public void A_frame_wanted_ends_the_wait_for_it_from_another_thread_or_before_the_wait_begins()
    {
        var context = new MainThreadContext(Thread.CurrentThread, e => throw e);
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        var tenSeconds = System.Diagnostics.Stopwatch.Frequency * 10;
        var worker = After(20, context.WantFrame);
        context.RunPendingUntil(started + tenSeconds);
        worker.Join();
        Assert.True(System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalSeconds < 5, "the wait ends when a frame is wanted");

        // Wanted while the main thread was busy: the next wait ends at once, and only that one.
        context.WantFrame();
        var before = System.Diagnostics.Stopwatch.GetTimestamp();
        context.RunPendingUntil(before + tenSeconds);
        var shortDeadline = System.Diagnostics.Stopwatch.GetTimestamp() + System.Diagnostics.Stopwatch.Frequency / 20;
        context.RunPendingUntil(shortDeadline);
        Assert.True(System.Diagnostics.Stopwatch.GetTimestamp() >= shortDeadline, "a later wait lasts to its deadline");
        Assert.True(System.Diagnostics.Stopwatch.GetElapsedTime(before).TotalSeconds < 5);
    }

    // A thread of its own, not the pool's: with every test assembly running at once the pool can be slow to start
    // a task, and the wait under test would end before the work was posted.
    static Thread After(int milliseconds, Action action)
    {
        var thread = new Thread(() => { Thread.Sleep(milliseconds); action(); }) { IsBackground = true };
        thread.Start();
        return thread;
    }
}
