using Orbo.Engine;
using Orbo.Manager;
using Orbo.Scene;
using Qel;
using Qel.Internal;
using Xunit;
using OldSave = Orbo.Utils.Utils;

namespace Orbo.Game.Tests.Flow;

/// <summary>Two games in one process, started for real from the splash to the menu: each keeps its own services,
/// plugins, Firebase stand-in, ad displayer and old-save record, whether they run on two threads or take turns on one.</summary>
public sealed class TwoGamesTests
{
    /// <summary>What a game holds of the package's and the game's state, read on its own thread.</summary>
    sealed record Parts(ServiceLocatorImpl Registry, IMessageBridge Plugins, object Firebase, IAsyncHelper<AdResult> Displayer,
        Orbo.Utils.OldData OldSave, IStoreManager Wallet);

    static GameHost NewGame() =>
        new(new HeadlessBackend(), new HostOptions { ThrowOnError = true, LogToConsole = false, Preferences = new MemoryPreferenceStore() });

    static void OpenSplash(GameHost host)
    {
        SplashSceneBuilder.Register(host);
        MenuSceneBuilder.Register(host);
        host.Scenes.LoadNow(SplashScene.SCENE_NAME);
    }

    static bool AtMenu(GameHost host) => host.Scenes.ActiveScene == MenuScene.SCENE_NAME;

    static Parts PartsOf(GameHost host)
    {
        using var bound = host.Bind();
        return new Parts(ServiceLocator.Of(host), PluginManager.Bridge, FirebaseBinding.Of(host), MediationManager.Of(host).AdDisplayer,
            OldSave.oldData, ServiceLocator.Resolve<IStoreManager>());
    }

    static void AssertApart(Parts first, Parts second)
    {
        Assert.NotSame(first.Registry, second.Registry);
        Assert.NotSame(first.Plugins, second.Plugins);
        Assert.NotSame(first.Firebase, second.Firebase);
        Assert.NotSame(first.Displayer, second.Displayer);
        Assert.NotSame(first.OldSave, second.OldSave);
        Assert.NotSame(first.Wallet, second.Wallet);
    }

    [Fact]
    public void Two_games_on_two_threads_both_reach_the_menu_each_with_its_own_state()
    {
        var games = new (Parts? Parts, Exception? Error)[2];
        var threads = Enumerable.Range(0, 2).Select(i => new System.Threading.Thread(() =>
        {
            try
            {
                using var host = NewGame();
                OpenSplash(host);
                Assert.True(host.RunUntil(() => AtMenu(host), maxSeconds: 30), "the menu did not open");
                games[i] = (PartsOf(host), null);
            }
            catch (Exception e) { games[i] = (null, e); }
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => Assert.True(t.Join(TimeSpan.FromSeconds(60)), "a game froze"));

        foreach (var (_, error) in games) Assert.Null(error);
        AssertApart(games[0].Parts!, games[1].Parts!);
    }

    [Fact]
    public void Two_games_stepped_in_turn_on_one_thread_both_reach_the_menu_each_with_its_own_state()
    {
        using var first = NewGame();
        using var second = NewGame();
        foreach (var host in new[] { first, second })
            using (host.Bind()) OpenSplash(host);

        for (var frame = 0; frame < 30 * 60 && !(AtMenu(first) && AtMenu(second)); frame++)
        {
            first.RunFrame(1.0 / 60);
            second.RunFrame(1.0 / 60);
        }

        Assert.True(AtMenu(first) && AtMenu(second), "a menu did not open");
        var (firstParts, secondParts) = (PartsOf(first), PartsOf(second));
        AssertApart(firstParts, secondParts);
        // A full-screen ad on the first game's screen holds back only the first game's other shows.
        _ = firstParts.Displayer.Process(() => { }, _ => { });
        Assert.False(secondParts.Displayer.IsProcessing);
    }
}
