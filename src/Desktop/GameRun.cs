using Orbo.Desktop.Automation;
using Orbo.Desktop.Raylib;
using Orbo.Desktop.Replays;
using Orbo.Engine;
using Orbo.Platform.Native;
using Qel.Internal;

namespace Orbo.Desktop;

/// <summary>One run of the game: the backend, the host, the game's scenes, and the frame loop until the end. A
/// session is recorded as it goes; a replay (<paramref name="replay"/>) plays a recorded one on a copy of its
/// profile instead, with its seed, clock, settings and frames.</summary>
internal sealed class GameRun(CommandLine options, IReadOnlyList<ScriptCommand>? script, RunContext context, ReplayPlan? replay = null)
{
    /// <summary>How the run ended and the state it ended with (once it has).</summary>
    public SessionEnd? Ended { get; private set; }

    public int Execute()
    {
        var dataDir = replay?.ProfileDir ?? options.ResolveDataDir();
        LoadFontsMeanwhile();
        if (OpenBackend() is not { } backend) return 2;
        // The profile as the session finds it, taken before the game opens it.
        var recording = replay == null ? SessionRecording.Begin(dataDir, context.Environment) : null;

        // Each run is a game of its own, as a new process would be: its services, its stand-ins and a native half of
        // its own, so plugins made for another run cannot answer through its bridge. A script plays on when the
        // window loses the focus: automation must not wait on the desktop.
        using var host = new GameHost(backend, new HostOptions
        {
            DataDir = dataDir,
            PauseInBackground = replay?.Header.PauseInBackground ?? script == null,
            Environment = replay?.Environment ?? recording!.Environment,
            Terminal = context.Error,
            RandomSeed = replay?.Header.Seed,
            ClockStart = replay?.Header.ClockStart,
            TimeZone = replay?.TimeZone,
        });
        using var native = new NativeHalf(Orbo.Platform.EnvironmentSetting.Of(host));
        NativeBinding.Use(host, native);
        // The device reports the signature of the program the session ran, which may be another host's (a test's).
        if (replay != null) native.Platform.Signatures = algorithm => algorithm == "SHA1" && replay.Header.Signature.Length > 0 ? [replay.Header.Signature] : [];
        host.App.OpenBrowser = !options.Headless && replay == null;
        // The game's own version, also when another program (a test host) runs it.
        host.App.Version = AppInfo.ReadVersion(typeof(GameRun).Assembly);
        host.Log.Info($"Pebblequest {host.App.Version}, profile {dataDir}");
        if (replay != null) host.Log.Info($"replay of {replay.Name}: seed {host.Random.Seed}, {replay.Frames.FrameCount} frames");
        else SeedChances(host);
        if (!CheckFonts(host)) return 2;
        // Losing and regaining the window's focus is the desktop's going to the background and back: the host
        // reports it each frame (a replay, the session's).
        host.FocusReported += Orbo.Platform.Social.AppLifecycle.Of(host).ReportFocus;
        var window = backend is RaylibWindow ? Window.DesktopWindow.Attach(host) : null;
        Composition.Register(host);
        PlayerSnapshot.Register(host);
        var player = StartScript(host);
        var driver = replay is { Header.Scripted: true } ? StartDriver(host) : null;
        if (replay == null) context.Attach?.Invoke(host);
        if (recording != null)
        {
            recording.Attach(host, options.Record, new RunMode(options.Headless, script != null));
            RecordingNote.Watch(host, recording);
        }
        if (replay != null) host.Replay = replay.Frames;
        using var closing = Closing.Watch(host);
        Composition.Start(host);

        var (cause, exitCode) = RunFrames(host, player, window);
        return End(host, dataDir, cause, exitCode, player?.Failure ?? driver?.Failure, recording);
    }

