using Orbo.Manager;

namespace Orbo.Game.Tests.Ads;

public sealed class AttributionTests : IDisposable
{
    readonly AdsFixture _ads = new();

    public void Dispose() => _ads.Dispose();

    [Fact]
    public void Attribution_starts_with_the_settings_and_the_profile_keeps_the_key_only_masked()
    {
        AttributionStart.Run(new AttributionSettings { DevKey = "abcdefghijklmnopqrstu", AppId = "42" });
        var calls = _ads.Native.Ads.AppsFlyer!.Calls;
        Assert.Equal(2, calls.Count);
        // Four characters of the key stay readable; the rest are masked.
        Assert.Contains("\"devKey\":\"abcd*****************\",\"iosAppId\":\"42\"", calls[0]);
        Assert.Contains("\"call\":\"start_tracking\"", calls[1]);
        Assert.Equal(21, new AttributionSettings().DevKey.Length);
    }
}
