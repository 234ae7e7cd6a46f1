using System.Text.Json;
using Orbo.Engine;
using Orbo.Engine.Replay;

namespace Orbo.Desktop.Replays;

/// <summary>
/// The recording of one session: the profile as it was at the start (taken before the game opens it), the
/// settings the game reads, and every frame, written as the session goes (a session killed at any moment leaves
/// a recording up to its last whole block), and at the end how it ended. A recording that cannot be written (a
/// read-only profile, a full disk) is said once, and the game plays on unrecorded; one that grows past
/// <see cref="MaxBytes"/> stops there.
/// </summary>
internal sealed class SessionRecording
{
    public const long MaxBytes = 32L << 20;

    readonly ProfileSnapshot _snapshot;
    readonly RecordedSettings _settings;
    readonly Task<string> _code = BuildSignature.CodeDigest();
    readonly Task<string> _signature = Task.Run(Orbo.Platform.BuildSignature.Sha1);
    ChunkWriter? _writer;
    GameHost? _host;
    FrameRecorder? _recorder;
    RunMode _mode;
    bool _capped;

    SessionRecording(ProfileSnapshot snapshot, Func<string, string?> environment)
    {
        _snapshot = snapshot;
        _settings = new RecordedSettings(environment);
    }

    /// <summary>Takes the profile in <paramref name="dataDir"/> as it is, before the game opens it.</summary>
    public static SessionRecording Begin(string dataDir, Func<string, string?> environment) => new(ProfileSnapshot.Take(dataDir), environment);

    /// <summary>The environment the game reads through: each setting it reads is taken down.</summary>
    public Func<string, string?> Environment => _settings.Read;

    /// <summary>The recording's file, once it is open.</summary>
    public string? Path { get; private set; }

    public IReadOnlyDictionary<string, long> JournalsAtStart => _snapshot.JournalLengths;

    /// <summary>Opens the file (<paramref name="recordTo"/>, or a new one in the profile's recordings) and takes
    /// down <paramref name="host"/>'s frames from now on; the header goes first, with the first frame.</summary>
    public void Attach(GameHost host, string? recordTo, RunMode mode)
    {
        _host = host;
        try
        {
            var stream = recordTo != null
                ? new FileStream(OutputFile.Prepare(recordTo), FileMode.Create, FileAccess.Write, FileShare.Read)
                : RecordingShelf.CreateFor(host.Options.DataDir!, host.WallClock.Start, host.Random.Seed, DateTime.UtcNow);
            Path = stream.Name;
            _writer = new ChunkWriter(stream);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            host.Log.Warning($"this session is not recorded: {e.Message}");
            return;
        }
        _mode = mode;
        _recorder = new FrameRecorder(WriteBlock);
        _recorder.FirstFrame += WriteHeader;
        host.Recorder = _recorder;
        host.Log.Info($"recording the session to {Path}");
    }

    /// <summary>From any thread: the frame under way goes to the disk as it ends.</summary>
    public void FlushSoon() => _recorder?.FlushAtFrameEnd();

    void WriteHeader()
    {
        var mode = _mode;
        var host = _host!;
        var header = new SessionHeader
        {
            Version = host.App.Version,
            Code = _code.Result,
            Signature = _signature.Result,
            Build = BuildSignature.Kind,
            RecordedAt = DateTimeOffset.UtcNow,
            Seed = host.Random.Seed,
            ClockStart = host.WallClock.Start,
            TimeZone = host.WallClock.Zone.ToSerializedString(),
            Culture = System.Globalization.CultureInfo.CurrentCulture.Name,
            UiCulture = System.Globalization.CultureInfo.CurrentUICulture.Name,
            Settings = _settings.TakeForHeader((name, value) =>
                host.Recorder?.Event(new FrameEvent(FrameEventKind.Setting, Name: name, Text: value))),
            ReceiptKey = ReceiptKey(),
            Headless = mode.Headless,
            RealTime = host.Backend.RunsInRealTime,
            PauseInBackground = host.Options.PauseInBackground,
            Scripted = mode.Scripted,
            Omitted = _snapshot.Omitted,
            Journals = _snapshot.JournalLengths,
        };
        Write(RecordingFormat.Header, JsonSerializer.SerializeToUtf8Bytes(header, ReplayJson.Default.SessionHeader));
        foreach (var (name, bytes) in _snapshot.Files) Write(RecordingFormat.ProfileFile, ProfileFileChunk.Pack(name, bytes));
    }

    internal static string ReceiptKey()
    {
        try { return Orbo.Platform.Billing.BillingStore.SigningKeyFingerprint(); }
        catch (InvalidOperationException) { return "none"; }
    }

    void WriteBlock(byte[] payload)
    {
        if (_capped || _writer == null) return;
        if (_writer.Length + payload.Length > MaxBytes)
        {
            _capped = true;
            _host?.Log.Warning($"the session's recording reached {MaxBytes >> 20} MB and stops here; the game plays on");
            return;
        }
        Write(RecordingFormat.Frames, payload);
    }

    void Write(byte kind, ReadOnlySpan<byte> payload)
    {
        if (_writer == null) return;
        try { _writer.Write(kind, payload); }
        catch (IOException e)
        {
            _host?.Log.Warning($"the session's recording stops: {e.Message}");
            Close();
        }
    }

    /// <summary>The session ended: its last frames, then how it ended.</summary>
    public void Finish(SessionEnd end)
    {
        if (_recorder == null) return;
        _recorder.Finish();
        if (_recorder.Frames == 0) WriteHeader();
        Write(RecordingFormat.End, JsonSerializer.SerializeToUtf8Bytes(_capped ? end with { Cause = "cap" } : end, ReplayJson.Default.SessionEnd));
        Close();
        if (_host?.Recorder == _recorder) _host.Recorder = null;
    }

    void Close()
    {
        _writer?.Dispose();
        _writer = null;
    }
}

/// <summary>How a session ran: without a window, and whether a script drove it.</summary>
internal readonly record struct RunMode(bool Headless, bool Scripted);
