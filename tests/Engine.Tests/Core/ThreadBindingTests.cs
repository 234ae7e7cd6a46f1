/*
 * Checks how a thread is tied to the game it is running, as seen through GameHost.OnThisThread and
 * SynchronizationContext.Current. Creating a host binds it to the creating thread, a frame binds
 * its own host while it runs, and disposal hands the thread back to an earlier live binding. The
 * small components record what they see inside a frame, and the test compares that with the
 * thread's state between frames. Because bindings belong to a thread, the tests that assert on
 * them run through OnFreshThread, where nothing is bound at the start.
 */
namespace Orbo.Engine.Tests.Core;

public class ThreadBindingTests
{
    /// <summary>Records, in each frame, which game the thread has bound and where continuations go.</summary>
    sealed class Witness : Component
    {
        public GameHost? Bound;
        public SynchronizationContext? Context;

        protected override void Update()
        {
            Bound = GameHost.OnThisThread;
            Context = SynchronizationContext.Current;
        }
    }

    static T OnFreshThread<T>(Func<T> work)
    {
        T result = default!;
        Exception? error = null;
        var thread = new Thread(() =>
        {
            // An exception that escapes a raw thread ends the whole process, so a failed assertion
            // is carried out in error and rethrown on the calling thread as the inner exception.
            try { result = work(); }
            catch (Exception e) { error = e; }
        });
        thread.Start();
        // Join must come before the reads below: it ensures the work has finished and its writes
        // to result and error are visible here.
        thread.Join();
        if (error != null) throw new InvalidOperationException("the thread failed", error);
        return result;
    }

    [Fact]
    public void A_thread_running_no_game_is_named_when_a_facade_asks_for_one()
    {
        var message = OnFreshThread(() => Assert.Throws<InvalidOperationException>(() => GameHost.Require("the registry")).Message);

        Assert.Contains("the registry needs the game of this thread", message);
        Assert.Matches(@"thread \d+ runs none", message);
    }

    [Fact]
    public void Each_frame_runs_against_its_own_game_and_the_thread_gets_back_what_it_had_between_frames()
    {
        OnFreshThread(() =>
        {
            using var first = TestHost.Create();
            var firstWitness = first.Add(new Node("w")).AddComponent<Witness>();
            using var second = TestHost.Create();
            var secondWitness = second.Add(new Node("w")).AddComponent<Witness>();
            Assert.Same(second, GameHost.OnThisThread);

            first.Step();
            Assert.Same(first, firstWitness.Bound);
            Assert.Same(first.MainThread, firstWitness.Context);
            // second was created last, so it holds the thread between frames; stepping first
            // borrows the thread only for the length of the call.
            Assert.Same(second, GameHost.OnThisThread);
            Assert.Same(second.MainThread, SynchronizationContext.Current);

            second.Step();
            Assert.Same(second, secondWitness.Bound);
            using (first.Bind()) Assert.Same(first, GameHost.OnThisThread);
            Assert.Same(second, GameHost.OnThisThread);
            return 0;
        });
    }

    sealed class Awaiter : Component
    {
        public GameHost? ResumedIn;

        protected override async void Start()
        {
            // The await captures the synchronization context current in Start, which is that of
            // the game running the frame, and the rest is posted there.
            await Task.Yield();
            ResumedIn = GameHost.OnThisThread;
        }
    }

    [Fact]
    public void A_continuation_resumes_in_a_frame_of_the_game_that_awaited()
    {
        OnFreshThread(() =>
        {
            using var first = TestHost.Create();
            var awaiter = first.Add(new Node("a")).AddComponent<Awaiter>();
            using var second = TestHost.Create();

            // Two frames leave room for Start in one and the continuation in the next. Had it
            // never resumed, ResumedIn would still be null and the assertion would fail.
            first.Step(2);
            second.Step(2);

            Assert.Same(first, awaiter.ResumedIn);
            return 0;
        });
    }

    [Fact]
    public void The_end_of_a_game_gives_its_thread_back_what_it_had_bound_before_skipping_games_already_gone()
    {
        OnFreshThread(() =>
        {
            var outer = new SynchronizationContext();
            SynchronizationContext.SetSynchronizationContext(outer);
            var first = TestHost.Create();
            var second = TestHost.Create();
            var third = TestHost.Create();

            third.Dispose();
            Assert.Same(second, GameHost.OnThisThread);
            Assert.Same(second.MainThread, SynchronizationContext.Current);

            // first is not the current binding, so ending it must leave second in place. It only
            // removes first from what second can later fall back to.
            first.Dispose();
            Assert.Same(second, GameHost.OnThisThread);

            // The game bound before second is already gone, so the thread goes back past it to no
            // game and the outer context set at the start.
            second.Dispose();
            Assert.Null(GameHost.OnThisThread);
            Assert.Same(outer, SynchronizationContext.Current);
            return 0;
        });
    }

    sealed class Owned : IDisposable
    {
        public GameHost? For;
        public bool Disposed;
        public void Dispose() => Disposed = true;
    }

    static readonly HostLocal<Owned> Local = new(host => new Owned { For = host });

    [Fact]
    public void A_host_local_value_is_made_once_per_game_and_let_go_with_the_game_that_made_it()
    {
        var first = TestHost.Create();
        var second = TestHost.Create();
        var given = new Owned();

        var made = Local.Of(first);
        // Set comes before any read of second's value, so given is used instead of one from the
        // factory. Such a value is not disposed with the game, while the made one is.
        Local.Set(second, given);

        Assert.Same(made, Local.Of(first));
        Assert.Same(first, made.For);
        Assert.Same(given, Local.Of(second));
        Assert.Same(given, Local.OnThisThread("a test"));
        first.Dispose();
        second.Dispose();
        Assert.True(made.Disposed);
        Assert.False(given.Disposed);
    }
}
