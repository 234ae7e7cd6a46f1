using Orbo.Engine.Replay;

namespace Orbo.Engine;

/// <summary>
/// The engine: owns the scene, the clock and every per-frame system, and runs frames in one fixed order:
/// input (with the keyboard focus over the buttons), component updates, frame routines, tweens, timers and delayed
/// calls, the main-thread queue, a requested scene change, the start of components that went live meanwhile,
/// rendering, and the preference store's flush.
/// </summary>
public sealed partial class GameHost : IDisposable
{
    readonly List<Node> _building = new();
    readonly UiInput _uiInput = new();
    readonly Action<Exception> _onError;
    readonly BackgroundPause _background;
    DrawList _frame = new();
    DrawList _lastFrame = new();
    Exception? _pendingError;
    readonly HostSlots _slots = new();
    bool _disposed;

    public GameHost(IBackend backend, HostOptions? options = null)
    {
        _onError = OnError;
        Options = options ?? new HostOptions();
        Backend = backend;
        Log = new EngineLog { ToConsole = Options.LogToConsole, TerminalWriter = Options.Terminal };
        // The log creates the profile folder; when it cannot, the game goes on logging to the terminal.
        if (Options.DataDir != null) Log.OpenFile(Path.Combine(Options.DataDir, "engine.log"));
        Clock = new FrameClock();
        Gates = new DeliveryGates { Log = Log };
        Scheduler = new Scheduler(Clock);
        Routines = new Routines(Clock, Gates);
        Tweens = new TweenManager();
        Components = new ComponentRegistry();
        Scenes = new SceneManager(this);
        Scenes.SceneLoaded += _ => Backend.OnSceneChanged();
        Templates = new Templates(this);
        Input = new InputState();
        Screen = new GameScreen();
        Camera = new Camera(Screen);
        Assets = new AssetStore(Options.AssetsDir ?? AssetStore.FindDefaultRoot(), Log) { ImageFirstLevel = () => Backend.ImageFirstLevel };
        Music = new MusicOutput(backend.Audio);
        Effects = new EffectsOutput(backend.Audio);
        Random = new GameRandom(Options.RandomSeed);
        WallClock = new WallClock(Options.ClockStart ?? WallClock.StartingNow(), Options.TimeZone ?? TimeZoneInfo.Local)
        {
            FollowsSystemClock = backend.RunsInRealTime,
        };
        WallClock.Rebased += instant => Recorder?.Event(new FrameEvent(FrameEventKind.Clock, instant.UtcTicks));
        App = new AppInfo(Log) { Now = () => Clock.UnscaledTime };
        Text = new TextRenderer(FontLibrary.ForAssets(Assets.Root));
        Preferences = Options.Preferences ?? OpenPreferences(Options.DataDir, Log);
        MainThread = new MainThreadContext(Thread.CurrentThread, OnError, Gates);
        Bind();
        Focus = new FocusNavigator();
        _background = new BackgroundPause(Clock, Music, Log);
        if (!backend.Audio.Available) Log.Info("no audio device: the game runs silent");
    }

    /// <summary>The state a layer above the engine keeps for this game (<see cref="HostLocal{T}"/>).</summary>
    internal HostSlots Slots => _slots;

    public HostOptions Options { get; }
    public IBackend Backend { get; }
    public EngineLog Log { get; }
    public FrameClock Clock { get; }
    public Scheduler Scheduler { get; }
    public Routines Routines { get; }
    public TweenManager Tweens { get; }
    public ComponentRegistry Components { get; }
    public SceneManager Scenes { get; }
    public Templates Templates { get; }
    public InputState Input { get; }
    /// <summary>The keyboard (and gamepad) focus over the buttons a tap could reach.</summary>
    public FocusNavigator Focus { get; }
    public GameScreen Screen { get; }
    public Camera Camera { get; }
    public AssetStore Assets { get; }
    public MusicOutput Music { get; }
    public EffectsOutput Effects { get; }
    public GameRandom Random { get; }
    /// <summary>The date and time the game sees: the start moved on by the frames' steps.</summary>
    public WallClock WallClock { get; }
    public AppInfo App { get; }
    public TextRenderer Text { get; set; }
    public IPreferenceStore Preferences { get; }
    public MainThreadContext MainThread { get; }
    /// <summary>Where other threads' work comes into the frames (recorded and replayed with the session).</summary>
    public DeliveryGates Gates { get; }

    /// <summary>Takes down every frame from now on (a session's recording).</summary>
    public FrameRecorder? Recorder
    {
        get => Gates.Recorder;
        set => Gates.Recorder = value;
    }

    /// <summary>A recording whose frames <see cref="Run"/> plays instead of the backend's time and input: their
    /// time steps, input, focus, deliveries and events.</summary>
    public ReplayFeed? Replay
    {
        get => Gates.Replay;
        set
        {
            Gates.Replay = value;
            if (value != null) WallClock.FollowsSystemClock = false;
        }
    }

    /// <summary>Each frame, whether the window has the focus (before <see cref="HostOptions.PauseInBackground"/>):
    /// what the application's lifecycle hears of the desktop.</summary>
    public event Action<bool>? FocusReported;

