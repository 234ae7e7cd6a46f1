using System.Globalization;
using Orbo.Engine;

namespace Orbo.Platform.Firebase;

/// <summary>
/// The stand-in of Crashlytics' log: every line is appended to
/// <see cref="ProfileFiles.CrashLog"/> after its UTC time, and the most recent are kept in memory. Control characters
/// inside a message are written escaped (line breaks as "\n", see <see cref="LogText"/>), so each entry is one line of the file.
/// </summary>
public sealed class FirebaseCrashlytics
{
    readonly FirebaseSdk _sdk;
    readonly ProfileAppender _file;
    readonly RecentItems<string> _lines = new(2000);

    internal FirebaseCrashlytics(FirebaseSdk sdk)
    {
        _sdk = sdk;
        _file = new ProfileAppender(ProfileFiles.In(sdk.ProfileDir, ProfileFiles.CrashLog), sdk.Host.Log);
    }

    public string? FilePath => _file.Path;

    /// <summary>The messages logged lately, as given; the file holds them all.</summary>
    public IReadOnlyList<string> Lines
    {
        get { lock (_lines) return _lines.ToList(); }
    }

    public void Log(string message)
    {
        _sdk.App.EnsureCreated("Crashlytics");
        message ??= "";
        lock (_lines) _lines.Add(message);
        var time = _sdk.UtcNow().ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture);
        _file.Append(time + " " + LogText.Escape(message));
    }
}