    /// <summary>The frame loop to its end, then the game closed; how it ended.</summary>
    (string Cause, int ExitCode) RunFrames(GameHost host, ScriptPlayer? player, Window.DesktopWindow? window)
    {
        var stopAt = options.Frames;
        bool Finished() => (stopAt != null && host.Clock.FrameCount >= stopAt) || (options.Headless && stopAt == null && player is { Finished: true });
        try
        {
            host.Run(Finished);
            if (host.App.QuitRequested) return ("quit", 0);
            if (Finished()) return (stopAt != null ? "frames" : "script-end", 0);
            // A replay whose frames ran out ends where the session did, whatever ended the session there.
            if (replay != null) return (replay.Frames.HasNext ? EndCauses.Stopped : EndCauses.FramesRanOut, 0);
            return ("window-closed", 0);
        }
        catch (Exception e)
        {
            host.Log.Exception(e, "the game stopped");
            return ("stopped", 1);
        }
        finally
        {
            window?.Save();
            Closing.Finish(host);
            host.Preferences.Flush();
        }
    }

    /// <summary>The outputs asked for, the end taken down (the recording's last chunk), and the exit code.</summary>
    int End(GameHost host, string dataDir, string cause, int exitCode, string? failure, SessionRecording? recording)
    {
        var dump = EndDump(host);
        var outputFailed = options.Dump != null && !WriteDump(options.Dump, dump);
        outputFailed |= options.Screenshot != null && !TakeScreenshot(host, options.Screenshot);
        if (failure != null) (cause, exitCode) = ("script-failed", 2);
        else if (exitCode == 0) exitCode = host.App.ExitCode;
        Ended = new SessionEnd
        {
            Cause = cause, ExitCode = exitCode, Failure = failure, Frames = host.Clock.FrameCount, GameTime = Math.Round(host.Clock.Time, 6),
            Dump = EndState.Digest(dump), Files = EndState.Files(dataDir, recording?.JournalsAtStart ?? new Dictionary<string, long>()),
        };
        recording?.Finish(Ended);
        if (replay == null && failure != null) context.Error.WriteLine($"error: {failure}");
        return outputFailed && exitCode == 0 ? 2 : exitCode;
    }

    IBackend? OpenBackend()
    {
        var screen = new GameScreen();
        var bootLog = new EngineLog { TerminalWriter = context.Error };
        if (!options.Headless && Composition.StartsOnSplash(replay?.Environment ?? context.Environment))
            new AssetStore(AssetStore.FindDefaultRoot(), bootLog).DecodeImagesEarly(Orbo.Scene.SplashSceneBuilder.LargeImages);
        try
        {
            // Headless, a run with nothing to end it keeps pace with the wall clock; a replay goes as fast as it can.
            return options.Headless
                ? new HeadlessBackend { RealTime = replay == null && options.Frames == null && script == null }
                : new RaylibWindow(screen, bootLog, iconPath: Path.Combine(AssetStore.FindDefaultRoot(), "Images", "icon.png"), msaa: options.Msaa);
        }
        catch (Exception e) when (e is InvalidOperationException or DllNotFoundException or TypeInitializationException)
        {
            Program.Fail(context, $"the window could not be opened: {e.Message}. Without a window: ./run --headless");
            return null;
        }
        finally
        {
            bootLog.Dispose();
        }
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

    // Where the session's script stood, so the game's own components keep their places among the updates.
    static ReplayDriver StartDriver(GameHost host) => host.Scenes.CreatePersistentRoot("Automation").AddComponent<ReplayDriver>();

    // A game stopped by an error may not give its picture whole; its end is then the error.
    static string EndDump(GameHost host)
    {
        try { return GameSnapshot.ToJson(host); }
        catch (Exception e) { return $"the dump failed: {e.GetType().Name}"; }
    }

    /// <summary>Writes the --dump file; false, after saying why, when it cannot be written.</summary>
    bool WriteDump(string path, string dump)
    {
        try
        {
            File.WriteAllText(OutputFile.Prepare(path), dump);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            context.Error.WriteLine($"error: cannot write the dump {path}: {e.Message}");
            return false;
        }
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
