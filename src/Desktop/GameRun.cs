using Orbo.Desktop.Automation;
using Orbo.Desktop.Raylib;
using Orbo.Engine;
using Orbo.Platform.Native;
using Qel.Internal;

namespace Orbo.Desktop;

/// <summary>One run of the game: the backend, the host, the game's scenes, and the frame loop until the end.</summary>
internal sealed class GameRun(CommandLine options, IReadOnlyList<ScriptCommand>? script, RunContext context)
{
    public int Execute()
    {
        var dataDir = options.ResolveDataDir();
        LoadFontsMeanwhile();
        IBackend backend;
        var screen = new GameScreen();
        var bootLog = new EngineLog { TerminalWriter = context.Error };
        if (!options.Headless && Composition.StartsOnSplash(context.Environment))
            new AssetStore(AssetStore.FindDefaultRoot(), bootLog).DecodeImagesEarly(Orbo.Scene.SplashSceneBuilder.LargeImages);
        try
        {
            backend = options.Headless
                ? new HeadlessBackend { RealTime = options.Frames == null && script == null }
                : new RaylibWindow(screen, bootLog, iconPath: Path.Combine(AssetStore.FindDefaultRoot(), "Images", "icon.png"), msaa: options.Msaa);
        }
        catch (Exception e) when (e is InvalidOperationException or DllNotFoundException or TypeInitializationException)
        {
            return Program.Fail(context, $"the window could not be opened: {e.Message}. Without a window: ./run --headless");
        }
        finally
        {
            bootLog.Dispose();
        }

        // Each run is a game of its own, as a new process would be: its services, its stand-ins and a native half of
        // its own, so plugins made for another run cannot answer through its bridge. A script plays on when the
        // window loses the focus: automation must not wait on the desktop.
        using var host = new GameHost(backend, new HostOptions
        {
            DataDir = dataDir, PauseInBackground = script == null, Environment = context.Environment, Terminal = context.Error,
        });
        using var native = new NativeHalf(Orbo.Platform.EnvironmentSetting.Of(host));
        NativeBinding.Use(host, native);
        host.App.OpenBrowser = !options.Headless;
        // The game's own version, also when another program (a test host) runs it.
        host.App.Version = AppInfo.ReadVersion(typeof(GameRun).Assembly);
        host.Log.Info($"Pebblequest {host.App.Version}, profile {dataDir}");
        SeedChances(host);
        if (!CheckFonts(host)) return 2;
        // Losing and regaining the window's focus is the desktop's going to the background and back: the host
        // reports it each frame (a replay, the session's).
        host.FocusReported += Orbo.Platform.Social.AppLifecycle.Of(host).ReportFocus;
        var window = backend is RaylibWindow ? Window.DesktopWindow.Attach(host) : null;
        Composition.Register(host);
        PlayerSnapshot.Register(host);
        var player = StartScript(host);
        using var closing = Closing.Watch(host);
        Composition.Start(host);

        var stopAt = options.Frames;
        try
        {
            host.Run(() => (stopAt != null && host.Clock.FrameCount >= stopAt) || (options.Headless && stopAt == null && player is { Finished: true }));
        }
        catch (Exception e)
        {
            host.Log.Exception(e, "the game stopped");
            return 1;
        }
        finally
        {
            window?.Save();
            Closing.Finish(host);
        }
        var screenshotFailed = options.Screenshot != null && !TakeScreenshot(host, options.Screenshot);
        if (player?.Failure != null)
        {
            context.Error.WriteLine($"error: {player.Failure}");
            return 2;
        }
        return screenshotFailed ? 2 : host.App.ExitCode;
    }

    /// <summary>Deals the run from --seed or PEBBLEQUEST_SEED, or from the seed the host drew, which the log keeps
    /// so the run can be dealt again.</summary>
    void SeedChances(GameHost host)
    {
        var seed = options.Seed ?? Orbo.Platform.EnvironmentSetting.Of(host).WholeNumber("PEBBLEQUEST_SEED", 0, int.MaxValue);
        if (seed != null) host.Random.Reseed(seed.Value);
        var source = host.Random.Drawn ? "drawn" : "given";
        host.Log.Info($"random seed {host.Random.Seed} ({source}; --seed {host.Random.Seed} deals the same)");
    }

    /// <summary>The fonts (and the splash's large images, see above) load on workers while the window opens (a sixth of a second the main thread spends in the
    /// graphics driver); the host's check then finds them loaded, or reports what is missing itself.</summary>
    static void LoadFontsMeanwhile() => Task.Run(() =>
    {
        try { FontLibrary.ForAssets(AssetStore.FindDefaultRoot()).Check(); }
        catch (FontsMissingException) { }
    });

    bool CheckFonts(GameHost host)
    {
        try
        {
            foreach (var warning in host.Text.CheckFonts()) host.Log.Warning(warning);
            return true;
        }
        catch (FontsMissingException e)
        {
            context.Error.WriteLine($"error: {e.Message}");
            return false;
        }
    }

    ScriptPlayer? StartScript(GameHost host)
    {
        if (script == null) return null;
        var node = host.Scenes.CreatePersistentRoot("Automation");
        var player = node.AddComponent<ScriptPlayer>();
        player.Load(script);
        return player;
    }

    /// <summary>Writes the --screenshot file; false, after saying why, when it cannot be written.</summary>
    bool TakeScreenshot(GameHost host, string path)
    {
        try
        {
            host.SaveScreenshot(path);
            host.Log.Info($"screenshot written to {Path.GetFullPath(path)}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            context.Error.WriteLine($"error: cannot write the screenshot {path}: {e.Message}");
            return false;
        }
    }
}
