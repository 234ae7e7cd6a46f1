/*
 * Plays the splash scene from its first frame to the menu or to the failure panel. Start builds a
 * host whose splash scene is given a GatedStartup, and the test then finishes or fails that
 * start-up and steps the host so the scene can react. The preference store is shared by all hosts
 * of a test, which lets a second Start act as a later launch. The tests cover the wait for both
 * services and engine splash, the launch count, the signature report, the failure texts and the
 * progress bar.
 */
using Orbo.Engine;
using Orbo.Manager;
using Orbo.Scene;
using Xunit;

namespace Orbo.Game.Tests.Flow;

public sealed class SplashSceneTests : IDisposable
{
    /// <summary>
    /// Outlives each single host, so the launch count written by one start is there for the next.
    /// </summary>
    readonly MemoryPreferenceStore _preferences = new();
    readonly List<GameHost> _hosts = new();

    public void Dispose()
    {
        foreach (var host in _hosts) host.Dispose();
    }

    /// <summary>One start of the game over the shared preference store, with a start-up the test finishes.</summary>
    (GameHost Host, GatedStartup Startup) Start(double splashSeconds, Action<GameHost>? prepare = null)
    {
        var host = HeadlessHost.Create(preferences: _preferences);
        _hosts.Add(host);
        // Runs before the splash scene is loaded, so a test can replace parts of the host that
        // start-up will use.
        prepare?.Invoke(host);
        host.App.SplashDuration = splashSeconds;
        // The frame rate and multi-touch are set to values the splash scene must change, so the
        // checks for 60 and false cannot pass by chance.
        host.App.TargetFrameRate = 30;
        host.Input.MultiTouchEnabled = true;
        var startup = new GatedStartup();
        host.Scenes.Register(SplashScene.SCENE_NAME, root => SplashSceneBuilder.Build(root).Startup = startup);
        host.Scenes.Register(MenuScene.SCENE_NAME, _ => { });
        host.Scenes.LoadNow(SplashScene.SCENE_NAME);
        host.Step(1);
        return (host, startup);
    }

    /// <summary>
    /// The two cases swap which side finishes last, so neither the services nor the engine splash
    /// alone may open the menu.
    /// </summary>
    [Theory]
    [InlineData(0.5, 3.0)]
    [InlineData(3.0, 0.5)]
    public void The_menu_opens_only_when_both_the_services_and_the_engine_splash_are_done(double servicesAt, double splashSeconds)
    {
        var (host, startup) = Start(splashSeconds);
        Assert.Equal(60, host.App.TargetFrameRate);
        Assert.False(host.Input.MultiTouchEnabled);
        Assert.Equal(["prepare", "run"], startup.Steps);

        host.Advance(servicesAt);
        startup.Finish();
        var last = Math.Max(servicesAt, splashSeconds);
        // Stops just short of the later moment. With services at 0.5 and a splash of 3.0 it
        // advances 2.4, to about 2.9, where the splash must still show; the next 0.2 crosses 3.0
        // and opens the menu.
        host.Advance(last - servicesAt - 0.1);
        Assert.Equal(SplashScene.SCENE_NAME, host.Scenes.ActiveScene);
        host.Advance(0.2);
        Assert.Equal(MenuScene.SCENE_NAME, host.Scenes.ActiveScene);
    }

    [Fact]
    public void Every_start_that_reaches_the_menu_is_counted_and_only_the_first_reports_the_signature()
    {
        var reports = new List<List<string>>();
        // The desktop works the fingerprint out by hashing its whole program file: a later start must not.
        var asked = new List<int>();
        var calls = 0;
        // Each game has its native half: every start's is asked through the same counter.
        void CountSignatures(GameHost game) =>
            ((Orbo.Platform.Native.NativeHalf)Qel.Internal.NativeBinding.Of(game)).Platform.Signatures =
                _ => { Interlocked.Increment(ref calls); return ["AB:CD"]; };
        for (var i = 0; i < 2; i++)
        {
            // With a splash of 0 seconds, only the services hold back the menu.
            var (host, startup) = Start(0, CountSignatures);
            startup.Finish();
            host.Step(2);
            Assert.Equal(MenuScene.SCENE_NAME, host.Scenes.ActiveScene);
            reports.Add(startup.Tracking);
            // The running total is noted after each start; Volatile and Interlocked keep it
            // correct should the signature be asked for on another thread.
            asked.Add(Volatile.Read(ref calls));
        }
        Assert.Equal(2, _preferences.GetInt(ServiceStartup.APP_OPEN_COUNT_KEY, 0));
        Assert.Single(reports[0], r => r.StartsWith("TrackAppInfo(") && r.Contains("AB:CD"));
        Assert.Empty(reports[1]);
        // One request after the first start and still one after the second: the later start did
        // not ask at all, rather than asking and leaving the result out.
        Assert.Equal([1, 1], asked);
    }

    static readonly StartupStepException StoreTimedOut = new(StartupStep.Purchases, 10);

    /// <summary>
    /// Throws with the node's name, so a missing node is easier to trace than a null reference.
    /// </summary>
    Node Find(GameHost host, string name) => host.Scenes.Find(name) ?? throw new InvalidOperationException($"no node '{name}'");

