/*
 * Checks the platform queries that are answered by the native half: view size, signature
 * fingerprint and connection test. Each test sets what the native platform will answer and then
 * calls the managed side. The connection test is a race between the native answer and a time-out
 * measured on the game's clock, so tests hold the answer back and advance time to decide the
 * winner.
 */
namespace Qel.Tests.Bridge;

public sealed class PlatformTests : IDisposable
{
    readonly BridgeGame _game = new();

    public void Dispose() => _game.Dispose();

    Orbo.Platform.Native.NativePlatform Native => _game.Native.Platform;

    [Fact]
    public void The_view_size_and_fingerprint_are_the_native_sides_answers()
    {
        Assert.Equal((640, 960), Platform.GetViewSize());
        // The new size shows up in the next call, so the answer is asked for each time and not
        // cached.
        Native.ViewSize = () => (1080, 1920);
        Assert.Equal((1080, 1920), Platform.GetViewSize());

        Assert.Equal(Orbo.Platform.BuildSignature.Sha1(), Platform.GetSha1Signature());
        // A SHA-1 hash has 20 bytes: 19 pairs of upper-case hex digits with a colon, then a last
        // pair without one.
        Assert.Matches("^([0-9A-F]{2}:){19}[0-9A-F]{2}$", Platform.GetSha1Signature());
        // With several signatures the first is used, and with none the answer is an empty string,
        // not an error.
        Native.Signatures = _ => ["AA:BB", "CC:DD"];
        Assert.Equal("AA:BB", Platform.GetSha1Signature());
        Native.Signatures = _ => [];
        Assert.Equal("", Platform.GetSha1Signature());
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_connection_test_reports_what_the_native_side_finds(bool online, bool expected)
    {
        Native.Online = online;
        // The wait of 1 second is shorter than the 2 second time-out, so false must come from the
        // native answer and not from time running out.
        Assert.Equal(expected, _game.Game.Host.Await(Platform.TestConnection("www.google.com", 2f), maxSeconds: 1));
    }

    [Fact]
    public void With_no_answer_a_connection_test_gives_false_when_its_time_is_up_and_a_late_answer_is_dropped()
    {
        Native.HoldConnectionTests = true;
        var test = Platform.TestConnection("www.google.com", 2f);
        _game.Game.Host.Advance(1.9);
        Assert.False(test.IsCompleted);
        // 1.9 + 0.1 reaches the 2 second limit, and the result must be there without further
        // waiting.
        _game.Game.Host.Advance(0.1);
        Assert.False(_game.Game.Host.Await(test, maxSeconds: 0));

        Native.ReleaseConnectionTests();
        _game.Deliver();
        Assert.Empty(_game.Game.Errors);
        // The late answer still cleared its callback tag.
        _game.Bridge.RegisterHandler(_ => { }, "Platform_testConnection0");
    }

    [Fact]
    public void An_answer_before_the_time_out_wins()
    {
        Native.HoldConnectionTests = true;
        var test = Platform.TestConnection("www.google.com", 2f);
        _game.Game.Host.Advance(1.5);
        Native.ReleaseConnectionTests();
        _game.Deliver();
        Assert.True(test.IsCompleted);
        Assert.True(test.Result);
    }
}
