using System.Diagnostics;
using System.Reflection;

namespace Orbo.Engine;

/// <summary>What the game asks of the application around it: version, frame rate, the engine's splash, the browser, quitting.</summary>
public sealed class AppInfo
{
    readonly EngineLog _log;

    internal AppInfo(EngineLog log) => _log = log;

    public string Version { get; set; } = ReadVersion();
    public int TargetFrameRate { get; set; } = 60;
    public bool QuitRequested { get; private set; }
    /// <summary>What the process exits with once the game has quit: 0 unless <see cref="Quit"/> said otherwise.</summary>
    public int ExitCode { get; private set; }
    /// <summary>How long the engine's own splash shows before the game may leave its first scene.</summary>
    public double SplashDuration { get; set; }
    internal double StartedAt { get; set; }
    internal Func<double> Now { get; set; } = () => 0;
    public bool IsSplashFinished => Now() - StartedAt >= SplashDuration;
    /// <summary>Addresses opened so far (for tests and the log); the browser is asked only when <see cref="OpenBrowser"/> is set.</summary>
    public List<string> OpenedUrls { get; } = new();
    public bool OpenBrowser { get; set; }
    public event Action? Quitting;

    public void Quit(int exitCode = 0)
    {
        if (QuitRequested) return;
        QuitRequested = true;
        ExitCode = exitCode;
        Quitting?.Invoke();
    }

    /// <summary>Opens an http, https or mailto address in the system's browser, without a shell.</summary>
    public bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) ||
            uri.Scheme is not ("http" or "https" or "mailto"))
        {
            _log.Warning($"refused to open '{url}': only http, https and mailto addresses are opened");
            return false;
        }
        OpenedUrls.Add(uri.AbsoluteUri);
        _log.Info($"open url {uri.AbsoluteUri}");
        if (!OpenBrowser) return true;
        try
        {
            var psi = new ProcessStartInfo(OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open")
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            psi.ArgumentList.Add(uri.AbsoluteUri);
            using var p = Process.Start(psi);
            return p != null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            _log.Warning($"no browser could open {uri.AbsoluteUri}: {e.Message}");
            return false;
        }
    }

    public static string ReadVersion() => ReadVersion(Assembly.GetEntryAssembly() ?? typeof(AppInfo).Assembly);

    /// <summary>The version an assembly was built with, without the source revision suffix.</summary>
    public static string ReadVersion(Assembly asm)
    {
        var info = asm.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (info == null) return asm.GetName().Version?.ToString(3) ?? "0.0.0";
        var plus = info.IndexOf('+');
        return plus < 0 ? info : info[..plus];
    }
}