    int _quitAsked;

    /// <summary>From any thread (a signal's handler): the game quits at the start of its next frame, a fixed point
    /// of the frame that a recording keeps.</summary>
    public void RequestQuit() => Interlocked.Exchange(ref _quitAsked, 1);

    /// <summary>The quads of the last frame drawn, in drawing order.</summary>
    public DrawList LastFrame => _lastFrame;
    public int ErrorCount { get; private set; }
    /// <summary>Add the game's values (coins, level, open dialogs) to automation snapshots.</summary>
    public List<Action<IDictionary<string, object?>>> SnapshotProviders { get; } = new();

    static IPreferenceStore OpenPreferences(string? dataDir, EngineLog log) =>
        dataDir == null ? new MemoryPreferenceStore() : FilePreferenceStore.Open(Path.Combine(dataDir, "preferences.json"), log);

    // ---- building ----------------------------------------------------------------------------------

    /// <summary>Adds a root node (and its tree) to the host; its components wake at once.</summary>
    public Node Add(Node root)
    {
        Scenes.AddRoot(root);
        root.AttachTo(this);
        return root;
    }

    /// <summary>Runs a builder on a node; the components it adds wake only when the builder is done.</summary>
    internal void Build(Node node, Action<Node> builder)
    {
        _building.Add(node);
        try
        {
            if (node.Parent == null) Scenes.AddRoot(node);
            node.AttachTo(this);
            builder(node);
        }
        finally
        {
            _building.Remove(node);
        }
        if (!IsBuilding(node)) node.AttachTo(this);
    }

    internal bool IsBuilding(Node node)
    {
        if (_building.Count == 0) return false;
        foreach (var b in _building)
            if (b == node || node.IsDescendantOf(b)) return true;
        return false;
    }

    internal void NotifyDestroyed(object target)
    {
        Tweens.KillTarget(target);
        Scheduler.CancelOwnedBy(target);
        if (target is Component c) Routines.StopOwnedBy(c);
    }

    // ---- frames ------------------------------------------------------------------------------------

    /// <summary>Runs one frame that advances the clock by <paramref name="seconds"/>.</summary>
    public void RunFrame(double seconds)
    {
        using var bound = Bind();
        RunBoundFrame(seconds);
    }

    void RunBoundFrame(double seconds)
    {
        // A window replaying still reads its own events (it stays responsive), and plays the recorded ones.
        var device = Backend.PollInput();
        var focused = !device.InBackground;
        if (Replay is { } replay) (device, focused) = (replay.Current.Input, replay.Current.Focused);
        else if (!Options.PauseInBackground) device.InBackground = false;
        Recorder?.Begin(seconds, focused);
        Gates.FrameBegun();
        FocusReported?.Invoke(focused);
        TakeOutsideEvents();
        _background.Update(device.InBackground, seconds);
        WallClock.Advance(seconds);
        if (WallClock.FollowsSystemClock) WallClock.Follow(DateTimeOffset.UtcNow);
        Clock.Advance(seconds);
        Input.BeginFrame(device, Clock.UnscaledTime);
        if (Recorder is { } recorder) recorder.Current.Input = Input.Composed;
        // The focus reaches only what a tap could: under a modal overlay, the overlay's own buttons.
        Focus.Process(Input, _lastFrame, new System.Numerics.Vector2(Screen.Width, Screen.Height));
        if (Scenes.TopModal() is { } modal) GiveKeysTo(modal);
        _uiInput.Process(Input, _lastFrame);
        Components.UpdateAll(_onError);
        Routines.StepAll(_onError);
        try { Tweens.Update(Clock.DeltaTime, Clock.UnscaledDeltaTime); }
        catch (Exception e) { OnError(e); }
        Scheduler.RunDue(_onError);
        MainThread.RunPending();
        try { Scenes.RunRequested(); }
        catch (Exception e) { OnError(e); }
        Components.StartPending(_onError);
        Render();
        Backend.Audio.Update();
        try { Preferences.Flush(); }
        catch (Exception e) { OnError(e); }
        Recorder?.End();
        if (_pendingError != null)
        {
            var e = _pendingError;
            _pendingError = null;
            throw new InvalidOperationException("an error was raised during the frame", e);
        }
    }

    /// <summary>What reaches the frame from outside at its start: a quit the desktop asked for, and in a replay the
    /// session's quits and jumps of the clock.</summary>
    void TakeOutsideEvents()
    {
        if (Replay is { } replay)
        {
            foreach (var e in replay.Current.Events)
            {
                if (e.Kind == FrameEventKind.Quit) App.Quit();
                else if (e.Kind == FrameEventKind.Clock) WallClock.Rebase(new DateTimeOffset(e.Ticks, TimeSpan.Zero));
            }
            return;
        }
        if (Interlocked.Exchange(ref _quitAsked, 0) == 0) return;
        Recorder?.Event(new FrameEvent(FrameEventKind.Quit));
        App.Quit();
    }

