using Orbo.Engine;

namespace Orbo.Scene;

/// <summary>
/// The first scene's controller and the composition root: it prepares the platform, starts the services
/// without waiting for them, and once they are registered and the engine's own splash is over, counts the
/// start and opens the menu. Nothing may resolve a service before that hand-over. While the services start, a
/// bar shows how far they got; when a step fails or runs out of time, a message names what did not start, with
/// Retry (start-up runs again) and Quit (the game exits with code 1).
/// </summary>
public sealed class SplashScene : Component
{
    public const string SCENE_NAME = "SplashScene";
    public const int QUIT_EXIT_CODE = 1;
    const int TARGET_FRAME_RATE = 60;

    internal Node waitingCircle = null!;
    internal Node progressBar = null!;
    internal Image progressFill = null!;
    internal StartupFailurePanel.Parts failure_ = null!;

    bool _handedOver;
    Exception? _failure;
    Task<string>? _signature;

    /// <summary>The start-up it runs; the game's own unless set before the component wakes.</summary>
    public IServiceStartup Startup { get; set; } = new ServiceStartup();

    protected override void Awake()
    {
        Host.Log.Debug("SplashScene: Awake");
        Host.App.TargetFrameRate = TARGET_FRAME_RATE;
        Host.Input.MultiTouchEnabled = false;
        Startup.Prepare();
        StartServices();
    }

    void StartServices()
    {
        _failure = null;
        ShowWaiting(true);
        var host = Host;
        _signature ??= ServiceStartup.WorkOutSignature(host);
        Qel.Utils.NoAwait(async () =>
        {
            try { await Startup.Run(host); }
            catch (Exception e) { _failure = e; }
        });
    }

    protected override void Update()
    {
        progressFill.FillAmount = Startup.Progress;
        if (_failure != null && !failure_.Panel.ActiveSelf) ShowFailure(_failure);
        // Back does what the failure's way out does.
        else if (failure_.Panel.ActiveSelf && Host.Input.BackRequested) OnClickQuit();
        if (_handedOver || !Startup.Finished || !Host.App.IsSplashFinished) return;
        _handedOver = true;
        ServiceStartup.CountAppOpen(Host, Startup.TrackEventManager, _signature);
        Host.Scenes.Load(MenuScene.SCENE_NAME);
    }

    void ShowFailure(Exception failure)
    {
        // The game's own start-up has logged its failure already; another one is logged here.
        if (failure is not StartupStepException) Host.Log.Error($"start-up stopped: {failure.Message}");
        failure_.Show(failure, Startup.LanguageCode);
        ShowWaiting(false);
    }

    void ShowWaiting(bool waiting)
    {
        waitingCircle.SetActive(waiting);
        progressBar.SetActive(waiting);
        failure_.Panel.SetActive(!waiting);
    }

    public void OnClickRetry()
    {
        if (_failure == null) return;
        StartServices();
    }

    public void OnClickQuit() => Host.App.Quit(QUIT_EXIT_CODE);
}
