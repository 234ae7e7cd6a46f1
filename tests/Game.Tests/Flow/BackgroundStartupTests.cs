/*
 * Runs BackgroundStartup beside an ordinary scene and checks what the player sees when start-up
 * stops. A GatedStartup decides when a run fails or finishes, and a button in the Dev scene shows
 * whether taps still reach the game below the overlay. The overlay stays hidden until a failure,
 * then blocks the scene and offers retry or quit.
 */
using Orbo.Engine;
using Orbo.Scene;
using Xunit;

namespace Orbo.Game.Tests.Flow;

public sealed class BackgroundStartupTests : IDisposable
{
    readonly GameHost _host = new(new HeadlessBackend(), new HostOptions { ThrowOnError = true, LogToConsole = false, Preferences = new MemoryPreferenceStore() });
    readonly GatedStartup _startup = new() { LanguageCode = "vi" };
    bool _devButtonPressed;

    public BackgroundStartupTests()
    {
        _host.Scenes.Register("Dev", root =>
        {
            var canvas = root.CreateChild("Canvas");
            canvas.AddComponent<Canvas>();
            var button = Orbo.UI.DialogParts.Button(canvas, "devButton", Orbo.UI.DialogParts.ButtonColor.Blue, new(320, 480), new(600, 900));
            button.Clicked += () => _devButtonPressed = true;
        });
        // Started before the scene is loaded, so its overlay has to survive LoadNow; the tests
        // look it up afterwards.
        BackgroundStartup.Start(_host, _startup);
        _host.Scenes.LoadNow("Dev");
        _host.Step();
    }

    public void Dispose()
    {
        _host.Dispose();
    }

    Node? Overlay => _host.Scenes.Find("startupFailureOverlay");

    /// <summary>
    /// Taps through the injected input path, not Button.Click, so an overlay lying on top can stop
    /// the tap; the flag is reset first to make each answer independent.
    /// </summary>
    bool TapDevButton()
    {
        _devButtonPressed = false;
        _host.Input.InjectTap(_host.Scenes.Find("devButton")!.GetComponent<Graphic>()!.ScreenBox.Center);
        _host.Step(3);
        return _devButtonPressed;
    }

    [Fact]
    public void A_start_up_that_stops_says_so_over_the_scene_in_the_players_language_and_retry_runs_it_again_until_it_is_done()
    {
        Assert.False(Overlay!.ActiveInHierarchy);
        Assert.True(TapDevButton());
        _startup.Fail(new StartupStepException(StartupStep.Purchases, 10));
        _host.Step(2);
        Assert.True(Overlay!.ActiveInHierarchy);
        Assert.StartsWith("Cửa hàng không phản hồi kịp thời.", _host.Scenes.Find("startupFailureText")!.GetComponent<Label>()!.Text);
        Assert.False(TapDevButton());

        _host.Scenes.Find("startupRetryButton")!.GetComponent<Button>()!.Click();
        _host.Step();
        Assert.False(Overlay!.ActiveInHierarchy);
        // Retry calls Run again but not Prepare.
        Assert.Equal(["prepare", "run", "run"], _startup.Steps);
        _startup.Finish();
        _host.Step(2);
        // Once start-up is done its whole root node goes, and the scene the player was in stays
        // active.
        Assert.Null(_host.Scenes.Find(BackgroundStartup.ROOT_NAME));
        Assert.Equal("Dev", _host.Scenes.ActiveScene);
    }

    [Fact]
    public void Back_on_the_failure_quits_with_code_1()
    {
        _startup.Fail(new InvalidOperationException("a service failed to start"));
        _host.Step(2);
        _host.Input.InjectBack();
        _host.Step();
        Assert.True(_host.App.QuitRequested);
        Assert.Equal(1, _host.App.ExitCode);
    }
}
