/*
 * Checks that work from other threads ends up on the game's main thread, by way of LibraryThread,
 * the dispatcher component and the native half's callbacks. The test's own thread plays the main
 * thread: a worker queues actions, and they wait until the test calls Host.Step, which drains the
 * queue in order. An action handed over on the main thread itself runs at once. GamesThread is
 * read on the test's thread and then captured by the worker.
 */
using Orbo.Engine;

namespace Qel.Tests;

public class DispatchTests : IDisposable
{
    readonly TestGame _game = new();

    public void Dispose() => _game.Dispose();

    // Another thread hands work to the game it was given on the main thread: it has no game of its own.
    Qel.Internal.LibraryThread GamesThread => Qel.Internal.LibraryThread.Of(_game.Host);

    /// <summary>
    /// Join makes sure everything is queued before the caller goes on, so the checks that follow
    /// don't race with the worker. An exception that escapes the work would end the test process,
    /// so the asserts stay outside it.
    /// </summary>
    static void OnWorker(Action work)
    {
        var worker = new System.Threading.Thread(() => work());
        worker.Start();
        worker.Join();
    }

    [Fact]
    public void On_the_main_thread_an_action_runs_at_once()
    {
        var ran = false;
        // True means the action has already run; the workers below get false, which means it was
        // queued.
        Assert.True(Qel.Thread.RunOnLibraryThread(() => ran = true));
        Assert.True(ran);
    }

    [Fact]
    public void From_a_worker_actions_run_in_order_in_the_next_frame_on_the_main_thread()
    {
        var ran = new List<(int Action, int Thread)>();
        var answers = new List<bool>();
        var thread = GamesThread;
        OnWorker(() =>
        {
            for (var i = 0; i < 3; i++)
            {
                // The loop has one shared variable, so without this copy the three queued actions
                // would all report 3.
                var n = i;
                answers.Add(thread.RunOnLibraryThread(() => ran.Add((n, Environment.CurrentManagedThreadId))));
            }
        });
        Assert.Equal([false, false, false], answers);
        Assert.Empty(ran);

        _game.Host.Step();

        Assert.Equal([0, 1, 2], ran.Select(r => r.Action));
        Assert.All(ran, r => Assert.Equal(Environment.CurrentManagedThreadId, r.Thread));
    }

    [Fact]
    public void A_hand_over_from_a_worker_ends_the_main_threads_wait_for_the_frame_that_runs_it()
    {
        var ran = false;
        var thread = GamesThread;
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        var worker = Task.Run(async () =>
        {
            await Task.Delay(20);
            thread.RunOnLibraryThread(() => ran = true);
        });
        // The deadline is ten seconds ahead, since Frequency is the number of ticks in a second.
        // The hand-over comes after about 20 ms, so a wait of five seconds or more means that it
        // did not wake the main thread.
        _game.Host.MainThread.RunPendingUntil(started + System.Diagnostics.Stopwatch.Frequency * 10);
        worker.Wait();
        Assert.True(System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalSeconds < 5, "the wait for the frame ends");
        // Being woken only ends the wait; the action itself still needs the next Step.
        Assert.False(ran);
        _game.Host.Step();
        Assert.True(ran);
    }

    [Fact]
    public void An_action_that_throws_is_logged_and_the_next_still_runs_in_the_same_frame()
    {
        var after = false;
        var thread = GamesThread;
        OnWorker(() =>
        {
            thread.RunOnLibraryThread(() => throw new InvalidOperationException("boom"));
            thread.RunOnLibraryThread(() => after = true);
        });
        _game.Host.Step();
        Assert.True(after);
        Assert.Contains(_game.Errors, e => e.Contains("boom"));
    }

    [Fact]
    public void A_dispatch_made_while_the_queue_drains_runs_in_the_same_drain()
    {
        var dispatcher = _game.Host.Scenes.Find("Qel-x Main Thread Dispatcher")!.RequireComponent<IDispatcher>();
        var order = new List<string>();
        // The inner call is made on the main thread while the queue is being drained, and a single
        // Step must run both actions.
        OnWorker(() => dispatcher.Dispatch(() =>
        {
            order.Add("outer");
            dispatcher.Dispatch(() => order.Add("inner"));
        }));
        _game.Host.Step();
        Assert.Equal(["outer", "inner"], order);
    }

    [Fact]
    public void The_dispatcher_survives_a_scene_change()
    {
        _game.Host.Scenes.Register("Other", _ => { });
        _game.Host.Scenes.LoadNow("Other");
        var ran = false;
        var thread = GamesThread;
        OnWorker(() => thread.RunOnLibraryThread(() => ran = true));
        _game.Host.Step();
        Assert.True(ran);
    }

    sealed class HandOff(Qel.Internal.LibraryThread thread, List<string> received) : Orbo.Platform.Host.IHostMessageBridgeCallback
    {
        /// <summary>
        /// Called off the main thread, so it only queues; the list is then filled during Step and
        /// needs no lock.
        /// </summary>
        public void CallCpp(string tag, string message) => thread.RunOnLibraryThread(() => received.Add(tag + "=" + message));
    }

    [Fact]
    public void Callbacks_of_the_native_half_reach_the_main_thread_in_the_next_frame_in_order()
    {
        using var native = new Orbo.Platform.Native.NativeHalf();
        var received = new List<string>();
        native.PluginManager.InitializePlugins("2.10.3");
        native.MessageBridge.Initialize(new HandOff(GamesThread, received));
        native.MessageBridge.Send("a", "1");
        native.MessageBridge.Send("b", "2");
        // Once the native half is idle its callbacks have been made, so the empty list below means
        // queued and not merely late.
        Assert.True(native.WaitIdle());
        Assert.Empty(received);

        _game.Host.Step();

        Assert.Equal(["a=1", "b=2"], received);
    }

    [Fact]
    public void The_native_thread_callbacks_do_nothing_when_nothing_is_queued()
    {
        // The package's binding to the native thread class is made on first use; its queues are empty.
        var native = Assert.IsType<Orbo.Platform.Native.NativeHalf>(Qel.Internal.NativeBinding.Of(_game.Host));
        native.Thread.RequestRun();
        native.Thread.RequestRunDelayed(7);
        Assert.True(native.WaitIdle());
        Assert.Empty(_game.Errors);
    }
}
