using Orbo.Engine;

namespace Orbo.Scene;

/// <summary>
/// The first scene's controller and the composition root: it prepares the platform, starts the services
/// without waiting for them, and once they are registered and the engine's own splash is over, counts the
/// start and opens the menu. Nothing may resolve a service before that hand-over.
/// </summary>
public sealed class SplashScene : Component
{
    public const string SCENE_NAME = "SplashScene";
    const int TARGET_FRAME_RATE = 60;

    bool _handedOver;

    /// <summary>The start-up it runs; the game's own unless set before the component wakes.</summary>
    public IServiceStartup Startup { get; set; } = new ServiceStartup();

    protected override void Awake()
    {
        Host.Log.Debug("SplashScene: Awake");
        Host.App.TargetFrameRate = TARGET_FRAME_RATE;
        Host.Input.MultiTouchEnabled = false;
        Startup.Prepare();
        var host = Host;
        Qel.Utils.NoAwait(() => Startup.Run(host));
    }

    protected override void Update()
    {
        if (_handedOver || !Startup.Finished || !Host.App.IsSplashFinished) return;
        _handedOver = true;
        ServiceStartup.CountAppOpen(Host, Startup.TrackEventManager);
        Host.Scenes.Load(MenuScene.SCENE_NAME);
    }
}
