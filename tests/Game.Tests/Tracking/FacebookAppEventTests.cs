/*
 * Checks that returning to the foreground initialises the SDK and records an activation, including
 * when focus returns again before initialisation has finished.
 */
using Orbo.Platform.Social;

namespace Orbo.Game.Tests.Tracking;

public class FacebookAppEventTests
{
    [Fact]
    public void Coming_back_to_the_foreground_records_an_activation_after_initialising_the_SDK_once()
    {
        using var host = HeadlessHost.Create();
        var sdk = new FacebookSdk(host, new FacebookSettings { InitSeconds = 0.5 });
        var lifecycle = new AppLifecycle();
        var node = host.Scenes.CreatePersistentRoot("Facebook");
        node.AddComponent(new FacebookAppEvent { Sdk = sdk, Lifecycle = lifecycle });

        lifecycle.ReportFocus(false);
        Assert.False(sdk.IsInitialized);
        lifecycle.ReportFocus(true);
        // Initialisation takes 0.5 seconds, so the second return comes halfway through it.
        // Advancing another 0.5 reaches 0.75, by which time both waiting activations must be
        // recorded.
        host.Advance(0.25);
        lifecycle.ReportFocus(false);
        lifecycle.ReportFocus(true);
        host.Advance(0.5);

        Assert.Equal(2, sdk.Activations.Count);
        lifecycle.ReportFocus(false);
        lifecycle.ReportFocus(true);
        // No time is advanced here: once the SDK is initialised, an activation is recorded at
        // once.
        Assert.Equal(3, sdk.Activations.Count);
    }
}
