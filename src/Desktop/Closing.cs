using System.Runtime.InteropServices;
using Orbo.Engine;
using Orbo.Platform.Social;

namespace Orbo.Desktop;

/// <summary>
/// The end of a run, however it comes: the window's close, the game's own quit, or the desktop asking the
/// process to end (logging out, a task manager, Ctrl+C). A signal becomes the game's quit, so the last frame
/// runs, the play screen saves its level and the reminders are scheduled, as when the player quits.
/// </summary>
internal sealed class Closing : IDisposable
{
    static readonly PosixSignal[] EndSignals = [PosixSignal.SIGTERM, PosixSignal.SIGHUP, PosixSignal.SIGINT];

    readonly List<PosixSignalRegistration> _signals = new();

    Closing(GameHost host)
    {
        foreach (var signal in EndSignals)
        {
            try
            {
                _signals.Add(PosixSignalRegistration.Create(signal, context =>
                {
                    context.Cancel = true;
                    host.RequestQuit();
                }));
            }
            catch (PlatformNotSupportedException) { }
        }
    }

    /// <summary>Turns the desktop's end signals into the game's quit for the run of <paramref name="host"/>.</summary>
    public static Closing Watch(GameHost host) => new(host);

    /// <summary>After the last frame: a closed window is a quit too, then the application reports its end.</summary>
    public static void Finish(GameHost host)
    {
        try
        {
            host.App.Quit();
            AppLifecycle.Of(host).ReportClosing();
        }
        catch (Exception e)
        {
            host.Log.Exception(e, "while closing");
        }
    }

    public void Dispose()
    {
        foreach (var signal in _signals) signal.Dispose();
    }
}
