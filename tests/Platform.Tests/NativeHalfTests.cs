/*
 * Exercises a NativeHalf from the game's side: start-up order, plugin calls and posted callbacks.
 * A call goes through MessageBridge to the handler that EchoPlugin registered for the tag, and its
 * return value comes straight back. An answer given with Send reaches the Recorder later, on the
 * callback thread. StartUp has to run before a plugin is added or a tag is called, and WaitIdle
 * has to return before the results are read, because another thread fills them.
 */
using System.Collections.Concurrent;
using Orbo.Platform.Host;
using Orbo.Platform.Native;

namespace Orbo.Platform.Tests;

/// <summary>What the game would receive: every callback with the thread it came on.</summary>
sealed class Recorder : IHostMessageBridgeCallback
{
    public ConcurrentQueue<(string Tag, string Message, int Thread)> Calls { get; } = new();
    /// <summary>
    /// The thread id is read inside the call, so it names the thread that delivers the message and
    /// not the one that made the request.
    /// </summary>
    public void CallCpp(string tag, string message) => Calls.Enqueue((tag, message, Environment.CurrentManagedThreadId));
}

/// <summary>A native plugin that echoes synchronously and answers "Echo_later" asynchronously, once.</summary>
sealed class EchoPlugin : INativePlugin
{
    readonly HostMessageBridge _bridge;

    public EchoPlugin(HostMessageBridge bridge)
    {
        _bridge = bridge;
        bridge.Register("Echo_now", m => "now:" + m);
        // The returned text is empty, because the result travels by Send under the tag taken from
        // the envelope. With callback_tag "Echo_later0" and message "a", the game receives
        // "later:a" under "Echo_later0".
        bridge.Register("Echo_later", envelope =>
        {
            var call = NativeAsyncCall.Parse(envelope);
            bridge.Send(call.CallbackTag, "later:" + call.Message);
            return "";
        });
    }

    public string Name => "Echo";

    /// <summary>
    /// The handlers sit on a bridge that outlives the plugin, so both tags have to be taken off by
    /// name. The test below expects a call to Echo_now to throw once the plugin is removed.
    /// </summary>
    public void Dispose()
    {
        _bridge.Unregister("Echo_now");
        _bridge.Unregister("Echo_later");
    }
}

public sealed class NativeHalfTests : IDisposable
{
    readonly NativeHalf _native = new();
    readonly Recorder _game = new();

    /// <summary>
    /// This hands over a factory and builds no plugin yet; StartUp is still needed before AddPlugin
    /// can succeed.
    /// </summary>
    public NativeHalfTests() => _native.PluginManager.RegisterFactory("Echo", b => new EchoPlugin(b));

    public void Dispose() => _native.Dispose();

    void StartUp()
    {
        _native.PluginManager.SetActivity(null);
        _native.PluginManager.InitializePlugins("2.10.3");
        _native.MessageBridge.Initialize(_game);
    }

    [Fact]
    public void A_plugin_answers_its_tags_while_added_and_asynchronous_results_come_back_once_on_the_callback_thread()
    {
        StartUp();
        _native.PluginManager.AddPlugin("Echo");

        Assert.Equal("now:hi", _native.MessageBridge.Call("Echo_now", "hi"));
        _native.MessageBridge.Call("Echo_later", "{\"callback_tag\":\"Echo_later0\",\"message\":\"a\"}");
        _native.MessageBridge.Call("Echo_later", "{\"callback_tag\":\"Echo_later1\",\"message\":\"b\"}");
        Assert.True(_native.WaitIdle());

        // The answers must arrive in the order of the calls, as the sequences are compared element
        // by element.
        Assert.Equal([("Echo_later0", "later:a"), ("Echo_later1", "later:b")], _game.Calls.Select(c => (c.Tag, c.Message)));
        Assert.All(_game.Calls, c => Assert.Equal(_native.Callbacks.ManagedThreadId, c.Thread));
        Assert.NotEqual(Environment.CurrentManagedThreadId, _native.Callbacks.ManagedThreadId);

        _native.PluginManager.RemovePlugin("Echo");
        var gone = Assert.Throws<ArgumentException>(() => _native.MessageBridge.Call("Echo_now", "hi"));
        Assert.Contains("'Echo_now'", gone.Message);
    }

    [Fact]
    public void Calls_out_of_the_start_up_order_fail_with_a_clear_message()
    {
        Assert.Contains("before the bridge was initialised", Assert.Throws<InvalidOperationException>(() => _native.MessageBridge.Call("Echo_now", "")).Message);
        // The factory for "Echo" is already registered by the constructor, so the missing start-up
        // is what makes this fail.
        Assert.Contains("before the plugins were initialised", Assert.Throws<InvalidOperationException>(() => _native.PluginManager.AddPlugin("Echo")).Message);
        StartUp();
        Assert.Equal("2.10.3", _native.PluginManager.Version);
        Assert.Contains("no native plugin named 'Chartboost'", Assert.Throws<ArgumentException>(() => _native.PluginManager.AddPlugin("Chartboost")).Message);
        _native.PluginManager.AddPlugin("Echo");
        // The name is known and start-up is done; the second add fails because "Echo" is still
        // added.
        Assert.Throws<InvalidOperationException>(() => _native.PluginManager.AddPlugin("Echo"));
    }

    [Fact]
    public void A_failing_callback_is_reported_and_the_ones_after_it_still_arrive()
    {
        var errors = new ConcurrentQueue<Exception>();
        // Set before anything is posted, so that the fault of the second callback finds its
        // handler in place.
        _native.Callbacks.OnError = errors.Enqueue;
        var order = new ConcurrentQueue<int>();
        _native.Callbacks.Post(() => order.Enqueue(1));
        _native.Callbacks.Post(() => throw new InvalidOperationException("native fault"));
        _native.Callbacks.Post(() => order.Enqueue(3));
        Assert.True(_native.WaitIdle());
        Assert.Equal([1, 3], order);
        Assert.Equal("native fault", Assert.Single(errors).Message);
    }

    /// <summary>
    /// The rows are text that is not JSON, an envelope without a callback_tag, and a callback_tag
    /// that is a number instead of text.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"message\":\"x\"}")]
    [InlineData("{\"callback_tag\":7}")]
    public void A_malformed_async_envelope_is_a_format_error(string envelope) =>
        Assert.Throws<FormatException>(() => NativeAsyncCall.Parse(envelope));
}
