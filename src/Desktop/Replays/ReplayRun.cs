/*
 * Turns a recording into a ReplayPlan, runs the game on that plan and judges how the run ended.
 * Execute does everything that can refuse the recording first; its helpers turn read and parse
 * failures into RecordingProblem, which one catch answers with exit code 2. Play then runs the
 * game in the session's culture and compares the recorded SessionEnd with the replayed one,
 * falling back to the run's own exit code where no fair comparison exists. A temporary profile
 * folder, held in scratch, is removed on either path.
 */
using System.Globalization;
using System.Text.Json;
using Orbo.Engine;
using Orbo.Engine.Replay;

namespace Orbo.Desktop.Replays;

/// <summary>
/// `--replay FILE`: the recording read and checked whole before anything starts (a damaged one is refused with
/// what is wrong, exit 2), its starting profile copied to a folder of its own (never the player's profile), and
/// the session played again there with its seed, clock, locale, settings and frames. At the end the replay's
/// state is set beside the session's: the same, or where it differs. Exit code: the session's own when the replay
/// ends as it did; 1 when it left the session; 2 when the recording cannot be played.
/// </summary>
internal static class ReplayRun
{
    /// <summary>
    /// Needs options.Replay to be set.
    /// </summary>
    public static int Execute(CommandLine options, RunContext context)
    {
        var name = options.Replay!;
        ReplayPlan plan;
        string? scratch = null;
        try
        {
            var file = RecordingFile.Read(ReadAll(name), name);
            var header = ReadJson(file.Header, name, "header", ReplayJson.Default.SessionHeader).Completed();
            if (header.Game != "Pebblequest") throw new RecordingProblem($"{name} is not a Pebblequest recording (its header names '{header.Game}')");
            var end = file.End is { } endBytes ? ReadJson(endBytes, name, "end", ReplayJson.Default.SessionEnd).Completed() : null;
            // Asked for only after the header and end have parsed, so a recording refused there
            // leaves no folder behind. The ref sets scratch at once, so the catch below can remove
            // the folder if a later step throws.
            var profile = ProfileFolder(options, ref scratch);
            foreach (var (fileName, bytes) in file.ProfileFiles) File.WriteAllBytes(Path.Combine(profile, fileName), bytes.ToArray());
            var settings = new Dictionary<string, string?>(header.Settings, StringComparer.Ordinal);
            // TryAdd keeps the value already there: if the header has A=1 and a frame has A=2, the
            // game reads A=1 from the first frame on. A setting first read in a later frame is
            // likewise known from the start.
            foreach (var (key, value) in file.Frames.Settings) settings.TryAdd(key, value);
            var replaySettings = new ReplaySettings(settings, context.Environment, w => Warn(context, w));
            plan = new ReplayPlan(name, header, end, file.Frames, profile, replaySettings.Read, Zone(header, name));
            WarnAboutTheBuild(context, plan);
        }
        catch (RecordingProblem e)
        {
            // Still null when the user named the folder with --data-dir, which is therefore left
            // in place.
            Remove(scratch);
            context.Error.WriteLine($"error: {e.Message}. Nothing was replayed.");
            return 2;
        }
        try { return Play(options, context, plan); }
        finally { Remove(scratch); }
    }

