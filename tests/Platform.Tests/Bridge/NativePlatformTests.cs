/*
 * Checks the platform requests that are answered with no plugin added: view size, application
 * signatures and connection tests. Queries return their JSON straight from Call, while a
 * connection test replies later on the callback thread, under the tag its request names. The
 * constructor initializes the plugins and gives the bridge its recorder before any call is made.
 */
using Orbo.Platform.Native;

namespace Orbo.Platform.Tests.Bridge;

public sealed class NativePlatformTests : IDisposable
{
    readonly NativeHalf _native = new();
    readonly Recorder _game = new();

    public NativePlatformTests()
    {
        _native.PluginManager.InitializePlugins("2.10.3");
        _native.MessageBridge.Initialize(_game);
    }

    public void Dispose() => _native.Dispose();

    string Call(string tag, string message) => _native.MessageBridge.Call(tag, message);

    [Fact]
    public void The_device_queries_are_answered_without_any_plugin_as_compact_json()
    {
        Assert.Equal("{\"width\":640,\"height\":960}", Call("Platform_getViewSize", ""));
        Assert.Equal("{\"signatures\":[\"" + BuildSignature.Sha1() + "\"]}", Call("Platform_getApplicationSignatures", "{\"algorithm\":\"SHA1\"}"));
        // An algorithm other than SHA1 gets an empty list, not an error.
        Assert.Equal("{\"signatures\":[]}", Call("Platform_getApplicationSignatures", "{\"algorithm\":\"SHA256\"}"));
    }

    [Fact]
    public void A_connection_test_is_answered_once_on_the_callback_thread_and_can_be_held_or_cut_off()
    {
        // The message is JSON held as a string inside JSON, hence the doubled escaping; the number
        // gives each request its own reply tag.
        string Envelope(int n) => $"{{\"callback_tag\":\"Platform_testConnection{n}\",\"message\":\"{{\\\"host_name\\\":\\\"www.google.com\\\",\\\"time_out\\\":2}}\"}}";

        Call("Platform_testConnection", Envelope(0));
        // Request 0 must still report "true" although the switch follows it at once. Request 2 is
        // made offline but held, and reports "true" because its answer is settled on release,
        // after Online is back on.
        _native.Platform.Online = false;
        Call("Platform_testConnection", Envelope(1));
        _native.Platform.HoldConnectionTests = true;
        Call("Platform_testConnection", Envelope(2));
        // A held test does not count as pending work, otherwise this wait could not succeed.
        Assert.True(_native.WaitIdle());
        Assert.Equal(1, _native.Platform.HeldConnectionTests);

        _native.Platform.Online = true;
        _native.Platform.ReleaseConnectionTests();
        Assert.True(_native.WaitIdle());

        Assert.Equal([("Platform_testConnection0", "true"), ("Platform_testConnection1", "false"), ("Platform_testConnection2", "true")],
            _game.Calls.Select(c => (c.Tag, c.Message)));
        Assert.All(_game.Calls, c => Assert.Equal(_native.Callbacks.ManagedThreadId, c.Thread));
        Assert.Equal(0, _native.Platform.HeldConnectionTests);
    }

    /// <summary>
    /// The cases are an empty text, JSON without the expected key, and a sound envelope whose inner
    /// message is not JSON.
    /// </summary>
    [Theory]
    [InlineData("Platform_getApplicationSignatures", "")]
    [InlineData("Platform_getApplicationSignatures", "{\"algo\":\"SHA1\"}")]
    [InlineData("Platform_testConnection", "{\"callback_tag\":\"t0\",\"message\":\"not json\"}")]
    public void A_malformed_request_is_a_format_error_naming_the_tag(string tag, string message) =>
        Assert.Contains(tag, Assert.Throws<FormatException>(() => Call(tag, message)).Message);
}
