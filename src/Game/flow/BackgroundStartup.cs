using System.Numerics;
using Orbo.Engine;
using Orbo.UI;

namespace Orbo.Scene;

/// <summary>
/// Start-up for a development scene, which opens in place of the splash: the services start in the background, and
/// when start-up stops, what did not start is shown over whatever scene is open, with Retry and Quit as on the
/// splash, instead of the scene waiting for ever. Its root goes once the services are registered.
/// </summary>
public sealed class BackgroundStartup : Component
{
    public const string ROOT_NAME = "BackgroundStartup";
    // Over the scene's own canvases, under the simulated banner, ads and store.
    const int SORT_ORDER = 28000;

    IServiceStartup _startup = null!;
    Canvas _canvas = null!;
    Node _overlay = null!;
    StartupFailurePanel.Parts _panel = null!;
    Exception? _failure;

    /// <summary>Puts the start-up on a root that outlives scene changes and starts it.</summary>
    public static BackgroundStartup Start(GameHost host, IServiceStartup startup)
    {
        var root = host.Scenes.CreatePersistentRoot(ROOT_NAME);
        var canvas = root.AddComponent<Canvas>(c => c.SortOrder = SORT_ORDER);
        var overlay = root.CreateChild("startupFailureOverlay");
        // The veil takes every touch, so the scene below cannot be used while it says what did not start.
        DialogParts.Root(overlay);
        return root.AddComponent<BackgroundStartup>(b =>
        {
            b._startup = startup;
            b._canvas = canvas;
            b._overlay = overlay;
            b._panel = StartupFailurePanel.Build(overlay, Vector2.Zero, b.OnClickRetry, b.OnClickQuit);
            overlay.SetActive(false);
        });
    }

    protected override void Awake()
    {
        _startup.Prepare();
        Run();
    }

    void Run()
    {
        _failure = null;
        var host = Host;
        Qel.Utils.NoAwait(async () =>
        {
            try { await _startup.Run(host); }
            catch (Exception e) { _failure = e; }
        });
    }

    protected override void Update()
    {
        if (_startup.Finished) Node.Destroy();
        else if (_failure != null && !_overlay.ActiveSelf) ShowFailure(_failure);
    }

    void ShowFailure(Exception failure)
    {
        // The game's own start-up has logged its failure already.
        if (failure is not StartupStepException) Host.Log.Error($"start-up stopped: {failure.Message}");
        _panel.Show(failure, _startup.LanguageCode);
        _overlay.SetActive(true);
        _canvas.Modal = true;
        _canvas.Back = OnClickQuit;
    }

    public void OnClickRetry()
    {
        if (_failure == null) return;
        _overlay.SetActive(false);
        _canvas.Modal = false;
        _canvas.Back = null;
        Run();
    }

    public void OnClickQuit() => Host.App.Quit(SplashScene.QUIT_EXIT_CODE);
}
