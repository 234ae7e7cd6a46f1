using Orbo.Engine;

namespace Orbo.Desktop.Replays;

/// <summary>At a session's first error line (a start-up that failed, a script line, an error in the game), the crash
/// log names the session's recording, and the recording goes to the disk with the frame that logged it: a bug
/// report then carries its own reproduction.</summary>
internal static class RecordingNote
{
    public static void Watch(GameHost host, SessionRecording recording)
    {
        var noted = 0;
        host.Log.AddSink((level, _) =>
        {
            if (level != LogLevel.Error || recording.Path is not { } path || Interlocked.Exchange(ref noted, 1) == 1) return;
            recording.FlushSoon();
            Orbo.Platform.Firebase.CrashLogNote.Append(host, $"session recording: {path} (play it again: ./run --replay {path})");
        });
    }
}
