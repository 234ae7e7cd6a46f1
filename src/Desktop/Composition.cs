using Orbo.Engine;
using Orbo.Scene;

namespace Orbo.Desktop;

/// <summary>Puts the game together: the scenes it can load and the first of them. The splash scene builds
/// the services; a development scene chosen as the first one gets them started in the background instead.</summary>
internal static class Composition
{
    public static string FirstScene => Environment.GetEnvironmentVariable("PEBBLEQUEST_FIRST_SCENE") is { Length: > 0 } name ? name : SplashScene.SCENE_NAME;

    public static void Register(GameHost host)
    {
        PlayAtlas.Define(host.Assets);
        SplashSceneBuilder.Register(host);
        MenuSceneBuilder.Register(host);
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
        var first = FirstScene;
        if (first != SplashScene.SCENE_NAME) BackgroundStartup.Start(host, new ServiceStartup());
        host.Scenes.LoadNow(first);
    }
}
