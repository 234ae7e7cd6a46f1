using Orbo.Engine;
using Orbo.Scene;

namespace Orbo.Desktop;

/// <summary>Puts the game together: the scenes it can load and the first of them. The splash scene builds
/// the services; a development scene chosen as the first one gets them started in the background instead.</summary>
internal static class Composition
{
    /// <summary>The scenes a run may start on: the splash, or a development scene.</summary>
    static readonly string[] FirstScenes =
    [
        SplashScene.SCENE_NAME, DevScenes.EngineDemoScene.Name, DevScenes.PlayDevScene.Name, DevScenes.DialogDevScene.Name,
        DevScenes.ShopDevScene.Name, DevScenes.RewardsDevScene.Name, DevScenes.AdsDevScene.Name,
    ];

    /// <summary>The first scene PEBBLEQUEST_FIRST_SCENE names in the game's environment; the splash when it names none
    /// (said once, in the log).</summary>
    public static string FirstScene(GameHost host) =>
        Orbo.Platform.EnvironmentSetting.Of(host).Choice("PEBBLEQUEST_FIRST_SCENE", FirstScenes) ?? SplashScene.SCENE_NAME;

    /// <summary>Whether the run starts on the splash, read without a word (the check above speaks once the log is open).</summary>
    public static bool StartsOnSplash(Func<string, string?> environment) =>
        environment("PEBBLEQUEST_FIRST_SCENE") is not { Length: > 0 } name || name == SplashScene.SCENE_NAME;

    public static void Register(GameHost host)
    {
        PlayAtlas.Define(host.Assets);
        SplashSceneBuilder.Register(host);
        MenuSceneBuilder.Register(host);
        MapSceneBuilder.Register(host);
        DevScenes.EngineDemoScene.Register(host);
        DevScenes.PlayDevScene.Register(host);
        DevScenes.DialogDevScene.Register(host);
        DevScenes.ShopDevScene.Register(host);
        DevScenes.RewardsDevScene.Register(host);
        DevScenes.AdsDevScene.Register(host);
        host.Scenes.Register(PlayScene.SCENE_NAME, PlaySceneBuilder.BuildWhenReady);
    }

    /// <summary>Opens the first scene; without the splash scene the services start without it, and a start-up that
    /// stops says so over the scene.</summary>
    public static void Start(GameHost host)
    {
        var first = FirstScene(host);
        if (first != SplashScene.SCENE_NAME) BackgroundStartup.Start(host, new ServiceStartup());
        host.Scenes.LoadNow(first);
    }
}
