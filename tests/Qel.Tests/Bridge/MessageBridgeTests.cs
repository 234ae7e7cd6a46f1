/*
 * Checks the message bridge between the managed side and the native half in both directions. A
 * call sends an envelope with a callback tag to a registered native operation, and a later Send on
 * that tag completes the task. Answers do not complete anything on arrival: the native half must
 * become idle and the host must step a frame, which Deliver does in one go. The two native
 * operations registered in the constructor serve the tests, one answering later and one at once.
 */
using Orbo.Platform.Native;

namespace Qel.Tests.Bridge;

public sealed class MessageBridgeTests : IDisposable
{
    readonly BridgeGame _game = new();
    readonly List<string> _envelopes = new();

    public MessageBridgeTests()
    {
        // A native operation that answers later, when the test says so.
        _game.Native.MessageBridge.Register("Test_later", envelope =>
        {
            // Keeps the raw envelope so that its exact text can be checked. The returned string is
            // not the result of an asynchronous call; that comes through Answer.
            _envelopes.Add(envelope);
            return "ignored";
        });
        _game.Native.MessageBridge.Register("Test_now", m => "now:" + m);
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Plays the native side by sending on a tag. Nothing is seen by the managed side until the
    /// next frame.
    /// </summary>
    void Answer(string tag, string message) => _game.Native.MessageBridge.Send(tag, message);

    [Fact]
    public void Asynchronous_calls_carry_numbered_callback_tags_and_complete_on_the_main_thread_as_the_native_side_answers()
    {
        var first = _game.Bridge.CallAsync("Test_later", "say \"hi\" – ร");
        var second = _game.Bridge.CallAsync("Test_later", "");

        // The callback tag is the operation's name followed by a running number, from 0. Quotes
        // are escaped in the JSON, while the non-ASCII characters stay as they are.
        Assert.Equal(["{\"callback_tag\":\"Test_later0\",\"message\":\"say \\\"hi\\\" – ร\"}", "{\"callback_tag\":\"Test_later1\",\"message\":\"\"}"], _envelopes);
        Assert.Equal(new NativeAsyncCall("Test_later0", "say \"hi\" – ร"), NativeAsyncCall.Parse(_envelopes[0]));

        var completed = new List<(string Result, int Thread)>();
        // Running the continuation synchronously records the thread that completes the task;
        // otherwise it could be scheduled on a pool thread and the check would mean nothing.
        foreach (var task in new[] { first, second })
            task.ContinueWith(t => completed.Add((t.Result, Environment.CurrentManagedThreadId)), TaskContinuationOptions.ExecuteSynchronously);

        // Answered in reverse order, so the tasks must be matched by tag and complete in the order
        // of the answers.
        Answer("Test_later1", "b");
        Answer("Test_later0", "a");
        Assert.True(_game.Native.WaitIdle());
        // The native half has finished sending, yet no task is complete, because the answers wait
        // for the main thread's next frame.
        Assert.Empty(completed);

        _game.Game.Host.Step();

        Assert.Equal(["b", "a"], completed.Select(c => c.Result));
        Assert.All(completed, c => Assert.Equal(Environment.CurrentManagedThreadId, c.Thread));
        Assert.Equal(("a", "b"), (first.Result, second.Result));
    }

    [Fact]
    public void A_second_answer_on_a_spent_callback_tag_is_logged_as_a_call_without_handler()
    {
        var call = _game.Bridge.CallAsync("Test_later", "x");
        Answer("Test_later0", "once");
        // The first answer uses up the handler of its tag, so this one finds none and is logged,
        // leaving the result at "once".
        Answer("Test_later0", "twice");
        _game.Deliver();

        Assert.Equal("once", call.Result);
        Assert.Contains(_game.Game.Errors, e => e.Contains("Failed to call handler: Test_later0"));
    }

    [Fact]
    public void Registration_faults_raise_their_fixed_messages_and_keep_the_first_handler()
    {
        var received = new List<(string Message, int Thread)>();
        _game.Bridge.RegisterHandler(m => received.Add((m, Environment.CurrentManagedThreadId)), "Test_event");

        // Had this replaced or joined the first handler, an entry with thread 0 would turn up in
        // the list checked below.
        var twice = Assert.Throws<ArgumentException>(() => _game.Bridge.RegisterHandler(_ => received.Add(("second", 0)), "Test_event"));
        Assert.Equal("Failed to register handler: Test_event", twice.Message);
        var missing = Assert.Throws<ArgumentException>(() => _game.Internal.DeregisterHandler("Test_nothing"));
        Assert.Equal("Failed to deregister handler: Test_nothing", missing.Message);

        // Unlike a callback tag, a registered handler stays in place and receives one message
        // after another until it is deregistered.
        Answer("Test_event", "1");
        Answer("Test_event", "2");
        _game.Deliver();
        Assert.Equal([("1", Environment.CurrentManagedThreadId), ("2", Environment.CurrentManagedThreadId)], received);

        _game.Internal.DeregisterHandler("Test_event");
        Answer("Test_event", "3");
        _game.Deliver();
        Assert.Equal(2, received.Count);
        Assert.Contains(_game.Game.Errors, e => e.Contains("Failed to call handler: Test_event"));
    }

    [Fact]
    public void A_synchronous_call_returns_the_native_reply_and_a_native_fault_reaches_the_caller()
    {
        Assert.Equal("now:hi", _game.Bridge.Call("Test_now", "hi"));
        // The native fault is raised by the call itself, before any task exists.
        void CallMissing() => _game.Bridge.CallAsync("Test_missing", "");
        Assert.Throws<ArgumentException>(CallMissing);
        // The failed call left no handler behind: its callback tag can be registered again.
        _game.Bridge.RegisterHandler(_ => { }, "Test_missing0");
    }

    [Theory]
    [InlineData("true", true)]
    [InlineData("True", false)]
    [InlineData("TRUE", false)]
    [InlineData(" true", false)]
    [InlineData("false", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_exactly_true_reads_as_true(string? text, bool expected) => Assert.Equal(expected, Utils.ToBool(text));

    /// <summary>
    /// Lower case matters because reading accepts exactly "true"; the usual .NET form "True" would
    /// come back as false.
    /// </summary>
    [Fact]
    public void Booleans_are_written_in_lower_case() => Assert.Equal(("true", "false"), (Utils.ToString(true), Utils.ToString(false)));
}
