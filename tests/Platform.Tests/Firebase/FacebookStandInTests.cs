using Orbo.Platform.Social;

namespace Orbo.Platform.Tests.Firebase;

public class FacebookStandInTests
{
    [Fact]
    public void Init_runs_once_for_every_caller_and_activations_before_it_are_refused()
    {
        using var host = HeadlessHost.Create();
        var sdk = new FacebookSdk(host, new FacebookSettings { InitSeconds = 0.2 });
        var done = new List<string>();

        sdk.ActivateApp();
        sdk.Init(() => done.Add("a"));
        sdk.Init(() => done.Add("b"));
        // Passes the 0.2 second initialisation, so a and b are answered; c, asked afterwards, is
        // answered at once.
        host.Advance(0.3);
        sdk.Init(() => done.Add("c"));
        sdk.ActivateApp();

        Assert.True(sdk.IsInitialized);
        Assert.Equal(["a", "b", "c"], done);
        Assert.Single(sdk.Activations);
    }

    [Fact]
    public void Focus_reports_become_pause_changes_only_when_the_state_changes()
    {
        var lifecycle = new AppLifecycle();
        var changes = new List<bool>();
        lifecycle.PauseChanged += changes.Add;
        // Pause is the opposite of focus: gaining focus at the start changes nothing.
        lifecycle.ReportFocus(true);
        lifecycle.ReportFocus(false);
        lifecycle.ReportFocus(false);
        lifecycle.ReportFocus(true);
        Assert.Equal([true, false], changes);
    }
}