    /// <summary>Under a full-screen overlay the keys are the overlay's: Back goes to it, nothing to the game.</summary>
    void GiveKeysTo(Canvas modal)
    {
        var back = Input.BackRequested;
        Input.WithholdKeys();
        if (!back || modal.Back is not { } action) return;
        try { action(); }
        catch (Exception e) { OnError(e); }
    }

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="frameSeconds"/> each (virtual time).</summary>
    public void Step(int frames = 1, double frameSeconds = 1.0 / 60)
    {
        for (var i = 0; i < frames; i++) RunFrame(frameSeconds);
    }

    /// <summary>Advances virtual time by <paramref name="seconds"/> in frames of 1/60 s.</summary>
    public void Advance(double seconds, double frameSeconds = 1.0 / 60)
    {
        var frames = (int)Math.Ceiling(seconds / frameSeconds - 1e-9);
        Step(Math.Max(frames, 0), frameSeconds);
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; false when <paramref name="maxSeconds"/> of game
    /// time passed first. Work on other threads does not follow game time, so once the game time is used up the
    /// host keeps running frames that advance no time for up to <see cref="RealTimeGrace"/> of real time.</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds = 30, double frameSeconds = 1.0 / 60)
    {
        var deadline = Clock.UnscaledTime + maxSeconds;
        while (!condition())
        {
            if (Clock.UnscaledTime >= deadline) return WaitInRealTime(condition);
            RunFrame(frameSeconds);
        }
        return true;
    }

    /// <summary>How long <see cref="RunUntil"/> waits in real time, without advancing the clock, for other threads.</summary>
    public TimeSpan RealTimeGrace { get; set; } = TimeSpan.FromSeconds(5);

    bool WaitInRealTime(Func<bool> condition)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed > RealTimeGrace) return false;
            Thread.Sleep(1);
            RunFrame(0);
        }
        return true;
    }

    /// <summary>Runs frames until the task ends and returns its result (tests of asynchronous code).</summary>
    public T Await<T>(Task<T> task, double maxSeconds = 60)
    {
        if (!RunUntil(() => task.IsCompleted, maxSeconds)) throw new TimeoutException($"the task did not finish within {maxSeconds} s of game time");
        return task.GetAwaiter().GetResult();
    }

    public void Await(Task task, double maxSeconds = 60)
    {
        if (!RunUntil(() => task.IsCompleted, maxSeconds)) throw new TimeoutException($"the task did not finish within {maxSeconds} s of game time");
        task.GetAwaiter().GetResult();
    }

    /// <summary>The real loop: frames paced by the backend until the window closes or the game quits.</summary>
    public void Run(Func<bool>? stopAfterFrame = null)
    {
        using var bound = Bind();
        App.StartedAt = Clock.UnscaledTime;
        while (!Backend.CloseRequested && !App.QuitRequested)
        {
            var seconds = Backend.WaitForNextFrame(App.TargetFrameRate, MainThread.RunPendingUntil);
            if (Replay is { } replay)
            {
                // The desktop's quit ends a replay where it is: the session's own quits are in its frames.
                if (Volatile.Read(ref _quitAsked) == 1 || !replay.MoveNext()) break;
                seconds = replay.Current.Seconds;
                MainThread.RunBetweenFrames();
            }
            RunBoundFrame(seconds);
            if (stopAfterFrame?.Invoke() == true) break;
        }
        Preferences.Flush();
    }

    void Render()
    {
        (_frame, _lastFrame) = (_lastFrame, _frame);
        _frame.Clear();
        _frame.Camera = Camera;
        var roots = Scenes.Roots;
        for (var i = 0; i < roots.Count; i++) Collect(roots[i], null);
        _frame.Canvas = null;
        Focus.Draw(_frame);
        _frame.Sort();
        (_frame, _lastFrame) = (_lastFrame, _frame);
        Backend.Present(_lastFrame, Camera.Background);
        Scenes.NoteShown();
    }

    void Collect(Node node, Canvas? canvas)
    {
        if (!node.ActiveSelf) return;
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Canvas c && c.IsLive) canvas = c;
        _frame.Canvas = canvas;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is IDrawable d && components[i].IsLive) d.Draw(_frame);
        var children = node.Children;
        for (var i = 0; i < children.Count; i++) Collect(children[i], canvas);
    }

    /// <summary>The widget a tap at <paramref name="screenPoint"/> would land on, in the last frame drawn.</summary>
    public Graphic? WidgetAt(System.Numerics.Vector2 screenPoint) => UiInput.TopmostTarget(_lastFrame, screenPoint);

    /// <summary>Whether the window is in the background: game time stands still.</summary>
    public bool InBackground => _background.InBackground;

    public void SaveScreenshot(string path) => Backend.SaveScreenshot(path, _lastFrame, Camera.Background);

    void OnError(Exception e)
    {
        ErrorCount++;
        Log.Exception(e, "unhandled error");
        if (Options.ThrowOnError) _pendingError ??= e;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Preferences.Flush();
        _slots.Dispose(Log);
        Backend.Dispose();
        Log.Dispose();
        Unbind();
    }
}