    static int Play(CommandLine options, RunContext context, ReplayPlan plan)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        var run = new GameRun(options, null, context, plan);
        int code;
        // The culture is put back as soon as the run ends, so the figures reported below are
        // formatted in this machine's culture.
        using (InCulture(plan.Header))
            code = run.Execute();
        var replayed = run.Ended;
        // Without an end state there is nothing to report or compare, so the run's code passes
        // through.
        if (replayed == null) return code;
        var played = $"replayed {replayed.Frames} frames ({replayed.GameTime:0.0} s of game time) in {watch.Elapsed.TotalSeconds:0.0} s";
        // Tested before any comparison: a run cut short from outside would differ from the
        // recording without having left the session.
        if (replayed.Cause == EndCauses.Stopped)
        {
            context.Out.WriteLine($"{played}: stopped at frame {replayed.Frames} of {plan.Frames.FrameCount}");
            return 0;
        }
        if (plan.End is not { } recorded)
        {
            context.Out.WriteLine($"{played}: as far as the session was recorded (it did not end), with no end state to compare");
            return code;
        }
        // With a frame limit the replay may end mid-session, where its state says nothing about
        // the recorded end.
        if (options.Frames != null)
        {
            context.Out.WriteLine($"{played}, the first {options.Frames} of the session's {recorded.Frames}");
            return code;
        }
        var differences = Differences(recorded, replayed);
        if (differences.Count == 0)
        {
            context.Out.WriteLine($"{played}: the session's end state ({Ending(recorded)})");
            // The session's code and not the run's: the two may end by different causes that still
            // agree, such as window-closed against recording-end.
            return recorded.ExitCode;
        }
        var message = $"the replay left the session: {string.Join("; ", differences)}";
        // Differing end states count as failure only on the same version and code; another build
        // may differ legitimately, so there it is a warning and the run's own code stands.
        if (SameBuild(plan.Header))
        {
            context.Error.WriteLine($"error: {message}");
            return 1;
        }
        Warn(context, message + " (the recording is from another build)");
        return code;
    }

    static string Ending(SessionEnd end) => end.Failure != null ? $"its script failed: {end.Failure}" : $"{end.Cause}, exit code {end.ExitCode}";

    static List<string> Differences(SessionEnd recorded, SessionEnd replayed)
    {
        var found = new List<string>();
        if (recorded.Frames != replayed.Frames) found.Add($"it ended after {replayed.Frames} frames, the session after {recorded.Frames}");
        // Agree, not equality: a session ended from outside by "cap" is met in the replay as
        // "recording-end".
        if (!EndCauses.Agree(recorded.Cause, replayed.Cause)) found.Add($"it ended by {replayed.Cause}, the session by {recorded.Cause}");
        if (recorded.Dump != replayed.Dump) found.Add("the end's dump (screen, coins, level, field) differs");
        // Goes by the recorded names: one the replay lacks counts as different, one only the
        // replay has is not noticed.
        var files = EndState.Differences(recorded.Files, replayed.Files);
        if (files.Count > 0) found.Add($"{string.Join(", ", files)} ended otherwise");
        return found;
    }

    /// <summary>
    /// The version is compared first, so the code is hashed, and waited for, only when the versions
    /// match.
    /// </summary>
    static bool SameBuild(SessionHeader header) =>
        header.Version == AppInfo.ReadVersion(typeof(ReplayRun).Assembly) && header.Code == BuildSignature.CodeDigest().Result;

    static void WarnAboutTheBuild(RunContext context, ReplayPlan plan)
    {
        var header = plan.Header;
        var version = AppInfo.ReadVersion(typeof(ReplayRun).Assembly);
        var code = BuildSignature.CodeDigest().Result;
        if (header.Version != version || header.Code != code)
            Warn(context, $"{plan.Name} was recorded with Pebblequest {header.Version} (code {header.Code}); this is {version} (code {code}): the replay may leave the session");
        if (header.ReceiptKey != SessionRecording.ReceiptKey())
            Warn(context, "the session signed its receipts with another key: purchases it owned may not be restored as recorded");
        if (header.Omitted.Count > 0)
            Warn(context, $"the recording left out {string.Join(", ", header.Omitted)} (too large): the replay starts without them");
        if (plan.End == null)
            Warn(context, $"{plan.Name}: the session did not end (killed or crashed after frame {plan.Frames.FrameCount}): played up to there");
    }

    static void Warn(RunContext context, string message) => context.Error.WriteLine($"warning: {message}");

    static byte[] ReadAll(string name)
    {
        try { return File.ReadAllBytes(name); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // The full stop is trimmed because Execute adds its own after the message.
            throw new RecordingProblem($"{name} cannot be read: {e.Message.TrimEnd('.')}");
        }
    }

    static T ReadJson<T>(ReadOnlyMemory<byte> bytes, string name, string what, System.Text.Json.Serialization.Metadata.JsonTypeInfo<T> info)
    {
        // The JSON literal null deserializes to null without an error; throwing here sends it
        // through the catch below, as damage like any other.
        try { return JsonSerializer.Deserialize(bytes.Span, info) ?? throw new JsonException("it is empty"); }
        catch (JsonException e) { throw new RecordingProblem($"{name} is damaged: its {what} cannot be read ({e.Message})"); }
    }

    static TimeZoneInfo Zone(SessionHeader header, string name)
    {
        try { return TimeZoneInfo.FromSerializedString(header.TimeZone); }
        catch (Exception e) when (e is ArgumentException or System.Runtime.Serialization.SerializationException or InvalidTimeZoneException)
        {
            throw new RecordingProblem($"{name} is damaged: its time zone cannot be read ({e.Message})");
        }
    }

    /// <summary>The folder the replay plays in: --data-dir, which must hold nothing yet, or a new temporary one.</summary>
    static string ProfileFolder(CommandLine options, ref string? scratch)
    {
        if (options.DataDir is { } dir)
        {
            var full = Path.GetFullPath(dir);
            if (Directory.EnumerateFileSystemEntries(full).Any())
                throw new RecordingProblem($"--data-dir {dir} already holds a profile, and a replay never plays on one (name an empty or new folder)");
            // Leaves scratch null, so the folder and what the replay wrote there outlive the run.
            return full;
        }
        return scratch = Directory.CreateTempSubdirectory("pebblequest-replay-").FullName;
    }

    static void Remove(string? folder)
    {
        if (folder == null) return;
        // A folder that cannot be deleted is left behind; throwing from here would hide the
        // replay's result, since Execute calls this in a finally.
        try { Directory.Delete(folder, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>The session's culture on this thread while the replay runs (the language of a first start follows it).</summary>
    static IDisposable InCulture(SessionHeader header)
    {
        var (culture, ui) = (CultureInfo.CurrentCulture, CultureInfo.CurrentUICulture);
        try
        {
            // An empty name keeps the machine's culture. An unknown one ends the try: if only the
            // second name is unknown, the first is already in force and stays so for the run.
            if (header.Culture.Length > 0) CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(header.Culture);
            if (header.UiCulture.Length > 0) CultureInfo.CurrentUICulture = CultureInfo.GetCultureInfo(header.UiCulture);
        }
        catch (CultureNotFoundException) { }
        // Puts back both values taken at the top, whichever of them were changed.
        return new Restore(() => (CultureInfo.CurrentCulture, CultureInfo.CurrentUICulture) = (culture, ui));
    }

    sealed class Restore(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }
}
