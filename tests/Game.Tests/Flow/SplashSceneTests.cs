using Orbo.Engine;
using Orbo.Manager;
using Orbo.Scene;
using Xunit;

namespace Orbo.Game.Tests.Flow;

public sealed class SplashSceneTests : IDisposable
{
    readonly MemoryPreferenceStore _preferences = new();
    readonly List<GameHost> _hosts = new();

    public void Dispose()
    {
        foreach (var host in _hosts) host.Dispose();
        Qel.ServiceLocator.Reset();
    }

    /// <summary>One start of the game over the shared preference store, with a start-up the test finishes.</summary>
    (GameHost Host, GatedStartup Startup) Start(double splashSeconds)
    {
        var host = new GameHost(new HeadlessBackend(), new HostOptions { ThrowOnError = true, LogToConsole = false, Preferences = _preferences });
        _hosts.Add(host);
        host.App.SplashDuration = splashSeconds;
        host.App.TargetFrameRate = 30;
        host.Input.MultiTouchEnabled = true;
        var startup = new GatedStartup();
        host.Scenes.Register(SplashScene.SCENE_NAME, root => root.AddComponent<SplashScene>(s => s.Startup = startup));
        host.Scenes.Register(MenuScene.SCENE_NAME, _ => { });
        host.Scenes.LoadNow(SplashScene.SCENE_NAME);
        host.Step(1);
        return (host, startup);
    }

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
        host.Advance(last - servicesAt - 0.1);
        Assert.Equal(SplashScene.SCENE_NAME, host.Scenes.ActiveScene);
        host.Advance(0.2);
        Assert.Equal(MenuScene.SCENE_NAME, host.Scenes.ActiveScene);
    }

    [Fact]
    public void Every_start_that_reaches_the_menu_is_counted_and_only_the_first_reports_the_signature()
    {
        var reports = new List<List<string>>();
        for (var i = 0; i < 2; i++)
        {
            var (host, startup) = Start(0);
            startup.Finish();
            host.Step(2);
            Assert.Equal(MenuScene.SCENE_NAME, host.Scenes.ActiveScene);
            reports.Add(startup.Tracking);
        }
        Assert.Equal(2, _preferences.GetInt(ServiceStartup.APP_OPEN_COUNT_KEY, 0));
        Assert.Single(reports[0], r => r.StartsWith("TrackAppInfo("));
        Assert.Empty(reports[1]);
    }

    [Fact]
    public void A_start_up_that_fails_stays_on_the_splash()
    {
        var (host, startup) = Start(0);
        startup.Fail();
        host.Advance(1);
        Assert.Equal(SplashScene.SCENE_NAME, host.Scenes.ActiveScene);
        Assert.Equal(0, _preferences.GetInt(ServiceStartup.APP_OPEN_COUNT_KEY, 0));
    }

    sealed class GatedStartup : IServiceStartup
    {
        readonly TaskCompletionSource _done = new();
        readonly ITrackEventManager _track;

        public GatedStartup() => (_track, Tracking) = CallRecorder<ITrackEventManager>.Create();

        public List<string> Steps { get; } = new();
        public List<string> Tracking { get; }
        public bool Finished { get; private set; }
        public ITrackEventManager? TrackEventManager => Finished ? _track : null;

        public void Prepare()
        {
            Steps.Add("prepare");
            Qel.PluginManager.InitializePlugins();
        }

        public async Task Run(GameHost host)
        {
            Steps.Add("run");
            await _done.Task;
            Finished = true;
        }

        public void Finish() => _done.SetResult();
        public void Fail() => _done.SetException(new InvalidOperationException("a service failed to start"));
    }
}
