/*
 * Checks DefaultSceneLoader and the awaiting of asset loads on a headless host. The constructor
 * registers two scenes, each with one child that carries its own controller type, and starts in
 * PlayScene. Loads finish only as frames run, so tests pass the task to Host.Await or use RunUntil
 * to move the game on.
 */
using Orbo.Engine;
using Qel.Internal;

namespace Qel.Tests;

public sealed class MenuController : Component { }
public sealed class PlayController : Component { }

public class SceneLoaderTests : IDisposable
{
    readonly TestGame _game = new();
    readonly DefaultSceneLoader _loader = new();

    public SceneLoaderTests()
    {
        _game.Host.Scenes.Register("MenuScene", root => root.CreateChild("menu").AddComponent<MenuController>());
        _game.Host.Scenes.Register("PlayScene", root => root.CreateChild("play").AddComponent<PlayController>());
        _game.Host.Scenes.LoadNow("PlayScene");
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Loading_the_menu_replaces_the_play_screen_and_hands_back_its_controller_on_the_main_thread()
    {
        // No managed thread has the id -1, so the check below passes only if the code after the
        // await really ran.
        var resumedOn = -1;
        async Task<MenuController?> Load()
        {
            var menu = await _loader.LoadScene<MenuController>("MenuScene");
            resumedOn = Environment.CurrentManagedThreadId;
            return menu;
        }

        var menu = _game.Host.Await(Load());

        Assert.NotNull(menu);
        Assert.Same(menu, _game.Host.Scenes.Find("MenuScene/menu")!.GetComponent<MenuController>());
        Assert.Null(_game.Host.Scenes.Find("PlayScene"));
        Assert.Equal(Environment.CurrentManagedThreadId, resumedOn);
        Assert.NotNull(_game.Host.Scenes.Find("Qel-x Main Thread Dispatcher"));
    }

    [Fact]
    public void A_scene_without_the_controller_gives_none_and_an_unknown_scene_fails_the_task()
    {
        Assert.Null(_game.Host.Await(_loader.LoadScene<PlayController>("MenuScene")));
        var unknown = _loader.LoadScene<MenuController>("NoScene");
        // The failure is there as soon as the call returns, with no frame run, and sits in the
        // task instead of being thrown at the caller.
        Assert.True(unknown.IsFaulted);
        Assert.IsType<ArgumentException>(unknown.Exception!.InnerException);
    }

    [Fact]
    public void A_second_load_started_before_the_first_ends_goes_to_the_engine_too()
    {
        // Not awaited, so the second load starts while this one is pending. Both tasks must
        // complete, and the scene asked for last must be the active one.
        var first = _loader.LoadScene<MenuController>("MenuScene");
        var second = _loader.LoadScene<PlayController>("PlayScene");
        Assert.NotNull(_game.Host.Await(second));
        Assert.True(_game.Host.RunUntil(() => first.IsCompleted));
        Assert.Equal("PlayScene", _game.Host.Scenes.ActiveScene);
    }

    [Fact]
    public void Awaiting_an_asset_load_gives_the_asset_or_none()
    {
        var clip = new AudioClip("tick", new short[4], 1, 8000);
        async Task<(AudioClip?, AudioClip?)> Load() =>
            (await new AssetLoadRequest<AudioClip>("Audio/tick", () => clip), await new AssetLoadRequest<AudioClip>("Audio/none", () => null));
        Assert.Equal((clip, null), _game.Host.Await(Load()));
    }
    [Fact]
    public void An_asset_load_starts_when_it_is_awaited_and_its_asset_comes_in_a_later_frame()
    {
        var clip = new AudioClip("tick", new short[4], 1, 8000);
        // Lets the test decide when the decoding ends.
        var decoded = new TaskCompletionSource<AudioClip?>();
        var started = false;
        var request = AssetLoadRequest<AudioClip>.Decoding("Audio/tick", () =>
        {
            started = true;
            return decoded.Task;
        }, _game.Host.Gates);
        async Task<AudioClip?> Load() => await request;
        // An async method runs up to its first real wait when called, so this line alone must
        // start the decoding.
        var loading = Load();
        // Decoding from the first: a frame's wait for it is not added to the decoding's own time.
        Assert.True(started);
        decoded.SetResult(clip);
        // The decoded clip is ready, but the awaiting code gets it only when a later frame runs,
        // which Await provides.
        Assert.False(loading.IsCompleted);
        Assert.Same(clip, _game.Host.Await(loading));
    }
}