    static string Text(GameHost host, string name) => host.Scenes.Find(name)!.GetComponent<Label>()!.Text;

    [Fact]
    public void A_step_that_fails_says_what_did_not_start_and_retry_runs_start_up_again_to_the_menu()
    {
        var (host, startup) = Start(0);
        var failurePanel = Find(host, "startupFailure");
        Assert.False(failurePanel.ActiveInHierarchy);
        startup.Fail(StoreTimedOut);
        host.Step(2);

        Assert.True(failurePanel.ActiveInHierarchy);
        Assert.False(Find(host, "waitingCircle").ActiveInHierarchy);
        Assert.Equal("Could not start", Text(host, "startupFailureTitle"));
        Assert.Equal("The shop did not answer in time. Check your connection, then try again.", Text(host, "startupFailureText"));
        Assert.Equal(SplashScene.SCENE_NAME, host.Scenes.ActiveScene);
        // A start that stops on the splash screen is not counted; the count waits for the menu.
        Assert.Equal(0, _preferences.GetInt(ServiceStartup.APP_OPEN_COUNT_KEY, 0));

        Find(host, "startupRetryButton").GetComponent<Button>()!.Click();
        host.Step();
        Assert.False(failurePanel.ActiveInHierarchy);
        // The retry goes straight to Run; Prepare is called once per scene.
        Assert.Equal(["prepare", "run", "run"], startup.Steps);
        startup.Finish();
        host.Step(2);
        Assert.Equal(MenuScene.SCENE_NAME, host.Scenes.ActiveScene);
        // Two runs but one arrival at the menu, so the count is 1.
        Assert.Equal(1, _preferences.GetInt(ServiceStartup.APP_OPEN_COUNT_KEY, 0));
    }

    [Theory]
    [InlineData("th", "ร้านค้า ไม่ตอบสนองภายในเวลาที่กำหนด", "ลองใหม่", "ออก")]
    [InlineData("vi", "Cửa hàng không phản hồi kịp thời.", "Thử lại", "Thoát")]
    public void The_failure_is_told_in_the_players_language(string language, string message, string retry, string quit)
    {
        var (host, startup) = Start(0);
        // Set after the scene was built, so the text has to take the language when the failure is
        // shown, not when the scene loads.
        startup.LanguageCode = language;
        startup.Fail(StoreTimedOut);
        host.Step(2);
        // Only the opening of the message is compared, because a hint on what to do may follow it.
        Assert.StartsWith(message, Text(host, "startupFailureText"));
        Assert.Equal(retry, host.Scenes.Find("startupRetryButton")!.FindDeep("label")!.GetComponent<Label>()!.Text);
        Assert.Equal(quit, host.Scenes.Find("startupQuitButton")!.FindDeep("label")!.GetComponent<Label>()!.Text);
    }

    [Fact]
    public void Any_other_failure_is_told_as_the_game_not_starting_and_quit_exits_with_code_1()
    {
        var (host, startup) = Start(0);
        // This is no StartupStepException, so there is no step to name and the general message is
        // used.
        startup.Fail(new InvalidOperationException("a service failed to start"));
        host.Step(2);
        Assert.StartsWith("The game could not start.", Text(host, "startupFailureText"));
        Find(host, "startupQuitButton").GetComponent<Button>()!.Click();
        Assert.True(host.App.QuitRequested);
        Assert.Equal(1, host.App.ExitCode);
    }

    [Fact]
    public void Back_on_the_failure_quits_as_its_quit_button_does()
    {
        var (host, startup) = Start(0);
        startup.Fail(new InvalidOperationException("a service failed to start"));
        host.Step(2);
        host.Input.InjectBack();
        // The injected back press is handled only when a frame runs, unlike the direct Click on
        // the quit button, which needs no step.
        host.Step(1);
        Assert.True(host.App.QuitRequested);
        Assert.Equal(1, host.App.ExitCode);
    }

    [Theory]
    [InlineData("en")]
    [InlineData("th")]
    [InlineData("vi")]
    public void Every_step_names_what_did_not_start_in_every_language(string language)
    {
        var (host, _) = Start(0);
        var tables = new TranslationTables(path => host.Assets.LoadText(path));
        tables.SetLocale(language);
        // The steps are gathered by reflection from the public static fields of StartupStep, so a
        // newly added one is checked without editing this test.
        var steps = typeof(StartupStep).GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static)
            .Select(f => f.GetValue(null)).OfType<StartupStep>().ToList();
        // Assert.All passes on an empty list, so this guards against the reflection finding
        // nothing.
        Assert.NotEmpty(steps);
        // Getting the key itself back is taken as a missing translation, so each area key must
        // turn into different text.
        Assert.All(steps, step => Assert.NotEqual(step.AreaKey, tables.Translate(step.AreaKey, [])));
    }

    [Fact]
    public void The_bar_shows_how_far_start_up_has_got()
    {
        var (host, startup) = Start(0);
        var fill = Find(host, "progressBar").FindDeep("fill")!.GetComponent<Image>()!;
        Assert.Equal(0, fill.FillAmount);
        startup.Progress = 0.5f;
        // The bar takes the new progress during a frame, so a step is needed before the fill reads
        // 0.5.
        host.Step();
        Assert.Equal(0.5f, fill.FillAmount);
    }
}
