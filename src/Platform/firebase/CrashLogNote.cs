using System.Globalization;
using Orbo.Engine;

namespace Orbo.Platform.Firebase;

/// <summary>A line the desktop adds to the crash log itself (the session's recording), in the remote log's form:
/// after its UTC time, one line. Unlike the remote log it starts no Firebase app.</summary>
public static class CrashLogNote
{
    public static void Append(GameHost host, string message)
    {
        var time = host.WallClock.UtcDateTime.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture);
        new ProfileAppender(ProfileFiles.In(host.Options.DataDir, ProfileFiles.CrashLog), host.Log).Append(time + " " + LogText.Escape(message));
    }
}
